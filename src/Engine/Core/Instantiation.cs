using System.Collections.Concurrent;
using System.Reflection;

namespace Engine.Core;

/// <summary>
/// Deep copy of a scene object subtree: names, active flags, layers, transforms and components. Components
/// are copied field by field; fields that point at objects, transforms or components inside the template
/// are pointed at their copies, events start with no listeners (a listener belongs to whoever subscribed, on
/// the original), and the rest are shared: a component with buffers, lists or generators of its own makes
/// them afresh in <see cref="Component.OnInstantiated"/>. The copy wakes only after it is complete.
/// </summary>
internal static class Instantiation
{
    static readonly ConcurrentDictionary<Type, CopyPlan> plans = new();

    /// <summary>A component type's fields the copy remaps, and the backing fields of its events, which it clears.</summary>
    sealed record CopyPlan(FieldInfo[] References, FieldInfo[] Events);

    public static SceneObject Copy(SceneObject template, SceneObject? parent)
    {
        var map = new CloneMap();
        var root = new SceneObject(template.Name, parent);
        root.SetActive(false);
        CopyInto(template, root, map, isRoot: true);
        Remap(template, map);
        if (template.ActiveSelf) root.SetActive(true);
        return root;
    }

    static void CopyInto(SceneObject from, SceneObject to, CloneMap map, bool isRoot)
    {
        map.Add(from, to);
        map.Add(from.Transform, to.Transform);
        to.Layer = from.Layer;
        to.Transform.LocalScale = from.Transform.LocalScale;
        to.Transform.SetLocalPositionAndRotation(from.Transform.LocalPosition, from.Transform.LocalRotation);
        if (!isRoot) to.SetActive(from.ActiveSelf);
        foreach (var c in from.ComponentList)
        {
            if (c.IsDestroyed) continue;
            var copy = c.CloneShallow();
            foreach (var e in PlanOf(c.GetType()).Events) e.SetValue(copy, null);
            map.Add(c, copy);
            to.AddComponent(copy);
        }
        foreach (var child in from.ChildList)
        {
            if (child.IsDestroyed) continue;
            CopyInto(child, new SceneObject(child.Name, to), map, isRoot: false);
        }
    }

    static void Remap(SceneObject from, CloneMap map)
    {
        foreach (var c in from.ComponentList)
        {
            if (c.IsDestroyed) continue;
            var copy = map.Remap(c);
            foreach (var f in PlanOf(c.GetType()).References)
            {
                var value = f.GetValue(copy);
                var remapped = map.RemapObject(value);
                if (!ReferenceEquals(value, remapped)) f.SetValue(copy, remapped);
            }
            copy.RunOnInstantiated(c, map);
        }
        foreach (var child in from.ChildList)
            if (!child.IsDestroyed) Remap(child, map);
    }

    static CopyPlan PlanOf(Type type) => plans.GetOrAdd(type, static t =>
    {
        var references = new List<FieldInfo>();
        var events = new List<FieldInfo>();
        const BindingFlags declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var k = t; k is not null && k != typeof(Component); k = k.BaseType)
            foreach (var f in k.GetFields(declared))
            {
                // a field-like event keeps its listeners in a delegate field of the event's own name
                if (typeof(Delegate).IsAssignableFrom(f.FieldType) && k.GetEvent(f.Name, declared) is not null)
                    events.Add(f);
                else if (typeof(SceneObject).IsAssignableFrom(f.FieldType) || typeof(Component).IsAssignableFrom(f.FieldType)
                    || f.FieldType == typeof(Transform) || f.FieldType == typeof(object) || f.FieldType.IsInterface)
                    references.Add(f);
            }
        return new CopyPlan(references.ToArray(), events.ToArray());
    });
}
