/*
 * Attaches components to a scene object and looks them up on it, below it and above it.
 * AddComponent ties the component to its owner, then lets the scene wake it if the object is
 * active. Lookups go in list order, skip destroyed components and match by type test, so T may be
 * a base class or an interface.
 */
namespace Engine.Core;

public sealed partial class SceneObject
{
    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Attaches a component made by the caller; Awake and OnEnable run now if this object is active.</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        // A component has one owner for good; a second attach is logged and leaves it where it
        // was.
        if (component.SceneObject is not null)
        {
            Log.Error($"AddComponent: {component.GetType().Name} already belongs to '{component.SceneObject.Name}'");
            return component;
        }
        // Owner, flags and list entry come before AwakeAdded, since Awake may already look up
        // siblings and enabling relies on the owner.
        component.SceneObject = this;
        component.Flags = LifecycleFlagsOf.Get(component.GetType());
        components.Add(component);
        // On an inactive object neither branch runs; the component wakes later, when
        // Scene.Activate reaches the object.
        if (IsDestroyed) component.IsDestroyed = true;
        else if (ActiveInHierarchy) Scene.AwakeAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        for (var i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        // Appends without clearing the list, which lets GetComponentsInChildren gather a whole
        // subtree into one list.
        for (var i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].IsDestroyed) results.Add(t);
    }

    /// <summary>This object first, then its descendants depth first; inactive ones only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object cuts off its whole branch, not just itself.
        if (!includeInactive && !ActiveInHierarchy) return null;
        if (GetComponent<T>() is { } own) return own;
        for (var i = 0; i < children.Count; i++)
            if (children[i].GetComponentInChildren<T>(includeInactive) is { } hit) return hit;
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(results);
        for (var i = 0; i < children.Count; i++) children[i].GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>This object first, then its ancestors.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o is not null; o = o.Parent)
            if (o.GetComponent<T>() is { } hit) return hit;
        return null;
    }

    /// <summary>A descendant by name path ("Panel/Title"), like a transform find.</summary>
    public SceneObject? FindChild(string path)
    {
        var current = this;
        // Each part is matched against direct children only, and the first match is final: with
        // two children named "Panel", "Panel/Title" looks only in the first.
        foreach (var part in path.Split('/'))
        {
            SceneObject? next = null;
            foreach (var c in current.children)
                if (c.Name == part) { next = c; break; }
            if (next is null) return null;
            current = next;
        }
        return current;
    }
}
