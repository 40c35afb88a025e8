using Engine.Core;

namespace Engine.Ui;

/// <summary>A list of listeners a control calls in order; a failing listener is logged and the rest still run.</summary>
public sealed class UiEvent
{
    readonly List<Action> listeners = new();

    public int Count => listeners.Count;
    public void AddListener(Action a) => listeners.Add(a);
    public void RemoveListener(Action a) => listeners.Remove(a);
    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke()
    {
        // A listener may change the list (a click that rebinds its own button).
        var copy = listeners.Count == 1 ? null : listeners.ToArray();
        if (copy == null) { if (listeners.Count == 1) Call(listeners[0]); return; }
        foreach (var a in copy) Call(a);
    }

    static void Call(Action a)
    {
        try { a(); }
        catch (Exception ex) { Log.Error(ex, "UI listener"); }
    }
}
