using System.Numerics;

namespace Engine.Core;

/// <summary>
/// Input of the current frame. The mouse is the single touch pointer; positions are in design
/// coordinates (origin top-left, y down). "Down" and "Up" are true only in the frame of the change.
/// </summary>
public static class Input
{
    static Frames F => ServiceRegistry.Get(static () => new Frames());
    static InputState current => F.Current;
    static InputState previous => F.Previous;

    public static Vector2 PointerPosition => current.PointerPosition;
    public static Vector2 PointerDelta { get => F.PointerDelta; private set => F.PointerDelta = value; }
    public static bool PointerHeld => current.PointerHeld;
    public static bool PointerDown => current.PointerHeld && !previous.PointerHeld;
    public static bool PointerUp => !current.PointerHeld && previous.PointerHeld;
    public static bool SecondaryDown => current.SecondaryHeld && !previous.SecondaryHeld;
    public static float Wheel => current.Wheel;

    /// <summary>The characters typed this frame.</summary>
    public static string Typed => current.Typed;

    /// <summary>Set while a text field takes the keyboard; the game's own key controls leave the keys alone then.</summary>
    public static object? KeyboardOwner { get => F.KeyboardOwner; set => F.KeyboardOwner = value; }

    public static bool GetKey(Key key) => current.IsKeyHeld(key);
    public static bool GetKeyDown(Key key) => current.IsKeyHeld(key) && !previous.IsKeyHeld(key);
    public static bool GetKeyUp(Key key) => !current.IsKeyHeld(key) && previous.IsKeyHeld(key);

    /// <summary>The loop calls this once per frame with what the backend reported.</summary>
    internal static void NextFrame(InputState reported)
    {
        previous.CopyFrom(current);
        current.CopyFrom(reported);
        PointerDelta = current.PointerPosition - previous.PointerPosition;
    }

    sealed class Frames
    {
        public readonly InputState Current = new(), Previous = new();
        public Vector2 PointerDelta;
        public object? KeyboardOwner;
    }
}
