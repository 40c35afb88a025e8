namespace Game.Data.Util;

public static partial class GlobalFunction
{
    // Stand-in until the engine's shared random and device clock land: one generator, seedable by tests.
    static Random generator = new();

    internal static void SeedRandomForTests(int seed) => generator = new Random(seed);

    /// <summary>A float draw in [min, max], both ends possible.</summary>
    static float RandomRange(float min, float max)
    {
        var t = generator.Next(0, 1 << 24) / (float)((1 << 24) - 1);
        return min + t * (max - min);
    }

    /// <summary>An integer draw in [min, max), the upper end excluded.</summary>
    static int RandomRange(int min, int max) => max <= min ? min : generator.Next(min, max);

    static DateTime UtcNow() => DateTime.UtcNow;
}
