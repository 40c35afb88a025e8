using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// A line through points (world space, or the object's local space), drawn solid or dashed: the pattern of
/// <see cref="DashLength"/> drawn then <see cref="GapLength"/> left out repeats along the whole line in world
/// units, moved forward along the line by <see cref="DashOffset"/> (animate it to make the dashes crawl).
/// </summary>
public sealed class LineRenderer : Renderer
{
    const float MinPattern = 0.001f;

    List<Vector2> points = new();

    public bool UseWorldSpace { get; set; } = true;
    /// <summary>World units.</summary>
    public float Width { get; set; } = 0.1f;
    public Color Color { get; set; } = Color.White;
    /// <summary>Joins the last point back to the first.</summary>
    public bool Loop { get; set; }
    public float DashLength { get; set; }
    /// <summary>0 draws a solid line.</summary>
    public float GapLength { get; set; }
    public float DashOffset { get; set; }

    public int PositionCount => points.Count;
    public Vector2 GetPosition(int index) => points[index];

    public void SetPosition(int index, Vector2 point)
    {
        if (index >= 0 && index < points.Count) points[index] = point;
    }

    public void SetPositions(ReadOnlySpan<Vector2> positions)
    {
        points.Clear();
        foreach (var p in positions) points.Add(p);
    }

    protected override void OnInstantiated(Engine.Core.Component original, Engine.Core.CloneMap map) =>
        points = new List<Vector2>(points);

    public override void Draw(IDrawContext draw, Camera camera)
    {
        var count = points.Count;
        if (count < 2 || Width <= 0 || Color.A <= 0) return;
        var ppu = camera.PixelsPerUnit;
        var width = Width * ppu;
        // a pattern finer than this is drawn solid (and cannot stall the walk below)
        var dashed = GapLength >= MinPattern && DashLength >= MinPattern;
        var period = DashLength + GapLength;
        // where along the pattern the line starts
        var phase = dashed ? Mod(-DashOffset, period) : 0f;
        var segments = Loop ? count : count - 1;
        for (var i = 0; i < segments; i++)
        {
            var a = World(points[i]);
            var b = World(points[(i + 1) % count]);
            var length = Vector2.Distance(a, b);
            if (length <= 0f) continue;
            if (!dashed)
            {
                draw.Line(camera.WorldToScreen(a), camera.WorldToScreen(b), width, Color);
                continue;
            }
            var along = 0f;
            while (along < length)
            {
                var inDash = phase < DashLength;
                var step = Math.Min(length - along, (inDash ? DashLength : period) - phase);
                if (step < MinPattern * 0.01f && along + step < length)
                {
                    // a hair's breadth from a pattern edge: move onto it
                    phase = inDash ? DashLength : 0f;
                    continue;
                }
                if (inDash)
                {
                    var from = Vector2.Lerp(a, b, along / length);
                    var to = Vector2.Lerp(a, b, (along + step) / length);
                    draw.Line(camera.WorldToScreen(from), camera.WorldToScreen(to), width, Color);
                }
                along += step;
                phase += step;
                if (phase >= period) phase -= period;
            }
        }
    }

    Vector2 World(Vector2 p) => UseWorldSpace ? p : Transform.TransformPoint(p);

    static float Mod(float x, float m) => ((x % m) + m) % m;
}
