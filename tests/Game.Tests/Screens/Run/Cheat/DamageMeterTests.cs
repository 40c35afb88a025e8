/*
 * Checks the damage meter, which sums the hits of the last second of game time beside a total that
 * never expires. Hits go in through Add with their time, and Update drops the old ones and returns
 * the sum.
 */
using Game.Screens.Run.Cheat;

namespace Game.Tests.Screens.Run.Cheat;

public class DamageMeterTests
{
    /// <summary>
    /// A hit exactly 1 s old still counts. At 1.2 the hit from time 0 is dropped and 7.5 remains;
    /// at 2 both are gone, yet the total stays 12.5.
    /// </summary>
    [Theory]
    [InlineData(new[] { 5f, 7.5f }, new[] { 0f, 0.5f }, 1f, 12.5)]
    [InlineData(new[] { 5f, 7.5f }, new[] { 0f, 0.5f }, 1.2f, 7.5)]
    [InlineData(new[] { 5f, 7.5f }, new[] { 0f, 0.5f }, 2f, 0)]
    [InlineData(new[] { 3f }, new[] { 10f }, 10f, 3)]
    public void TheMeterKeepsTheHitsOfTheLastSecond(float[] dmg, float[] at, float now, double dps)
    {
        var meter = new DamageMeter();
        for (var i = 0; i < dmg.Length; i++) meter.Add(dmg[i], at[i]);
        Assert.Equal(dps, meter.Update(now), 3);
        Assert.Equal(dmg.Sum(), meter.totalDmgCounter);
    }

    [Fact]
    public void AStoppedClockExpiresNoHit()
    {
        var meter = new DamageMeter();
        meter.Add(4, 2f);
        for (var i = 0; i < 100; i++) meter.Update(2f); // time scale 0: the game clock stands
        Assert.Equal(4, meter.dpsCounter);
    }

    [Fact]
    public void AFrameOfTheMeterAllocatesNothing()
    {
        var meter = new DamageMeter();
        // The hits lie 0.01 s apart, so the measured updates, which run from 0.5 to 1.49, also
        // cover hits expiring.
        for (var i = 0; i < 50; i++) meter.Add(1, i * 0.01f);
        meter.Update(0.5f);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++) meter.Update(0.5f + i * 0.01f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
