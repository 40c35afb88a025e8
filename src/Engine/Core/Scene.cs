using Engine.Physics;
using Engine.Rendering;

namespace Engine.Core;

/// <summary>
/// All live scene objects: the roots in creation order, the per-frame component lists, the start queue, the
/// end-of-frame destroy queue, the render registry and the physics world. The host makes one and sets it <see cref="Active"/>.
/// </summary>
public sealed class Scene
{
    readonly List<SceneObject> roots = new();
    readonly List<Component> startQueue = new();
    readonly List<SceneObject> objectsToDestroy = new();
    readonly List<Component> componentsToDestroy = new();
    readonly List<TimedDestroy> timedDestroys = new();

    internal readonly ComponentList Updates = new(c => c.UpdateSlot, (c, i) => c.UpdateSlot = i);
    internal readonly ComponentList FixedUpdates = new(c => c.FixedSlot, (c, i) => c.FixedSlot = i);
    internal readonly ComponentList LateUpdates = new(c => c.LateSlot, (c, i) => c.LateSlot = i);

    /// <summary>The scene new objects join. Made on first use when no host set one.</summary>
    public static Scene Active
    {
        get => ServiceRegistry.Get(static () => new Scene());
        set => ServiceRegistry.Set(value);
    }

    public RenderRegistry Render { get; } = new();

    /// <summary>Scene objects made in this scene so far (children and copies included); tools tell quiet frames by it.</summary>
    public long ObjectsMade { get; internal set; }

    /// <summary>Scene objects of this scene destroyed so far, children included.</summary>
    public long ObjectsDestroyed { get; internal set; }

    /// <summary>Colliders and bodies of this scene; stepped by the host after each round of FixedUpdate.</summary>
    public PhysicsWorld Physics { get; } = new();

    internal RoutineRunner Routines { get; } = new();

    public IReadOnlyList<SceneObject> Roots => roots;

    internal List<SceneObject> RootList => roots;

    /// <summary>The first active object with this name, depth first over all roots in creation order.</summary>
    public SceneObject? Find(string name)
    {
        for (var i = 0; i < roots.Count; i++)
            if (FindIn(roots[i], name) is { } hit) return hit;
        return null;
    }

    /// <summary>The first component of type <typeparamref name="T"/> over all roots, depth first.</summary>
    public T? FindComponent<T>(bool includeInactive = false) where T : class
    {
        for (var i = 0; i < roots.Count; i++)
            if (roots[i].GetComponentInChildren<T>(includeInactive) is { } hit) return hit;
        return null;
    }

    /// <summary>Every component of type <typeparamref name="T"/> over all roots, depth first.</summary>
    public void FindComponents<T>(List<T> results, bool includeInactive = false) where T : class
    {
        for (var i = 0; i < roots.Count; i++) roots[i].GetComponentsInChildren(results, includeInactive);
    }

    static SceneObject? FindIn(SceneObject obj, string name)
    {
        if (!obj.ActiveInHierarchy) return null;
        if (obj.Name == name) return obj;
        var children = obj.ChildList;
        for (var i = 0; i < children.Count; i++)
            if (FindIn(children[i], name) is { } hit) return hit;
        return null;
    }

    /// <summary>Destroys every root not marked to survive scene changes.</summary>
    public void DestroyAllExceptPersistent()
    {
        for (var i = roots.Count - 1; i >= 0; i--)
            if (i < roots.Count && !roots[i].IsPersistent) SceneObject.DestroyImmediate(roots[i]);
    }

    // ---- lifecycle plumbing -------------------------------------------------------------------

