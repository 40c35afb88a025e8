using System.Numerics;
using Engine.Rendering;

namespace Engine.Ui;

/// <summary>The one virtual canvas space every canvas shares: the design resolution, origin at the centre, y up.</summary>
public static class CanvasSpace
{
    public static float Width => Design.Width;
    public static float Height => Design.Height;
    public static UiRect Full => new(-Width / 2, -Height / 2, Width, Height);

    /// <summary>From the design space the input and the renderer use (origin top-left, y down).</summary>
    public static Vector2 FromDesign(Vector2 p) => new(p.X - Width / 2, Height / 2 - p.Y);

    public static Vector2 ToDesign(Vector2 p) => new(p.X + Width / 2, Height / 2 - p.Y);

    /// <summary>A canvas rectangle as a design-space rectangle (top-left corner, y down).</summary>
    public static (float x, float y, float w, float h) ToDesign(UiRect r) => (r.X + Width / 2, Height / 2 - r.YMax, r.Width, r.Height);
}
