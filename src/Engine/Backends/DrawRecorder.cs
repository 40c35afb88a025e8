/*
 * Each draw call becomes one DrawCommand appended to a list, stamped with the scissor in force at
 * that moment, so a command can be inspected without replaying those before it. BeginFrame must
 * run before each frame, or commands pile up on the last frame's. Polygon corners go into one
 * shared point list that commands refer to by start and count. Texts given as spans are turned
 * into strings through a set that outlives the frame, so a repeated text reuses its string.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Backends;

/// <summary>
/// A draw context that records each call of a frame, for tests to inspect. Recording reuses its buffers, keeps
/// the strings it is given and the copies of texts given as spans seen before, so a steady scene records without allocating.
/// </summary>
public sealed class DrawRecorder : IDrawContext
{
    const int MaxInternedTexts = 4096;

    readonly List<DrawCommand> commands = new();
    readonly List<Vector2> points = new();
    readonly ScissorStack scissors = new();
    readonly HashSet<string> texts = new(StringComparer.Ordinal);
    /// <summary>
    /// Searches the set by span, so a text already known is found without first building a string
    /// for it.
    /// </summary>
    readonly HashSet<string>.AlternateLookup<ReadOnlySpan<char>> textLookup;

    public DrawRecorder() => textLookup = texts.GetAlternateLookup<ReadOnlySpan<char>>();

    public IReadOnlyList<DrawCommand> Commands => commands;

    public Color ClearColor { get; private set; }

    public Rect CurrentScissor => scissors.Current;

    public bool Greyscale { get; set; }

    public bool Silhouette { get; set; }

    /// <summary>
    /// The span looks straight into the shared list, so read it before more points are recorded or
    /// the next frame begins. A command that is not a polygon has a count of 0 and gives an empty
    /// span.
    /// </summary>
    public ReadOnlySpan<Vector2> PointsOf(in DrawCommand c) =>
        System.Runtime.InteropServices.CollectionsMarshal.AsSpan(points).Slice(c.PointStart, c.PointCount);

    /// <summary>The texts drawn this frame, in draw order.</summary>
    public IEnumerable<string> Texts
    {
        // Runs lazily over the live list: recording a command partway through makes the next step
        // of the enumeration throw.
        get
        {
            foreach (var c in commands)
                if (c.Kind == DrawKind.Text && c.Text is { } t) yield return t;
        }
    }

    public int Count(DrawKind kind)
    {
        var n = 0;
        foreach (var c in commands)
            if (c.Kind == kind) n++;
        return n;
    }

    /// <summary>
    /// Commands and points are emptied together because polygon commands index into the points.
    /// Clear keeps the lists' capacity, which is what lets later frames reuse the memory. The
    /// interned texts are left alone.
    /// </summary>
    internal void BeginFrame(Color clear)
    {
        commands.Clear();
        points.Clear();
        scissors.Clear();
        Greyscale = false;
        Silhouette = false;
        ClearColor = clear;
    }

    public void Rect(Rect rect, Color color) => Add(new DrawCommand(DrawKind.Rect, rect, color, Clip: scissors.Current));

    public void RectLines(Rect rect, float thickness, Color color) =>
        Add(new DrawCommand(DrawKind.RectLines, rect, color, F1: thickness, Clip: scissors.Current));

    public void RoundedRect(Rect rect, float radius, Color color) =>
        Add(new DrawCommand(DrawKind.RoundedRect, rect, color, F1: radius, Clip: scissors.Current));

    /// <summary>
    /// The rect is the circle's bounding box: centre (10, 10) with radius 4 gives x 6, y 6, width
    /// 8, height 8.
    /// </summary>
    public void Circle(Vector2 center, float radius, Color color) =>
        Add(new DrawCommand(DrawKind.Circle, new Rect(center.X - radius, center.Y - radius, radius * 2, radius * 2), color,
            A: center, F1: radius, Clip: scissors.Current));

    public void Ring(Vector2 center, float innerRadius, float outerRadius, float startAngle, float endAngle, Color color) =>
        Add(new DrawCommand(DrawKind.Ring,
            new Rect(center.X - outerRadius, center.Y - outerRadius, outerRadius * 2, outerRadius * 2), color,
            A: center, F1: innerRadius, F2: outerRadius, F3: startAngle, F4: endAngle, Clip: scissors.Current));

    /// <summary>
    /// The rect spans the two end points only; the width is not added, so a horizontal line has a
    /// rect of height 0.
    /// </summary>
    public void Line(Vector2 from, Vector2 to, float width, Color color) =>
        Add(new DrawCommand(DrawKind.Line, Engine.Rendering.Rect.FromMinMax(Vector2.Min(from, to), Vector2.Max(from, to)),
            color, A: from, B: to, F1: width, Clip: scissors.Current));

    /// <summary>
    /// Fewer than three points record nothing. Otherwise the start is the list's length before the
    /// add: a triangle and then a quad get start 0, count 3 and start 3, count 4.
    /// </summary>
    public void Polygon(ReadOnlySpan<Vector2> pts, Color color)
    {
        if (pts.Length < 3) return;
        var start = points.Count;
        Vector2 min = pts[0], max = pts[0];
        foreach (var p in pts)
        {
            points.Add(p);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        Add(new DrawCommand(DrawKind.Polygon, Engine.Rendering.Rect.FromMinMax(min, max), color,
            PointStart: start, PointCount: pts.Length, Clip: scissors.Current));
    }

    /// <summary>
    /// Greyscale and Silhouette are copied in at the time of the call, so changing them later
    /// leaves recorded textures as they were.
    /// </summary>
    public void Texture(Texture texture, Rect source, Rect dest, Vector2 origin, float rotation, Color tint,
        bool flipX = false, bool flipY = false) =>
        Add(new DrawCommand(DrawKind.Texture, dest, tint, A: origin, F1: rotation, Texture: texture, Source: source,
            FlipX: flipX, FlipY: flipY, Clip: scissors.Current, Greyscale: Greyscale, Silhouette: Silhouette));

    public void Text(Font? font, ReadOnlySpan<char> text, Vector2 position, float size, Color color, float spacing = 0) =>
        Text(font, text, Intern(text), position, size, color, spacing);

    public void Text(Font? font, string? text, Vector2 position, float size, Color color, float spacing = 0) =>
        Text(font, text, text ?? "", position, size, color, spacing);

    void Text(Font? font, ReadOnlySpan<char> text, string kept, Vector2 position, float size, Color color, float spacing)
    {
        var m = MeasureText(font, text, size, spacing);
        Add(new DrawCommand(DrawKind.Text, new Rect(position.X, position.Y, m.X, m.Y), color, A: position, F1: size,
            F2: spacing, Font: font, Text: kept, Clip: scissors.Current));
    }

    public Vector2 MeasureText(Font? font, ReadOnlySpan<char> text, float size, float spacing = 0) =>
        TextApproximation.Measure(text, size, spacing);

    /// <summary>
    /// Records the rectangle the stack returns, not the one asked for.
    /// </summary>
    public void PushScissor(Rect rect)
    {
        var clipped = scissors.Push(rect);
        Add(new DrawCommand(DrawKind.PushScissor, clipped, Color.Clear, Clip: clipped));
    }

    /// <summary>
    /// The stack is popped first, so the command carries the scissor that applies afterwards. An
    /// unmatched pop records nothing.
    /// </summary>
    public void PopScissor()
    {
        if (!scissors.Pop())
        {
            Engine.Core.Log.Once(Engine.Core.LogLevel.Warning, "draw.pop-scissor", "PopScissor without a matching push");
            return;
        }
        Add(new DrawCommand(DrawKind.PopScissor, scissors.Current, Color.Clear, Clip: scissors.Current));
    }

    void Add(in DrawCommand c) => commands.Add(c);

    /// <summary>
    /// A full set is emptied before the new text goes in, which bounds its memory when texts keep
    /// changing. Commands hold their own references, so strings already recorded stay valid.
    /// </summary>
    string Intern(ReadOnlySpan<char> text)
    {
        if (textLookup.TryGetValue(text, out var known)) return known;
        if (texts.Count >= MaxInternedTexts) texts.Clear();
        var s = text.ToString();
        texts.Add(s);
        return s;
    }
}
