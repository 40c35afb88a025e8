using System.Diagnostics;
using System.Numerics;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// Development lines in world space, each kept for a while, drawn over the world; only debug builds make any.
/// </summary>
public sealed class DebugLines : Renderer
{
    const float Width = 3f;

    readonly List<(Vector2 From, Vector2 To, Color Color, double Until)> lines = new();

    static DebugLines Instance
    {
        get
        {
            if (ServiceRegistry.Find<DebugLines>() is { IsDestroyed: false } live) return live;
            var holder = new SceneObject("Debug Lines");
            SceneObject.DontDestroyOnLoad(holder);
            var made = holder.AddComponent<DebugLines>();
            made.SortingOrder = int.MaxValue;
            ServiceRegistry.Set(made);
            return made;
        }
    }

    /// <summary>A line from one world point to another, shown for <paramref name="duration"/> seconds of real time (one frame at 0).</summary>
    [Conditional("DEBUG")]
    public static void Line(Vector2 from, Vector2 to, Color color, float duration) =>
        Instance.lines.Add((from, to, color, Time.UnscaledTime + Math.Max(0, duration)));

    /// <summary>The lines now kept.</summary>
    public static int Count => ServiceRegistry.Find<DebugLines>()?.lines.Count ?? 0;

    protected override void OnDestroy() => ServiceRegistry.Clear(this);

    public override void Draw(IDrawContext draw, Camera camera)
    {
        var now = Time.UnscaledTime;
        for (var i = lines.Count - 1; i >= 0; i--)
        {
            var (from, to, color, until) = lines[i];
            if (until < now) lines.RemoveAt(i);
            else draw.Line(camera.WorldToScreen(from), camera.WorldToScreen(to), Width, color);
        }
    }
}
