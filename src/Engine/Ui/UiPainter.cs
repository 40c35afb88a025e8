using System.Numerics;
using Engine.Backends;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Ui;

/// <summary>The canvas drawing calls in canvas space (y up), turned into the draw context's design-space calls.</summary>
internal sealed class UiPainter
{
    /// <summary>The context text is measured with; without one (headless, before the first frame) an approximation.</summary>
    static IDrawContext? measurer
    {
        get => Measuring.Context;
        set => Measuring.Context = value;
    }

    /// <summary>Changes when the measuring context changes, so cached text layouts are measured again.</summary>
    public static int MeasureVersion => Measuring.Version;

    static MeasureState Measuring => ServiceRegistry.Get(static () => new MeasureState());

    sealed class MeasureState
    {
        public IDrawContext? Context;
        public int Version;
    }

    IDrawContext draw = null!;

    /// <summary>The canvas scale of the graphic being painted (1 for an unscaled one).</summary>
    public Vector2 Scale { get; set; } = Vector2.One;

    public static UiPainter Shared => ServiceRegistry.Get(static () => new UiPainter());

    public void Begin(IDrawContext context)
    {
        draw = context;
        if (!ReferenceEquals(measurer, context))
        {
            measurer = context;
            Measuring.Version++;
        }
    }

    /// <summary>The face a label draws with: its own, else the shared default or bold face.</summary>
    static Font? Face(Font? font, bool bold) => font ?? (bold && UiFonts.Bold != null ? UiFonts.Bold : UiFonts.Default);

    /// <summary>Bold without a bold face is drawn twice, a little apart.</summary>
    static bool FakeBold(Font? font, bool bold) => bold && (font != null || UiFonts.Bold == null);

    public static float Measure(Font? font, string text, float size, bool bold)
    {
        var face = Face(font, bold);
        var w = measurer != null ? measurer.MeasureText(face, text, size).X : TextApproximation.Measure(text, size, 0).X;
        return FakeBold(font, bold) ? w + BoldOffset(size) : w;
    }

    static float BoldOffset(float size) => Math.Max(1f, size * 0.04f);

    static Rect ToDesign(UiRect r) => new(r.X + CanvasSpace.Width / 2, CanvasSpace.Height / 2 - r.YMax, r.Width, r.Height);

    static Vector2 ToDesign(Vector2 p) => CanvasSpace.ToDesign(p);

    internal static Color Look(Color c, bool gray)
    {
        if (!gray) return c;
        var l = c.R * 0.3f + c.G * 0.59f + c.B * 0.11f;
        return new Color(l * 0.8f, l * 0.8f, l * 0.8f, c.A);
    }

    // A grey picture is drawn through the greyscale look, so its pixels lose their colour and not just their light.
    void GreyTexture(Texture texture, Rect source, Rect dest, Vector2 origin, float rotation, Color c, bool gray)
    {
        if (gray) draw.Greyscale = true;
        draw.Texture(texture, source, dest, origin, rotation, Look(c, gray));
        if (gray) draw.Greyscale = false;
    }

    public void Rect(UiRect r, Color c) => draw.Rect(ToDesign(r), c);

    public void RoundedRect(UiRect r, float radius, Color c)
    {
        var max = Math.Min(r.Width, r.Height) / 2;
        draw.RoundedRect(ToDesign(r), Math.Min(radius, max), c);
    }

    public void Sprite(Sprite s, UiRect r, float u0, float v0, float u1, float v1, Color c, bool gray, float rotation)
    {
        var region = s.Region;
        var source = new Rect(region.X + u0 * region.Width, region.Y + v0 * region.Height, (u1 - u0) * region.Width, (v1 - v0) * region.Height);
        var dest = ToDesign(r);
        if (rotation == 0)
        {
            GreyTexture(s.Texture, source, dest, Vector2.Zero, 0, c, gray);
            return;
        }
        var origin = dest.Size / 2;
        // Canvas rotation is counter-clockwise; the draw context turns clockwise on screen.
        GreyTexture(s.Texture, source, new Rect(dest.X + origin.X, dest.Y + origin.Y, dest.Width, dest.Height), origin, -rotation, c, gray);
    }

