/*
 * Finds by reflection which of Update, FixedUpdate and LateUpdate a component type overrides, and
 * caches the answer per type. AddComponent stores it in the component's Flags, which Scene reads
 * to choose the per-frame lists it joins.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine.Core;

/// <summary>Which per-frame callbacks a component type overrides; only those get a slot in the loop.</summary>
[Flags]
internal enum LifecycleFlags
{
    None = 0,
    Update = 1,
    FixedUpdate = 2,
    LateUpdate = 4,
}

internal static class LifecycleFlagsOf
{
    static readonly ConcurrentDictionary<Type, LifecycleFlags> cache = new();

    public static LifecycleFlags Get(Type type) => cache.GetOrAdd(type, Compute);

    static LifecycleFlags Compute(Type type)
    {
        var flags = LifecycleFlags.None;
        if (Overrides(type, "Update")) flags |= LifecycleFlags.Update;
        if (Overrides(type, "FixedUpdate")) flags |= LifecycleFlags.FixedUpdate;
        if (Overrides(type, "LateUpdate")) flags |= LifecycleFlags.LateUpdate;
        return flags;
    }

    static bool Overrides(Type type, string name)
    {
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public | BindingFlags.DeclaredOnly,
                Type.EmptyTypes);
            // GetBaseDefinition traces an override back to the method it first overrode, so a
            // method that only shares the name, or hides it with new, does not count.
            if (m is not null && m.GetBaseDefinition().DeclaringType == typeof(Component)) return true;
        }
        return false;
    }
}
