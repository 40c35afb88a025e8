/*
 * Picks a pose style from words in a clip's name, and computes offset, tilt and scale for a style
 * from formulas rather than stored keyframes. SkeletonAnimation.CurrentPose calls Sample for each
 * occupied track with the entry's normalised time and layers the results. Nothing is kept between
 * calls, so equal inputs give equal poses.
 */
using System.Numerics;

namespace Engine.Animation;

/// <summary>The procedural poses: which style a clip name gets, and the pose at a point of a cycle.</summary>
public static class Poses
{
    /// <summary>The style for a clip named like our animations ("Idle", "Run2", "Pre_Atk", "Die"...).</summary>
    public static PoseStyle ForName(string name)
    {
        if (Has(name, "Idle")) return PoseStyle.Breathe;
        if (Has(name, "Run") || Has(name, "Walk") || Has(name, "Move")) return PoseStyle.Hop;
        // Must come before the strike test: "Pre_Atk" contains both parts and would otherwise
        // become Strike.
        if (Has(name, "Pre")) return PoseStyle.WindUp;
        if (Has(name, "Atk") || Has(name, "Attack")) return PoseStyle.Strike;
        if (Has(name, "Die") || Has(name, "Dead")) return PoseStyle.Fall;
        if (Has(name, "Reload")) return PoseStyle.Spin;
        if (Has(name, "Show") || Has(name, "Scale") || Has(name, "Chest")) return PoseStyle.Pop;
        if (Has(name, "Highlight")) return PoseStyle.Pulse;
        return PoseStyle.Still;
    }

    static bool Has(string name, string part) => name.Contains(part, StringComparison.OrdinalIgnoreCase);

    /// <summary>The pose at normalised time <paramref name="t"/> (0 = start, 1 = end of one cycle).</summary>
    public static PoseSample Sample(PoseStyle style, float t)
    {
        // Times past the end hold the last pose; unclamped, Fall at t = 2 would be upright again.
        t = Math.Clamp(t, 0, 1);
        var wave = MathF.Sin(t * MathF.Tau);
        var arc = MathF.Sin(t * MathF.PI);
        switch (style)
        {
            case PoseStyle.Breathe:
                return new PoseSample(Vector2.Zero, 0, new Vector2(1 - 0.02f * wave, 1 + 0.04f * wave));
            case PoseStyle.Hop:
                // The absolute value gives two hops per cycle, peaking at t = 0.25 and 0.75, while
                // the signed wave tilts them 5 and -5 degrees.
                var hop = MathF.Abs(MathF.Sin(t * MathF.Tau));
                return new PoseSample(new Vector2(0, 0.08f * hop), 5f * wave, new Vector2(1 + 0.04f * (1 - hop), 1 - 0.04f * (1 - hop)));
            case PoseStyle.WindUp:
                var ease = t * t * (3 - 2 * t);
                return new PoseSample(Vector2.Zero, 12f * ease, new Vector2(1 + 0.15f * ease, 1 - 0.15f * ease));
            case PoseStyle.Strike:
                // The tilt swings both ways: about 10.6 degrees at t = 0.25, 0 at 0.5, -10.6 at
                // 0.75.
                return new PoseSample(new Vector2(0, 0.1f * arc), 30f * (1 - 2 * t) * arc, new Vector2(1 - 0.08f * arc, 1 + 0.2f * arc));
            case PoseStyle.Fall:
                // Fast start, slow end: t = 0.5 already gives 0.75, a 67.5 degree tilt.
                var fall = 1 - (1 - t) * (1 - t);
                return new PoseSample(new Vector2(0, -0.1f * fall), 90f * fall, Vector2.One * (1 - 0.5f * fall));
            case PoseStyle.Spin:
                return new PoseSample(Vector2.Zero, -360f * t, Vector2.One);
            case PoseStyle.Pulse:
                return new PoseSample(Vector2.Zero, 0, Vector2.One * (1 + 0.08f * wave));
            case PoseStyle.Pop:
                // up to 1.15 at 70 % of the cycle, then settles at 1
                var size = t < 0.7f ? 1.15f * (t / 0.7f) : 1.15f - 0.15f * ((t - 0.7f) / 0.3f);
                // Scale starts at 0, so the target grows from nothing.
                return new PoseSample(Vector2.Zero, 0, Vector2.One * size);
            default:
                return PoseSample.Identity;
        }
    }
}
