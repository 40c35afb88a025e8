using System.Numerics;
using Engine.Core;

namespace Engine.Backends;

/// <summary>The state a script sets, handed to the loop once per frame; a tapped key or pointer is released the frame after.</summary>
public sealed class ScriptedInput
{
    readonly InputState injected = new();
    readonly List<Key> releaseNextFrame = new();
    bool releasePointerNextFrame;
    float wheel;
    string typed = "";

    public Vector2 PointerPosition
    {
        get => injected.PointerPosition;
        set => injected.PointerPosition = value;
    }

    public bool PointerHeld
    {
        get => injected.PointerHeld;
        set => injected.PointerHeld = value;
    }

    /// <summary>Pointer down at <paramref name="position"/> in the next frame, up in the one after.</summary>
    public void Tap(Vector2 position)
    {
        injected.PointerPosition = position;
        injected.PointerHeld = true;
        releasePointerNextFrame = true;
    }

    public void ScrollWheel(float amount) => wheel += amount;

    /// <summary>The text arrives as typed characters in the next frame.</summary>
    public void Type(string text) => typed += text;

    public void HoldKey(Key key) => injected.SetKey(key, true);

    public void ReleaseKey(Key key) => injected.SetKey(key, false);

    /// <summary>Key down in the next frame, up in the one after.</summary>
    public void TapKey(Key key)
    {
        injected.SetKey(key, true);
        releaseNextFrame.Add(key);
    }

    /// <summary>Copies this frame's state into <paramref name="state"/>, then lets go of what was only tapped.</summary>
    public void Poll(InputState state)
    {
        injected.Wheel = wheel;
        wheel = 0;
        injected.Typed = typed;
        typed = "";
        state.CopyFrom(injected);
        if (releasePointerNextFrame)
        {
            injected.PointerHeld = false;
            releasePointerNextFrame = false;
        }
        foreach (var k in releaseNextFrame) injected.SetKey(k, false);
        releaseNextFrame.Clear();
    }
}
