using Engine.Core;

namespace Engine.Physics;

/// <summary>
/// The named physics layers (0 to 31). Layer 0 is "Default"; the game defines its own names once at start-up.
/// A scene object's <see cref="SceneObject.Layer"/> is the layer of its colliders.
/// </summary>
public static class Layers
{
    public const int Count = 32;
    public const int Default = 0;
    public const string DefaultName = "Default";

    static readonly object gate = new();

    // The names belong to the current registry, so each host defines its own.
    static string?[] names => ServiceRegistry.Get(static () => new Names()).Values;

    /// <summary>The layer of <paramref name="name"/>, taking the next free one when it is new; -1 when none is free.</summary>
    public static int Define(string name)
    {
        if (string.IsNullOrEmpty(name))
        {
            Log.Error("Layers.Define: a layer needs a name");
            return -1;
        }
        lock (gate)
        {
            var free = -1;
            for (var i = 0; i < Count; i++)
            {
                if (names[i] == name) return i;
                if (names[i] is null && free < 0) free = i;
            }
            if (free < 0)
            {
                Log.Error($"Layers.Define: no free layer for '{name}'");
                return -1;
            }
            names[free] = name;
            return free;
        }
    }

    /// <summary>The layer of a defined name, or -1.</summary>
    public static int NameToLayer(string? name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        // Read without the lock (every target search asks): a name is only ever added, each slot in one write.
        var all = names;
        for (var i = 0; i < Count; i++)
            if (all[i] == name) return i;
        return -1;
    }

    /// <summary>The name of a layer, or "" when it has none.</summary>
    public static string LayerToName(int layer)
    {
        if ((uint)layer >= Count) return "";
        lock (gate) return names[layer] ?? "";
    }

    sealed class Names
    {
        public readonly string?[] Values = new string?[Count];

        public Names() => Values[Default] = DefaultName;
    }
}
