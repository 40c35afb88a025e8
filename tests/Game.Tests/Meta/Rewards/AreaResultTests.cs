/*
 * Checks what a run wins from its area's reward table, which milestones a win unlocks, and how the
 * day's ad claims are counted. The constructor builds a table for one area with known amounts and
 * loads it in place of the game's content; AreaResult then reads that table or writes milestone
 * states to the profile. The claim methods need none of this, since they take the stored text and
 * the time as arguments and return a number or a new text.
 */
using CMS;
using Engine.Core;
using Engine.Platform;
using Game.Data.Config;
using Game.Data.Tables;
using Game.Data.Util;
using Game.Meta.Rewards;

namespace Game.Tests.Meta.Rewards;

/// <summary>What a finished run wins from its area's table, and the daily count of "Claim X" ads.</summary>
public sealed class AreaResultTests : IDisposable
{
    const int Area = 3001;
    static readonly ResourceItem Silver = new() { Id = (int)ID.Silver, Name = "Silver" };
    static readonly ResourceItem Elixir = new() { Id = (int)ID.Elixir, Name = "Elixir" };
    static readonly Equipment Helmet = new() { Id = 40001, Name = "Helmet" };

    public AreaResultTests()
    {
        ServiceRegistry.Reset();
        // A fixed seed makes the rolls repeat from run to run.
        RandomSource.SeedShared(3);
        // Keys count waves from 0, so entry 3 belongs to wave 4. The Elixir at 0 percent in entry
        // 1 must never be won; if it were, the loss in wave 4 would show 7 Elixir instead of 0.
        var table = new SerializableDictionary<int, AreaReward>
        {
            [0] = Entry(Reward(Silver, 25)),
            [1] = Entry(Reward(Silver, 50), Reward(Elixir, 7, percent: 0)),
            [2] = Entry(Reward(Silver, 75), Reward(Helmet, 2, level: 3)),
            [3] = Entry(Reward(Elixir, 5)),
        };
        var config = new GeneralConfig { Id = Constants.GeneralConfig, adConfig = new AdConfig { obtainableRewardMultiply = 2, obtainableRewardAdsLimit = 3 } };
        // Milestone keys also count from 0, while the profile's states count from 1: keys 4, 9 and
        // 11 are waves 5, 10 and 12.
        var milestones = new SerializableDictionary<int, AreaReward> { [4] = Entry(), [9] = Entry(), [11] = Entry() };
        config.areaReward[Area] = new AreaRewardConfig { obtainableReward = table, firstTimeReward = milestones };
        DataManager.Instance.LoadData([config, Silver, Elixir, Helmet]);
    }

    public void Dispose() => ServiceRegistry.Reset();

    static AreaReward Entry(params RewardItem[] items) => new() { rewardItems = items.ToList() };

    /// <summary>
    /// The default of 100 percent makes an entry certain, so the expected sums don't hang on the
    /// seed.
    /// </summary>
    static RewardItem Reward(BaseItem item, int amount, float percent = 100, int level = 0) =>
        new() { item = item, baseValue = amount, percent = percent, level = level };

    /// <summary>
    /// A loss pays for the waves before the one it ended in: in wave 4 that is 25 + 50 + 75 = 150
    /// Silver and two helmets. A win adds entry 3 with its 5 Elixir.
    /// </summary>
    [Theory]
    [InlineData("a loss in wave 1 clears nothing", false, 1, 0, 0, 0)]
    [InlineData("a loss in wave 4 takes the first three waves", false, 4, 150, 0, 2)]
    [InlineData("a win takes every entry", true, 4, 150, 5, 2)]
    public void TheTableGivesWhatTheRunCleared(string row, bool isWin, int wave, int silver, int elixir, int helmets)
    {
        var won = AreaResult.Roll(Area, isWin, wave);

        Assert.Equal(silver, won.resources.Where(r => r.Key == Silver).Sum(r => r.Value));
        Assert.Equal(elixir, won.resources.Where(r => r.Key == Elixir).Sum(r => r.Value));
        Assert.Equal(helmets, won.equipment.Count);
        Assert.True(won.resources.Count(r => r.Key == Silver) <= 1, row); // one resource won twice is one view
        // An amount of 2 becomes two separate pieces, both at the entry's level.
        Assert.All(won.equipment, piece => Assert.Equal(3, piece.level));
        Assert.Equal(silver == 0 && helmets == 0, won.IsEmpty);
    }

    /// <summary>
    /// Wave 10 is opened beforehand and must not fall back to Unlocked. Wave 4 stays Locked, which
    /// shows that key 4 is not taken as the wave's own number.
    /// </summary>
    [Fact]
    public void AWinUnlocksOnlyTheMilestonesStillLocked()
    {
        var user = Game.Profile.UserInfo.Instance;
        user.SetAreaRewardStatus(Area, 10, Game.Profile.AreaRewardStatus.Opened);
        AreaResult.UnlockMilestones(Area);
        Assert.Equal(Game.Profile.AreaRewardStatus.Unlocked, user.GetAreaRewardStatus(Area, 5));
        Assert.Equal(Game.Profile.AreaRewardStatus.Opened, user.GetAreaRewardStatus(Area, 10));
        Assert.Equal(Game.Profile.AreaRewardStatus.Unlocked, user.GetAreaRewardStatus(Area, 12));
        Assert.Equal(Game.Profile.AreaRewardStatus.Locked, user.GetAreaRewardStatus(Area, 4));
    }

    [Fact]
    public void AnAreaWithoutAnEntryWinsNothing() => Assert.True(AreaResult.Roll(9999, true, 10).IsEmpty);

    /// <summary>2027-01-15 08:00:00 UTC.</summary>
    const double Now = 1_800_000_000;
    const double Day = 86400;

    /// <summary>
    /// The stored text is the time in seconds, a dash and the count. 1799990000.5 lies under three
    /// hours before Now, on the same date; 1799900000 is about 28 hours back. 1768464000 is exactly
    /// 365 days back, so comparing day and month alone would wrongly accept it. Text that can't be
    /// read counts as no claims.
    /// </summary>
    [Theory]
    [InlineData("nothing stored", null, 0)]
    [InlineData("empty", "", 0)]
    [InlineData("two today", "1799990000.5-2", 2)]
    [InlineData("yesterday", "1799900000-3", 0)]
    [InlineData("same date a year before", "1768464000-3", 0)]
    [InlineData("not a number", "soon-2", 0)]
    [InlineData("no count", "1799990000-", 0)]
    [InlineData("a comma for the point", "1799990000,5-2", 0)]
    public void TheClaimsOfTheDayAreReadFromTheStoredValue(string row, string? stored, int expected) =>
        Assert.True(expected == AreaResult.ClaimsToday(stored, Now), row);

    /// <summary>
    /// Yesterday's count of 3 is dropped and counting restarts at 1; a second claim on the same
    /// date gives 2. The time keeps its fraction and uses a point whatever the machine's culture.
    /// </summary>
    [Fact]
    public void AClaimStoresTheTimeAndTheDaysCountInTheInvariantFormat()
    {
        var first = AreaResult.CountClaim("1799900000-3", Now + 0.25);
        Assert.Equal("1800000000.25-1", first);
        Assert.Equal("1800000000.25-2", AreaResult.CountClaim(first, Now + 0.25));
        Assert.Equal(0, AreaResult.ClaimsToday(first, Now + Day));
    }
}