    internal void Activate(SceneObject obj)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed) return;
        obj.ActiveInHierarchyField = true;
        var comps = obj.ComponentList;
        for (var i = 0; i < comps.Count && obj.ActiveInHierarchy; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed) continue;
            if (!c.Awoken)
            {
                c.Awoken = true;
                c.RunAwake();
            }
            if (obj.ActiveInHierarchy && c.Enabled && !c.IsDestroyed) Enable(c);
        }
        var children = obj.ChildList;
        for (var i = 0; i < children.Count && obj.ActiveInHierarchy; i++) Activate(children[i]);
    }

    internal void Deactivate(SceneObject obj)
    {
        if (!obj.ActiveInHierarchy) return;
        obj.ActiveInHierarchyField = false;
        var comps = obj.ComponentList;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            c.StopAllRoutines();
            if (c.Awoken && c.Enabled && !c.IsDestroyed) Disable(c);
        }
        var children = obj.ChildList;
        for (var i = 0; i < children.Count; i++) Deactivate(children[i]);
    }

    internal void AwakeAdded(Component c)
    {
        c.Awoken = true;
        c.RunAwake();
        if (c.SceneObject.ActiveInHierarchy && c.Enabled && !c.IsDestroyed) Enable(c);
    }

    internal void Enable(Component c)
    {
        c.EngineEnable();
        c.RunOnEnable();
        if (!c.IsActiveAndEnabled) return;
        if (c.Started) Register(c);
        else if (!c.InStartQueue)
        {
            c.InStartQueue = true;
            startQueue.Add(c);
        }
    }

    internal void Disable(Component c)
    {
        Unregister(c);
        c.RunOnDisable();
        c.EngineDisable();
    }

    void Register(Component c)
    {
        if (c.Registered) return;
        c.Registered = true;
        if ((c.Flags & LifecycleFlags.Update) != 0) Updates.Add(c);
        if ((c.Flags & LifecycleFlags.FixedUpdate) != 0) FixedUpdates.Add(c);
        if ((c.Flags & LifecycleFlags.LateUpdate) != 0) LateUpdates.Add(c);
    }

    internal void Unregister(Component c)
    {
        if (!c.Registered) return;
        c.Registered = false;
        Updates.Remove(c);
        FixedUpdates.Remove(c);
        LateUpdates.Remove(c);
    }

    /// <summary>Runs Start on every component enabled since the last call, then puts them in the loop.</summary>
    internal void RunPendingStarts()
    {
        for (var i = 0; i < startQueue.Count; i++)
        {
            var c = startQueue[i];
            c.InStartQueue = false;
            if (c.Started || !c.IsActiveAndEnabled) continue;
            c.Started = true;
            c.RunStart();
            if (c.IsActiveAndEnabled) Register(c);
        }
        startQueue.Clear();
    }

    internal void QueueDestroy(SceneObject obj, float delay)
    {
        if (obj.IsDestroyed) return;
        if (delay > 0) timedDestroys.Add(new TimedDestroy(obj, null, Time.GameTime + delay));
        else if (!obj.DestroyQueued)
        {
            obj.DestroyQueued = true;
            objectsToDestroy.Add(obj);
        }
    }

    internal void QueueDestroy(Component c, float delay)
    {
        if (c.IsDestroyed) return;
        if (delay > 0) timedDestroys.Add(new TimedDestroy(null, c, Time.GameTime + delay));
        else if (!c.DestroyQueued)
        {
            c.DestroyQueued = true;
            componentsToDestroy.Add(c);
        }
    }

    /// <summary>End of frame: destroys what was queued and what has come due.</summary>
    internal void FlushDestroys()
    {
        for (var i = timedDestroys.Count - 1; i >= 0; i--)
        {
            var t = timedDestroys[i];
            if (t.At > Time.GameTime) continue;
            timedDestroys.RemoveAt(i);
            if (t.Object is { } o) QueueDestroy(o, 0);
            else if (t.Component is { } c) QueueDestroy(c, 0);
        }
        for (var i = 0; i < componentsToDestroy.Count; i++) SceneObject.DestroyImmediate(componentsToDestroy[i]);
        componentsToDestroy.Clear();
        for (var i = 0; i < objectsToDestroy.Count; i++) SceneObject.DestroyImmediate(objectsToDestroy[i]);
        objectsToDestroy.Clear();
    }

    readonly record struct TimedDestroy(SceneObject? Object, Component? Component, double At);
}
