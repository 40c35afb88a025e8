using System.Numerics;

namespace Game.Data.Util;

public static partial class GlobalFunction
{
    // Weighted picks: WeightedRandom.
    public static int RandomWeights(int[] weights) => WeightedRandom.Pick(weights);
    public static int RandomWeights(float[] weights) => WeightedRandom.Pick(weights);
    internal static int PickWeighted(int[] weights, long r) => WeightedRandom.PickAt(weights, r);
    internal static int PickWeighted(float[] weights, float r) => WeightedRandom.PickAt(weights, r);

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
