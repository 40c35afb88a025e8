using System.Numerics;

namespace Engine.Rendering;

/// <summary>The design space every draw call uses: 1080 × 1920, origin top-left, y down.</summary>
public static class Design
{
    public const float Width = 1080f;
    public const float Height = 1920f;

    public static Vector2 Size => new(Width, Height);
    public static Vector2 Center => new(Width / 2, Height / 2);
    public static Rect Bounds => new(0, 0, Width, Height);
}
