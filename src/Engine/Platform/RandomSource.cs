using Engine.Core;

namespace Engine.Platform;

/// <summary>
/// A seedable random generator. Float draws can return both ends of their range; integer draws
/// exclude the upper end. <see cref="Shared"/> is the one generator the engine and game draw from.
/// </summary>
public sealed class RandomSource
{
    const int FloatSteps = 1 << 24;

    public static RandomSource Shared
    {
        get => ServiceRegistry.Get(static () => new RandomSource());
        private set => ServiceRegistry.Set(value);
    }

    Random generator;

    public RandomSource() => generator = new Random();
    public RandomSource(int seed) => generator = new Random(seed);
    public RandomSource(Random generator) => this.generator = generator;

    /// <summary>Reseeds the shared generator (tests, replays). It belongs to the current service registry: a host made
    /// after the seed starts a registry of its own, whose shared generator is unseeded again.</summary>
    public static void SeedShared(int seed) => Shared = new RandomSource(seed);

    public void Reseed(int seed) => generator = new Random(seed);

    /// <summary>A float in [0, 1], both ends included.</summary>
    public float Value => generator.Next(0, FloatSteps + 1) / (float)FloatSteps;

    /// <summary>A float in [min, max], both ends included.</summary>
    public float Range(float min, float max)
    {
        var t = Value;
        if (t >= 1f) return max;
        return min + (max - min) * t;
    }

    /// <summary>An integer in [min, max); min when the range is empty.</summary>
    public int Range(int min, int max) => max <= min ? min : generator.Next(min, max);

    /// <summary>A double in [0, 1), for callers that need the full precision.</summary>
    public double NextDouble() => generator.NextDouble();
}
