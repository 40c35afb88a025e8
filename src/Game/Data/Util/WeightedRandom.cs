using Engine.Platform;

namespace Game.Data.Util;

/// <summary>Weighted picks from the shared random generator.</summary>
public static class WeightedRandom
{
    /// <summary>A draw in [0, sum) walked through the weights; 0 when the walk finds none.</summary>
    public static int Pick(int[] weights)
    {
        long sum = 0;
        foreach (var w in weights) sum += w;
        var r = sum > 0 ? RandomSource.Shared.Range(0, (int)Math.Min(sum, int.MaxValue)) : 0;
        return PickAt(weights, r);
    }

    /// <summary>Over float weights: a draw in [0, sum], both ends possible.</summary>
    public static int Pick(float[] weights)
    {
        var sum = 0f;
        foreach (var w in weights) sum += w;
        return PickAt(weights, RandomSource.Shared.Range(0f, sum));
    }

    /// <summary>The entry a draw of <paramref name="r"/> falls in.</summary>
    public static int PickAt(int[] weights, long r)
    {
        for (var i = 0; i < weights.Length; i++)
        {
            if (r < weights[i]) return i;
            r -= weights[i];
        }
        return 0;
    }

    public static int PickAt(float[] weights, float r)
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
}
