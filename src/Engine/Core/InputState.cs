using System.Numerics;

namespace Engine.Core;

/// <summary>What a backend reports each frame: pointer in design coordinates, button, wheel, held keys.</summary>
public sealed class InputState
{
    internal const int KeySlots = 512;

    internal readonly bool[] Keys = new bool[KeySlots];

    public Vector2 PointerPosition { get; set; }
    public bool PointerHeld { get; set; }
    public bool SecondaryHeld { get; set; }
    public float Wheel { get; set; }

    /// <summary>The characters typed this frame, in order.</summary>
    public string Typed { get; set; } = "";

    public bool IsKeyHeld(Key key) => (uint)key < KeySlots && Keys[(int)key];

    public void SetKey(Key key, bool held)
    {
        if ((uint)key < KeySlots) Keys[(int)key] = held;
    }

    public void CopyFrom(InputState other)
    {
        PointerPosition = other.PointerPosition;
        PointerHeld = other.PointerHeld;
        SecondaryHeld = other.SecondaryHeld;
        Wheel = other.Wheel;
        Typed = other.Typed;
        Array.Copy(other.Keys, Keys, KeySlots);
    }

    public void ClearKeys() => Array.Clear(Keys);
}
