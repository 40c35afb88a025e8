/*
 * Checks the random source, the settable clock and the network state. EdgeRandom replaces the
 * generator where the ends of a range matter, so those tests do not depend on luck; seeded sources
 * are used to compare whole runs of draws.
 */
using Engine.Core;
using Engine.Platform;

namespace Engine.Tests.Platform;

public class PlatformTests
{
    /// <summary>Always draws the lowest or the highest value the generator may return.</summary>
    sealed class EdgeRandom(bool high) : Random
    {
        /// <summary>
        /// The upper bound of Next is exclusive, so maxValue - 1 is the highest legal draw. Float
        /// ranges must reach their upper end from it too.
        /// </summary>
        public override int Next(int minValue, int maxValue) => high ? maxValue - 1 : minValue;
    }

    [Theory]
    [InlineData(false, 2f, 5f, 2f)]
    [InlineData(true, 2f, 5f, 5f)]
    [InlineData(true, 0f, 99.99f, 99.99f)]
    [InlineData(true, -3f, -1f, -1f)]
    public void FloatDrawsReachBothEnds(bool high, float min, float max, float expected)
    {
        var random = new RandomSource(new EdgeRandom(high));
        Assert.Equal(expected, random.Range(min, max));
    }

    /// <summary>
    /// An empty range (3, 3) and a reversed one (4, 1) both return the lower argument instead of
    /// failing.
    /// </summary>
    [Theory]
    [InlineData(false, 2, 5, 2)]
    [InlineData(true, 2, 5, 4)]
    [InlineData(true, 3, 3, 3)]
    [InlineData(true, 4, 1, 4)]
    public void IntegerDrawsExcludeTheUpperEnd(bool high, int min, int max, int expected)
    {
        var random = new RandomSource(new EdgeRandom(high));
        Assert.Equal(expected, random.Range(min, max));
    }

    [Fact]
    public void TheSameSeedGivesTheSameDraws()
    {
        var a = new RandomSource(42);
        var b = new RandomSource(7);
        // b starts from another seed, so equal draws show that Reseed restarts the sequence
        // completely.
        b.Reseed(42);
        for (var i = 0; i < 20; i++)
        {
            Assert.Equal(a.Range(0f, 10f), b.Range(0f, 10f));
            Assert.Equal(a.Range(0, 100), b.Range(0, 100));
        }
    }

    [Fact]
    public void ManualClockGivesUnixSecondsAsDoubles()
    {
        var clock = new ManualClock(new DateTime(2026, 1, 2, 3, 4, 5, DateTimeKind.Utc));
        Assert.Equal(1767323045.0, clock.UnixSeconds);

        clock.Advance(1.5);
        Assert.Equal(1767323046.5, clock.UnixSeconds, 6);

        clock.UnixSeconds = 0;
        Assert.Equal(DateTime.UnixEpoch, clock.UtcNow);
        Assert.Equal(DateTimeKind.Utc, clock.UtcNow.Kind);
    }

    [Fact]
    public void TheNetworkIsNotReachableUnlessTold()
    {
        // The registry is static, so it is reset first to start from the defaults and again at the
        // end to keep the setting from later tests.
        ServiceRegistry.Reset();
        Assert.False(Network.IsReachable);
        Network.Reachability = NetworkReachability.ViaLocalArea;
        Assert.True(Network.IsReachable);
        ServiceRegistry.Reset();
    }
}
