/*
 * Translates design-space draw calls into raylib calls. RaylibBackend brackets each frame with
 * BeginFrame, which stores the letterbox and resets the scissor, and EndFrame, which ends
 * scissoring and restores the plain look. Shapes and text are placed by the active camera, but
 * scissor rectangles are converted here because raylib takes them in window pixels. Greyscale and
 * Silhouette both read and set one current shader look, so turning one on replaces the other.
 */
using System.Numerics;
using System.Text;
using Engine.Core;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Color = Engine.Rendering.Color;
using Font = Engine.Rendering.Font;
using Rect = Engine.Rendering.Rect;
using Texture = Engine.Rendering.Texture;

namespace Engine.Backends;

/// <summary>The draw API over raylib. Coordinates are design pixels; the frame's Camera2D does the letterbox.</summary>
public sealed unsafe class RaylibDraw : Engine.Rendering.IDrawContext
{
    readonly Engine.Rendering.ScissorStack scissors = new();
    /// <summary>
    /// Reused by Encode for each string and grown when needed.
    /// </summary>
    byte[] utf8 = new byte[256];
    readonly RaylibShaders shaders = new();

    /// <summary>
    /// Starts as the identity, so text measured before the first frame picks its font at the
    /// unscaled size.
    /// </summary>
    internal Letterbox Letterbox { get; set; } = new(1f, Vector2.Zero);

    public Rect CurrentScissor => scissors.Current;

    public bool Greyscale
    {
        get => shaders.Current == RaylibShaders.Look.Greyscale;
        set => Toggle(RaylibShaders.Look.Greyscale, value);
    }

    public bool Silhouette
    {
        get => shaders.Current == RaylibShaders.Look.Silhouette;
        set => Toggle(RaylibShaders.Look.Silhouette, value);
    }

    void Toggle(RaylibShaders.Look look, bool on)
    {
        // Turning a look off acts only if that look is current: setting Silhouette to false while
        // Greyscale is on changes nothing.
        if (on) shaders.Use(look);
        else if (shaders.Current == look) shaders.Use(RaylibShaders.Look.Plain);
    }

    static Raylib_cs.Color C(Color c) => new(c.R8, c.G8, c.B8, c.A8);

    static Rectangle R(Rect r) => new(r.X, r.Y, r.Width, r.Height);

    public void Rect(Rect rect, Color color) => DrawRectangleRec(R(rect), C(color));

    public void RectLines(Rect rect, float thickness, Color color) => DrawRectangleLinesEx(R(rect), thickness, C(color));

    public void RoundedRect(Rect rect, float radius, Color color)
    {
        var shortSide = MathF.Min(rect.Width, rect.Height);
        // A short side of zero would be a divisor below, so such rectangles are drawn plain, as
        // are those without a radius.
        if (radius <= 0 || shortSide <= 0)
        {
            DrawRectangleRec(R(rect), C(color));
            return;
        }
        // raylib wants roundness as a fraction of half the short side: radius 10 on a 100 by 40
        // rectangle gives 20 / 40 = 0.5, and radius 30 is clamped to 1.
        var roundness = Math.Clamp(radius * 2f / shortSide, 0f, 1f);
        DrawRectangleRounded(R(rect), roundness, Segments(radius), C(color));
    }

    public void Circle(Vector2 center, float radius, Color color) =>
        DrawCircleSector(center, radius, 0, 360, Segments(radius) * 4, C(color));

    public void Ring(Vector2 center, float innerRadius, float outerRadius, float startAngle, float endAngle, Color color) =>
        DrawRing(center, innerRadius, outerRadius, startAngle, endAngle, Segments(outerRadius) * 4, C(color));

    public void Line(Vector2 from, Vector2 to, float width, Color color) => DrawLineEx(from, to, width, C(color));

    public void Polygon(ReadOnlySpan<Vector2> points, Color color)
    {
        if (points.Length < 3) return;
        // raylib culls clockwise fans; in y-down design space a positive shoelace sum is clockwise.
        float area = 0;
        // The points (0,0), (1,0), (1,1) sum to 1, so they are reversed below.
        for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
            area += (points[j].X * points[i].Y) - (points[i].X * points[j].Y);
        // Up to 64 points are copied on the stack, more on the heap. A fan fills correctly when
        // the whole shape is visible from its first point, as with convex polygons; after a
        // reversal that is the caller's last point.
        Span<Vector2> fan = points.Length <= 64 ? stackalloc Vector2[points.Length] : new Vector2[points.Length];
        if (area > 0)
            for (var i = 0; i < points.Length; i++) fan[i] = points[points.Length - 1 - i];
        else points.CopyTo(fan);
        fixed (Vector2* p = fan) DrawTriangleFan(p, fan.Length, C(color));
    }

