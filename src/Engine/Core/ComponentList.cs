/*
 * Keeps components in call order and stores each one's index on the component through getSlot and
 * setSlot, so adding and removing need no search. The Run methods raise passing while they loop,
 * and Remove then only blanks the entry. The outermost EndPass compacts the list, keeping the
 * order and rewriting the slots.
 */
namespace Engine.Core;

/// <summary>
/// Components that receive one per-frame callback. Removal during a pass leaves a hole that is closed
/// after the pass; components added during a pass are first called in the next frame.
/// </summary>
internal sealed class ComponentList
{
    readonly List<Component?> items = new();
    readonly Func<Component, int> getSlot;
    readonly Action<Component, int> setSlot;
    bool hasHoles;
    /// <summary>
    /// A count rather than a flag, so a pass nested in another cannot compact the list under the
    /// outer loop's index.
    /// </summary>
    int passing;

    public ComponentList(Func<Component, int> getSlot, Action<Component, int> setSlot)
    {
        this.getSlot = getSlot;
        this.setSlot = setSlot;
    }

    public int Count => items.Count;

    public void Add(Component c)
    {
        // A slot of 0 or more means already listed; -1 means absent.
        if (getSlot(c) >= 0) return;
        setSlot(c, items.Count);
        items.Add(c);
    }

    public void Remove(Component c)
    {
        var slot = getSlot(c);
        if (slot < 0) return;
        items[slot] = null;
        setSlot(c, -1);
        hasHoles = true;
        if (passing == 0) Compact();
    }

    public void Clear()
    {
        foreach (var c in items)
            if (c is not null) setSlot(c, -1);
        items.Clear();
        hasHoles = false;
    }

    public void RunUpdate()
    {
        passing++;
        var n = items.Count;
        for (var i = 0; i < n; i++) items[i]?.RunUpdate();
        EndPass();
    }

    public void RunFixedUpdate()
    {
        passing++;
        var n = items.Count;
        for (var i = 0; i < n; i++) items[i]?.RunFixedUpdate();
        EndPass();
    }

    public void RunLateUpdate()
    {
        passing++;
        var n = items.Count;
        for (var i = 0; i < n; i++) items[i]?.RunLateUpdate();
        EndPass();
    }

    void EndPass()
    {
        passing--;
        if (passing == 0 && hasHoles) Compact();
    }

    void Compact()
    {
        var w = 0;
        for (var r = 0; r < items.Count; r++)
        {
            var c = items[r];
            if (c is null) continue;
            items[w] = c;
            // For example, [A, null, C] becomes [A, C] and C's slot goes from 2 to 1.
            setSlot(c, w);
            w++;
        }
        items.RemoveRange(w, items.Count - w);
        hasHoles = false;
    }
}
