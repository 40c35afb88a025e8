using System.Numerics;

namespace Engine.Ui.Controls;

/// <summary>A floating stick: its base sits where the pointer went down; the knob follows within a radius.</summary>
public struct JoystickMath
{
    public bool Held;
    public Vector2 Base;
    public Vector2 Knob;

    /// <summary>Length at most 1, zero while released.</summary>
    public Vector2 Direction;

    public void Press(Vector2 at)
    {
        Held = true;
        Base = at;
        Knob = at;
        Direction = Vector2.Zero;
    }

    public void Move(Vector2 at, float radius, float deadZone = 0f)
    {
        if (!Held) return;
        var delta = at - Base;
        var length = delta.Length();
        if (radius <= 0 || length <= 0) { Knob = Base; Direction = Vector2.Zero; return; }
        var clamped = length > radius ? delta * (radius / length) : delta;
        Knob = Base + clamped;
        var dir = clamped / radius;
        Direction = dir.Length() < deadZone ? Vector2.Zero : dir;
    }

    public void Release()
    {
        Held = false;
        Knob = Base;
        Direction = Vector2.Zero;
    }
}
