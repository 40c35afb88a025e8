/*
 * Pins the store's arithmetic with plain numbers, needing no host, content or player profile. The
 * rules covered are the reroll price, the ad pack's watch cycle, the silver pack's amount and the
 * cooldown restored from a save. Each is a static function, so each row is a complete case.
 */
using Game.Meta.Store;
using Game.Screens.Home.Store;

namespace Game.Tests.Screens.Home.Store;

public sealed class StorePriceRulesTests
{
    [Theory]
    [InlineData(0, 1, 1, RerollPrice.Kind.Free, 10)]
    [InlineData(1, 1, 1, RerollPrice.Kind.Ad, 10)]
    [InlineData(2, 0, 1, RerollPrice.Kind.Paid, 10)]
    [InlineData(3, 0, 1, RerollPrice.Kind.Paid, 15)]
    [InlineData(3, 0, 2, RerollPrice.Kind.Paid, 10)]
    [InlineData(4, 0, 2, RerollPrice.Kind.Paid, 15)]
    // No ad rerolls and an increase above the base once cost a negative amount.
    [InlineData(1, 0, 0, RerollPrice.Kind.Paid, 10)]
    [InlineData(2, 0, 0, RerollPrice.Kind.Paid, 15)]
    [InlineData(5, 0, 1, RerollPrice.Kind.End, 25)]
    public void TheRerollLabelAndChargeAgree(int rerolls, int adsLeft, int adsPerPeriod, RerollPrice.Kind kind, int cost)
    {
        // Reaching maxReroll ends the offer whatever else is left, although Cost still yields a
        // figure, 25 in the last row.
        Assert.Equal(kind, RerollPrice.Next(rerolls, adsLeft, maxReroll: 5));
        // The free reroll and the ad rerolls do not raise the price: with one ad, the third reroll
        // done gives 10 + 5 * (3 - 1 - 1) = 15.
        Assert.Equal(cost, RerollPrice.Cost(10, 5, rerolls, adsPerPeriod));
        // An increase of 50 over a base of 1 exposes a missing floor: at one reroll with one ad
        // the plain formula gives -49.
        Assert.True(RerollPrice.Cost(1, 50, rerolls, adsPerPeriod) >= 1);
    }

    /// <summary>
    /// The count wraps at the limit: after 5 watches of 3, two belong to the current round, so one
    /// is left and the sixth cools down.
    /// </summary>
    [Theory]
    [InlineData(3, 0, 3, false)]
    [InlineData(3, 1, 2, false)]
    [InlineData(3, 2, 1, true)]
    [InlineData(3, 3, 3, false)]
    [InlineData(3, 5, 1, true)]
    public void AnAdPackCoolsDownAfterEveryLimitthWatch(int limit, int watched, int left, bool nextCools)
    {
        Assert.Equal(left, AdPackCycle.WatchesLeft(limit, watched));
        Assert.Equal(nextCools, AdPackCycle.CoolsDownAfter(limit, watched + 1));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(0)]
    public void WithoutALimitEveryWatchCoolsDownAndNoCountShows(int limit)
    {
        Assert.Null(AdPackCycle.WatchesLeft(limit, 4));
        Assert.True(AdPackCycle.CoolsDownAfter(limit, 1));
    }

    /// <summary>
    /// The idle amount is per 600 seconds and the result is whole: 25 * 100 / 600 is 4.17 and gives
    /// 4.
    /// </summary>
    [Theory]
    [InlineData(25, 3600, 150)]
    [InlineData(25, 100, 4)]
    [InlineData(80, 7200, 960)]
    public void ASilverPackFollowsTheIdleRate(int idle, float scale, int amount) => Assert.Equal(amount, ResourcePack.SilverAmount(idle, scale));

    [Theory]
    [InlineData(3600, 1000, 2600)]
    [InlineData(3600, 4000, 0)]
    // Saved a little ahead of now (the clock set back): the whole cooldown is left, not none.
    [InlineData(3600, -10, 3600)]
    [InlineData(3600, -595, 3600)]
    [InlineData(double.NaN, 10, 0)]
    [InlineData(double.PositiveInfinity, 10, 0)]
    public void ASavedCooldownRunsOnFromItsStamp(double saved, double agoSeconds, double left)
    {
        const double now = 1_800_000_000;
        Assert.Equal(left, SavedCooldown.Remaining(saved, now - agoSeconds, now));
    }

    [Fact]
    public void ABrokenStampMeansNoCooldown()
    {
        Assert.Equal(0, SavedCooldown.Remaining(3600, double.NaN, 1000));
        // Taken as a real time, -5 would leave 2595 seconds; a negative stamp counts as broken and
        // gives 0.
        Assert.Equal(0, SavedCooldown.Remaining(3600, -5, 1000));
    }
}
