/*
 * Holds a set of layers as an immutable int, layer n in bit n, which the physics queries test
 * against each collider's layer bit. Names are looked up in Layers when the mask is built, so a
 * name defined later does not join an existing mask.
 */
using Engine.Core;

namespace Engine.Physics;

/// <summary>A set of physics layers, one bit per layer.</summary>
public readonly struct LayerMask : IEquatable<LayerMask>
{
    public LayerMask(int value) => Value = value;

    public int Value { get; }

    /// <summary>
    /// In two's complement -1 has all 32 bits set.
    /// </summary>
    public static LayerMask Everything => new(-1);
    public static LayerMask Nothing => new(0);

    public bool IsEmpty => Value == 0;

    /// <summary>
    /// The unsigned compare rejects negatives as well as 32 and up; C# shifts an int by the low
    /// five bits only, so layer 32 would otherwise pass for layer 0.
    /// </summary>
    public bool Contains(int layer) => (uint)layer < Layers.Count && (Value & (1 << layer)) != 0;

    public static LayerMask FromLayer(int layer) => (uint)layer < Layers.Count ? new(1 << layer) : Nothing;

    /// <summary>The mask of the named layers; names that are not defined add nothing (and are logged).</summary>
    public static LayerMask GetMask(params ReadOnlySpan<string> names)
    {
        var value = 0;
        foreach (var name in names) value |= Bit(name);
        return new LayerMask(value);
    }

    /// <inheritdoc cref="GetMask(ReadOnlySpan{string})"/>
    public static LayerMask FromNames(IReadOnlyList<string> names)
    {
        var value = 0;
        for (var i = 0; i < names.Count; i++) value |= Bit(names[i]);
        return new LayerMask(value);
    }

    static int Bit(string name)
    {
        var layer = Layers.NameToLayer(name);
        if (layer >= 0) return 1 << layer;
        Log.Once(LogLevel.Warning, "layer:" + name, $"LayerMask: no layer is named '{name}'");
        return 0;
    }

    public static implicit operator int(LayerMask mask) => mask.Value;
    /// <summary>
    /// The int is read as bits, not as a layer index: 3 means layers 0 and 1, while FromLayer(3)
    /// gives 8.
    /// </summary>
    public static implicit operator LayerMask(int value) => new(value);
    public static LayerMask operator |(LayerMask a, LayerMask b) => new(a.Value | b.Value);

    public bool Equals(LayerMask other) => Value == other.Value;
    public override bool Equals(object? obj) => obj is LayerMask m && Equals(m);
    public override int GetHashCode() => Value;
    public static bool operator ==(LayerMask a, LayerMask b) => a.Value == b.Value;
    public static bool operator !=(LayerMask a, LayerMask b) => a.Value != b.Value;

    /// <summary>
    /// Layer 31 is the sign bit, so its mask is a negative int, printed as 0x80000000.
    /// </summary>
    public override string ToString() => "0x" + Value.ToString("X8", System.Globalization.CultureInfo.InvariantCulture);
}