    public void Texture(Texture texture, Rect source, Rect dest, Vector2 origin, float rotation, Color tint,
        bool flipX = false, bool flipY = false)
    {
        // A texture without a raylib handle, such as the placeholder from LoadTexture, is drawn as
        // a magenta rectangle with the same placement and rotation.
        if (texture.Handle is not Texture2D tex)
        {
            DrawRectanglePro(R(dest), origin, rotation, C(Color.Magenta));
            return;
        }
        // raylib mirrors the image along an axis whose source size is negative.
        var src = new Rectangle(source.X, source.Y, flipX ? -source.Width : source.Width, flipY ? -source.Height : source.Height);
        DrawTexturePro(tex, src, R(dest), origin, rotation, C(tint));
    }

    public void Text(Font? font, ReadOnlySpan<char> text, Vector2 position, float size, Color color, float spacing = 0)
    {
        if (text.IsEmpty) return;
        var f = Resolve(font, size);
        fixed (byte* p = Encode(text)) DrawTextEx(f, (sbyte*)p, position, size, spacing, C(color));
    }

    public Vector2 MeasureText(Font? font, ReadOnlySpan<char> text, float size, float spacing = 0)
    {
        // Empty text has no width but keeps the line height.
        if (text.IsEmpty) return new Vector2(0, size);
        var f = Resolve(font, size);
        fixed (byte* p = Encode(text)) return MeasureTextEx(f, (sbyte*)p, size, spacing);
    }

    public void PushScissor(Rect rect) => Apply(scissors.Push(rect));

    public void PopScissor()
    {
        if (!scissors.Pop())
        {
            Log.Once(LogLevel.Warning, "draw.pop-scissor", "PopScissor without a matching push");
            return;
        }
        // raylib holds a single scissor rectangle, so returning to the outer one means applying it
        // again.
        Apply(scissors.Current);
    }

    internal void BeginFrame(Letterbox box)
    {
        Letterbox = box;
        scissors.Clear();
        Apply(scissors.Current);
    }

    internal void EndFrame()
    {
        if (scissors.Depth > 0)
            Log.Once(LogLevel.Warning, "draw.unbalanced-scissor", "a frame ended with a scissor still pushed");
        scissors.Clear();
        EndScissorMode();
        // A look left on would otherwise carry over into the next frame.
        shaders.Use(RaylibShaders.Look.Plain);
    }

    // The scissor is in window pixels; design space outside the letterbox is always clipped.
    void Apply(Rect design)
    {
        var w = Letterbox.DesignToWindow(design);
        // Position rounds down and size rounds up to whole pixels: an x of 10.4 becomes 10, and a
        // width of 20.2 becomes 21.
        BeginScissorMode((int)MathF.Floor(w.X), (int)MathF.Floor(w.Y), (int)MathF.Ceiling(w.Width), (int)MathF.Ceiling(w.Height));
    }

    /// <summary>
    /// One segment per six pixels of radius, within limits: radius 60 gives 10, radius 10 gives 4
    /// and radius 600 gives 32. The count is for a quarter turn, hence the factor of four in Circle
    /// and Ring.
    /// </summary>
    static int Segments(float radius) => Math.Clamp((int)(radius / 6f), 4, 32);

    // Small on-screen text draws from the small atlas when the font has one.
    Raylib_cs.Font Resolve(Font? font, float size) =>
        (font ?? Engine.Assets.FontStore.Instance.Main)?.For(size * Letterbox.Scale).Handle is Raylib_cs.Font f ? f : GetFontDefault();

    /// <summary>
    /// Returns the shared buffer, valid until the next call; the text ends at the zero byte, not at
    /// the array's length. Callers pin it for one raylib call.
    /// </summary>
    byte[] Encode(ReadOnlySpan<char> text)
    {
        // The worst-case size plus one byte for the terminator means GetBytes cannot run out of
        // room. For 100 chars that is 303 + 1 = 304, so a 256-byte buffer grows to 512.
        var need = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (utf8.Length < need) utf8 = new byte[Math.Max(need, utf8.Length * 2)];
        var n = Encoding.UTF8.GetBytes(text, utf8);
        utf8[n] = 0;
        return utf8;
    }
}
