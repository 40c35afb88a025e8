using System.Numerics;
using Engine.Core;

namespace Engine.Tweens;

/// <summary>Tweens of a transform. Each has the transform as its target, so <see cref="DOKill"/> stops them all.</summary>
public static class TransformTweens
{
    public static ValueTween<Vector2> DOMove(this Transform transform, Vector2 target, float duration) =>
        Tween.To(() => transform.Position, v => transform.Position = v, target, duration).SetTarget(transform);

    public static ValueTween<Vector2> DOLocalMove(this Transform transform, Vector2 target, float duration) =>
        Tween.To(() => transform.LocalPosition, v => transform.LocalPosition = v, target, duration).SetTarget(transform);

    public static ValueTween<Vector2> DOScale(this Transform transform, Vector2 target, float duration) =>
        Tween.To(() => transform.LocalScale, v => transform.LocalScale = v, target, duration).SetTarget(transform);

    public static ValueTween<Vector2> DOScale(this Transform transform, float target, float duration) =>
        transform.DOScale(new Vector2(target, target), duration);

    /// <summary>Turns to a world rotation in degrees; by the shorter way round unless told otherwise.</summary>
    public static ValueTween<float> DORotate(this Transform transform, float degrees, float duration, bool shortestPath = true) =>
        Tween.To(() => transform.Rotation, v => transform.Rotation = v, degrees, duration, shortestPath ? LerpAngle : Tween.LerpFloat)
            .SetTarget(transform);

    public static ValueTween<float> DOLocalRotate(this Transform transform, float degrees, float duration, bool shortestPath = true) =>
        Tween.To(() => transform.LocalRotation, v => transform.LocalRotation = v, degrees, duration, shortestPath ? LerpAngle : Tween.LerpFloat)
            .SetTarget(transform);

    /// <summary>
    /// Moves to a world position in <paramref name="count"/> hops, each rising <paramref name="power"/> world
    /// units above the straight line.
    /// </summary>
    public static ValueTween<Vector2> DOJump(this Transform transform, Vector2 target, float power, int count, float duration) =>
        Tween.To(() => transform.Position, v => transform.Position = v, target, duration, JumpLerp(power, count)).SetTarget(transform);

    public static ValueTween<Vector2> DOLocalJump(this Transform transform, Vector2 target, float power, int count, float duration) =>
        Tween.To(() => transform.LocalPosition, v => transform.LocalPosition = v, target, duration, JumpLerp(power, count)).SetTarget(transform);

    /// <summary>
    /// Shakes the scale out by <paramref name="punch"/> and back, <paramref name="vibrato"/> half-swings over the
    /// duration, dying away; <paramref name="elasticity"/> (0 to 1) is how far each swing back goes past the start.
    /// It ends at the scale it started from, also when completed early.
    /// </summary>
    public static ValueTween<Vector2> DOPunchScale(this Transform transform, Vector2 punch, float duration, int vibrato = 10, float elasticity = 1f)
    {
        var rest = transform.LocalScale;
        var swings = Math.Max(1, vibrato);
        var back = Math.Clamp(elasticity, 0f, 1f);
        return Tween.To(() => transform.LocalScale, v => transform.LocalScale = v, rest, duration,
            (_, end, t) => end + punch * PunchAt(Math.Clamp(t, 0f, 1f), swings, back)).SetTarget(transform);
    }

    /// <summary>The punch's offset at t: out on the even half-swings, back (by the elasticity) on the odd ones, fading to 0.</summary>
    public static float PunchAt(float t, int swings, float elasticity)
    {
        var wave = MathF.Sin(t * swings * MathF.PI);
        return (wave >= 0 ? wave : wave * elasticity) * (1f - t);
    }

    /// <summary>Kills the transform's tweens; returns how many.</summary>
    public static int DOKill(this Transform transform, bool complete = false) => Tween.Kill(transform, complete);

    static Func<Vector2, Vector2, float, Vector2> JumpLerp(float power, int count)
    {
        var hops = Math.Max(1, count);
        return (a, b, t) =>
        {
            var hop = t * hops;
            var f = t >= 1f ? 0f : hop - MathF.Floor(hop);
            return a + (b - a) * t + new Vector2(0f, 4f * power * f * (1f - f));
        };
    }

    static float LerpAngle(float from, float to, float t)
    {
        var delta = (to - from) % 360f;
        if (delta > 180f) delta -= 360f;
        else if (delta < -180f) delta += 360f;
        return from + delta * t;
    }
}
