/*
 * Draws the strip as screen polygons: one faint quad over the full length, then, if Tiled, solid
 * bands whose offset comes from the clock. Band turns a range of fractions along the strip, 0 at
 * the origin and 1 at the end, into four screen corners. Draw reuses one buffer for them, so each
 * quad must be drawn before the next Band call.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Game.Ui;

namespace Game.Battle.World;

/// <summary>
/// A strip on the ground along its local x axis, from its origin, <see cref="UnitLength"/> by
/// <see cref="UnitWidth"/> before scaling: a faint fill, and bands that crawl toward its end when tiled.
/// </summary>
public sealed class WarningStrip : Renderer
{
    public const float UnitLength = 0.5f;
    public const float UnitWidth = 0.25f;
    const float BandLength = 0.5f;
    /// <summary>
    /// Counted in band spacings per second, not world units.
    /// </summary>
    const float CrawlPerSecond = 1.5f;

    public string ColorName { get; set; } = BattleColors.WarningElite;
    public bool Tiled { get; set; }

    public override void Draw(IDrawContext draw, Camera camera)
    {
        var color = Theme.Instance.Color(ColorName);
        Span<Vector2> quad = stackalloc Vector2[4];
        Band(0, 1, quad, camera);
        draw.Polygon(quad, color.WithAlpha(color.A * 0.3f));
        if (!Tiled) return;
        var length = UnitLength * MathF.Abs(Transform.LossyScale.X);
        // At an x scale of 4 the length is 2, giving 4 bands spaced 0.25 apart, each 0.125 long; a
        // very short strip still gets one.
        var bands = Math.Max(1, (int)MathF.Round(length / BandLength));
        // Wraps after one spacing, where each band has reached the next one's starting place.
        var shift = (float)(Time.RealTimeSinceStartup * CrawlPerSecond / bands % (1.0 / bands));
        for (var i = 0; i < bands; i++)
        {
            var from = (float)i / bands + shift;
            // Cuts the last band at the strip's end: with 4 bands and a shift of 0.2 it runs from
            // 0.95 to 1, not 1.075.
            var to = Math.Min(1f, from + 0.5f / bands);
            if (from >= 1f) continue;
            Band(from, to, quad, camera);
            draw.Polygon(quad, color);
        }
    }

    /// <summary>
    /// Corners go around the outline in order, so the polygon does not cross itself.
    /// </summary>
    void Band(float from, float to, Span<Vector2> quad, Camera camera)
    {
        var w = UnitWidth * 0.5f;
        quad[0] = camera.WorldToScreen(Transform.TransformPoint(new Vector2(from * UnitLength, -w)));
        quad[1] = camera.WorldToScreen(Transform.TransformPoint(new Vector2(to * UnitLength, -w)));
        quad[2] = camera.WorldToScreen(Transform.TransformPoint(new Vector2(to * UnitLength, w)));
        quad[3] = camera.WorldToScreen(Transform.TransformPoint(new Vector2(from * UnitLength, w)));
    }
}
