using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Immediate drawing in design coordinates (origin top-left, y down). Angles are degrees,
/// clockwise on screen. A null font means the built-in one. Calls of one kind in a row batch well;
/// a texture or scissor change costs a flush.
/// </summary>
public interface IDrawContext
{
    void Rect(Rect rect, Color color);

    void RectLines(Rect rect, float thickness, Color color);

    /// <summary>A filled rectangle with corners of <paramref name="radius"/> design pixels.</summary>
    void RoundedRect(Rect rect, float radius, Color color);

    void Circle(Vector2 center, float radius, Color color);

    /// <summary>A ring between two radii from <paramref name="startAngle"/> to <paramref name="endAngle"/> (0 = +x).</summary>
    void Ring(Vector2 center, float innerRadius, float outerRadius, float startAngle, float endAngle, Color color);

    void Line(Vector2 from, Vector2 to, float width, Color color);

    /// <summary>A filled convex polygon (either winding).</summary>
    void Polygon(ReadOnlySpan<Vector2> points, Color color);

    /// <summary>
    /// Draws <paramref name="source"/> (texture pixels) into <paramref name="dest"/>; dest's X, Y is where
    /// <paramref name="origin"/> (pixels inside dest) lands, and the quad turns about it by <paramref name="rotation"/>.
    /// </summary>
    void Texture(Texture texture, Rect source, Rect dest, Vector2 origin, float rotation, Color tint,
        bool flipX = false, bool flipY = false);

    /// <summary>One line of text with its top-left at <paramref name="position"/>.</summary>
    void Text(Font? font, ReadOnlySpan<char> text, Vector2 position, float size, Color color, float spacing = 0);

    /// <summary>The same for a whole string, which a recording context can keep as it is instead of copying.</summary>
    void Text(Font? font, string? text, Vector2 position, float size, Color color, float spacing = 0) =>
        Text(font, text.AsSpan(), position, size, color, spacing);

    /// <summary>Width and height of one line of text; works without a window (approximate then).</summary>
    Vector2 MeasureText(Font? font, ReadOnlySpan<char> text, float size, float spacing = 0);

    /// <summary>Clips drawing to <paramref name="rect"/> intersected with the current clip.</summary>
    void PushScissor(Rect rect);

    void PopScissor();

    /// <summary>While true, textures draw in grey tones (the grey material of disabled UI). Reset each frame.</summary>
    bool Greyscale { get; set; }

    /// <summary>
    /// While true, textures draw as a flat fill of their tint colour keeping the texture's alpha (a hit flash
    /// drawn over the sprite). Reset each frame.
    /// </summary>
    bool Silhouette { get; set; }

    /// <summary>The clip in force (the design bounds when none is pushed).</summary>
    Rect CurrentScissor { get; }
}
