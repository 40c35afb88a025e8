namespace Engine.Ui.Scrolling;

/// <summary>
/// One scroll axis as a distance scrolled from the start: 0 is the start, max the end.
/// Drags beyond the ends stretch like rubber; released content glides with inertia and springs back.
/// </summary>
public static class ScrollPhysics
{
    /// <summary>How far content shows when pulled 'over' past an end in a view of viewSize.</summary>
    public static float RubberDelta(float over, float viewSize)
    {
        if (viewSize <= 0) return 0;
        return (1f - 1f / (Math.Abs(over) * 0.55f / viewSize + 1f)) * viewSize * Math.Sign(over);
    }

    /// <summary>Where a drag puts the content: unstretched inside [0, max], rubber-banded outside.</summary>
    public static float Dragged(float raw, float max, float viewSize, bool elastic)
    {
        if (raw < 0) return elastic ? -RubberDelta(-raw, viewSize) : 0;
        if (raw > max) return elastic ? max + RubberDelta(raw - max, viewSize) : max;
        return raw;
    }

    /// <summary>Eases towards target with a critically damped spring that settles in about smoothTime.</summary>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        smoothTime = Math.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * dt;
        var exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        var result = target + (change + temp) * exp;
        // Never overshoot the target.
        if (target - current > 0 == result > target)
        {
            result = target;
            velocity = dt > 0 ? (result - target) / dt : 0;
        }
        return result;
    }

    /// <summary>One released step: spring back from beyond an end, else glide and slow down.</summary>
    public static float Release(float pos, ref float velocity, float max, float dt, bool inertia, float decelerationRate, float elasticity)
    {
        max = Math.Max(0, max);
        if (pos < 0 || pos > max)
        {
            var target = pos < 0 ? 0 : max;
            var next = SmoothDamp(pos, target, ref velocity, elasticity, dt);
            if (Math.Abs(next - target) < 0.5f) { velocity = 0; return target; }
            return next;
        }
        if (!inertia) { velocity = 0; return pos; }
        velocity *= MathF.Pow(decelerationRate, dt);
        if (Math.Abs(velocity) < 1f) velocity = 0;
        return pos + velocity * dt;
    }
}