    /// <summary>Nine pieces: corners keep their size, edges stretch one way, the middle both.</summary>
    public void Sliced(Sprite s, UiRect r, float border, Color c, bool gray)
    {
        if (border <= 0) { Sprite(s, r, 0, 0, 1, 1, c, gray, 0); return; }
        var region = s.Region;
        var dest = ToDesign(r);
        var b = Math.Min(border, Math.Min(region.Width, region.Height) / 2);
        var d = Math.Min(b, Math.Min(dest.Width, dest.Height) / 2);
        Span<float> sx = stackalloc float[] { region.X, region.X + b, region.XMax - b, region.XMax };
        Span<float> sy = stackalloc float[] { region.Y, region.Y + b, region.YMax - b, region.YMax };
        Span<float> dx = stackalloc float[] { dest.X, dest.X + d, dest.XMax - d, dest.XMax };
        Span<float> dy = stackalloc float[] { dest.Y, dest.Y + d, dest.YMax - d, dest.YMax };
        var tint = Look(c, gray);
        if (gray) draw.Greyscale = true;
        for (var y = 0; y < 3; y++)
            for (var x = 0; x < 3; x++)
            {
                var dw = dx[x + 1] - dx[x];
                var dh = dy[y + 1] - dy[y];
                if (dw <= 0 || dh <= 0) continue;
                draw.Texture(s.Texture, new Rect(sx[x], sy[y], sx[x + 1] - sx[x], sy[y + 1] - sy[y]), new Rect(dx[x], dy[y], dw, dh), Vector2.Zero, 0, tint);
            }
        if (gray) draw.Greyscale = false;
    }

    /// <summary>The texture repeated through a window in texture units (an offset scrolls it).</summary>
    public void Tiled(Sprite s, UiRect r, UiRect uv, Color c, bool gray)
    {
        var region = s.Region;
        var source = new Rect(region.X + uv.X * region.Width, region.Y - uv.Y * region.Height, uv.Width * region.Width, uv.Height * region.Height);
        GreyTexture(s.Texture, source, ToDesign(r), Vector2.Zero, 0, c, gray);
    }

    /// <summary>A radial fill from the top, as a pie cut to the rectangle.</summary>
    public void Pie(UiRect r, float amount, bool clockwise, Color c, bool gray)
    {
        var dest = ToDesign(r);
        var center = dest.Center;
        var radius = dest.Size.Length() / 2;
        var sweep = 360f * amount;
        float start = -90, end = -90 + sweep;
        if (!clockwise) { start = -90 - sweep; end = -90; }
        draw.PushScissor(dest);
        draw.Ring(center, 0, radius, start, end, Look(c, gray));
        draw.PopScissor();
    }

    public void Circle(Vector2 center, float radius, Color c) => draw.Circle(ToDesign(center), radius, c);

    public void Ring(Vector2 center, float inner, float outer, Color c) => draw.Ring(ToDesign(center), inner, outer, 0, 360, c);

    /// <summary>One line of text with its top at canvas y = top.</summary>
    public void Text(Font? font, string text, float x, float top, float size, Color c, bool bold)
    {
        var at = ToDesign(new Vector2(x, top));
        var face = Face(font, bold);
        draw.Text(face, text, at, size, c);
        if (FakeBold(font, bold)) draw.Text(face, text, at + new Vector2(BoldOffset(size), 0), size, c);
    }

    public void TextOutline(Font? font, string text, float x, float top, float size, Color c, bool bold, float width)
    {
        var at = ToDesign(new Vector2(x, top));
        var face = Face(font, bold);
        var fake = FakeBold(font, bold);
        for (var i = 0; i < 8; i++)
        {
            var angle = i * MathF.PI / 4;
            var offset = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * width;
            draw.Text(face, text, at + offset, size, c);
            if (fake) draw.Text(face, text, at + offset + new Vector2(BoldOffset(size), 0), size, c);
        }
    }

    /// <summary>Particles simulated in canvas units (one unit is one canvas pixel).</summary>
    public void Particles(Engine.Rendering.Particles.ParticleSystem system) =>
        system.DrawParticles(draw, CanvasToDesign, 1f);

    static Matrix3x2 CanvasToDesign => new(1f, 0f, 0f, -1f, CanvasSpace.Width / 2, CanvasSpace.Height / 2);

    public void PushClip(UiRect r) => draw.PushScissor(ToDesign(r));

    public void PopClip() => draw.PopScissor();
}
