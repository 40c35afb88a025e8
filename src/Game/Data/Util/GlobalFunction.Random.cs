using System.Numerics;

namespace Game.Data.Util;

public static partial class GlobalFunction
{
    /// <summary>A weighted pick: a draw in [0, sum) walked through the weights; 0 when the walk finds none.</summary>
    public static int RandomWeights(int[] weights)
    {
        long sum = 0;
        foreach (var w in weights) sum += w;
        var r = sum > 0 ? RandomRange(0, (int)Math.Min(sum, int.MaxValue)) : 0;
        return PickWeighted(weights, r);
    }

    /// <summary>A weighted pick over float weights: a draw in [0, sum], both ends possible.</summary>
    public static int RandomWeights(float[] weights)
    {
        var sum = 0f;
        foreach (var w in weights) sum += w;
        return PickWeighted(weights, RandomRange(0f, sum));
    }

    internal static int PickWeighted(int[] weights, long r)
    {
        for (var i = 0; i < weights.Length; i++)
        {
            if (r < weights[i]) return i;
            r -= weights[i];
        }
        return 0;
    }

    internal static int PickWeighted(float[] weights, float r)
    {
        var lastWeighted = -1;
        for (var i = 0; i < weights.Length; i++)
        {
            if (weights[i] > 0) lastWeighted = i;
            if (r < weights[i]) return i;
            r -= weights[i];
        }
        // A draw equal to the sum (or lost to rounding) walks off the end: it belongs to the last weighted entry,
        // never to a zero-weight entry 0.
        return lastWeighted >= 0 ? lastWeighted : 0;
    }

    /// <summary>True when a draw in [0, 99.99] is below <paramref name="percent"/>.</summary>
    public static bool RandomPercent(float percent) => RandomRange(0f, 99.99f) < percent;

    /// <summary>(x, y, 0) with x, then y, drawn in [-range, range].</summary>
    public static Vector3 RandomVector3(float randomRange)
    {
        var x = RandomRange(-randomRange, randomRange);
        var y = RandomRange(-randomRange, randomRange);
        return new Vector3(x, y, 0);
    }

    /// <summary>A unit direction in the plane, or zero when the draw is (nearly) zero.</summary>
    public static Vector3 RandomVector3Normal()
    {
        var x = RandomRange(-2f, 2f);
        var y = RandomRange(-2f, 2f);
        return NormalizedOrZero(new Vector3(x, y, 0));
    }

    static Vector3 NormalizedOrZero(Vector3 v)
    {
        var length = v.Length();
        return length > 0.00001f ? v / length : Vector3.Zero;
    }
}
