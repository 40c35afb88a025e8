/*
 * Walks the login calendar through days, claims, restarts and clock changes on the game's content.
 * RewardFixture supplies the clock, the profile, the log and the unlocking of features. A test
 * unlocks the feature, loads the reward data, which opens day one, then moves the clock and calls
 * CheckResetDailyReward to count a new date. The outcome is read from the day count, the list of
 * open days, the notice text and the badge.
 */
using CMS;
using Engine.Core;
using Engine.Ui;
using Game.Data.Services;
using Game.Data.Tables;
using Game.Meta.Rewards;
using static Game.Tests.Meta.Rewards.RewardFixture;

namespace Game.Tests.Meta.Rewards;

/// <summary>The seven-day login calendar on the game's content.</summary>
public sealed class DailyLoginTests : IDisposable
{
    const string Now = RewardServices.DailyClaimNow, Tomorrow = RewardServices.DailyComeTomorrow, All = RewardServices.DailyAllClaimed;

    readonly RewardFixture f = new();

    public void Dispose() => f.Dispose();

    RewardServices Rewards => f.Rewards;

    /// <summary>
    /// One letter per day in the calendar: T can still be claimed, F has been claimed.
    /// </summary>
    string Flags => string.Concat(f.User.dailyStatus.Select(open => open ? 'T' : 'F'));

    /// <summary>
    /// UpdateDailyReward claims the day in curDailyIndex, so the index is set before each call.
    /// Days already claimed are skipped.
    /// </summary>
    void ClaimAll()
    {
        for (var day = 0; day < f.User.dailyStatus.Count; day++)
        {
            if (!f.User.dailyStatus[day]) continue;
            Rewards.curDailyIndex = day;
            Rewards.UpdateDailyReward();
        }
    }

    /// <summary>
    /// The day claimed before the restart stays claimed, and the new date adds a second, open day
    /// beside it. The claim itself posts one UI update and clears the badge.
    /// </summary>
    [Fact]
    public void SunnyMeadowOpensDayOneAClaimWaitsForTomorrowAndTheNextDayAddsDayTwo()
    {
        f.Win(Meadow);
        Rewards.LoadAllRewardData();
        Assert.Equal((1, "T", 1), (f.User.dailyDayCount, Flags, Badge(BadgeType.DailyReward)));

        var posts = 0;
        NotificationCenter.Instance.Add(NT.UpdateRewardUI, () => posts++);
        ClaimAll();
        Assert.Equal((Tomorrow, 1, 0), (Rewards.UpdateDailyNoticeText(), posts, Badge(BadgeType.DailyReward)));

        f.Restart(UntilMidnight);
        Rewards.LoadAllRewardData();
        Assert.Equal((2, "FT", Now, 1), (f.User.dailyDayCount, Flags, Rewards.UpdateDailyNoticeText(), Badge(BadgeType.DailyReward)));
    }

    /// <summary>
    /// The visits column lists how many days pass before each further check; day one is counted at
    /// loading, so five visits give six days. A longer absence counts as one day. The day count
    /// goes on past seven, but the calendar stays at seven entries, so the eighth day changes only
    /// the number.
    /// </summary>
    [Theory]
    [InlineData("the first day", "", false, 1, "T", Now)]
    [InlineData("the first day claimed", "", true, 1, "F", Tomorrow)]
    [InlineData("a second visit the same day", "0", false, 1, "T", Now)]
    [InlineData("the next day", "1", false, 2, "TT", Now)]
    [InlineData("two days away count one day", "2", true, 2, "FF", Tomorrow)]
    [InlineData("nine days away count one day", "9", false, 2, "TT", Now)]
    [InlineData("six days, all claimed", "1,1,1,1,1", true, 6, "FFFFFF", Tomorrow)]
    [InlineData("seven days, all claimed", "1,1,1,1,1,1", true, 7, "FFFFFFF", All)]
    [InlineData("the eighth day adds no day", "1,1,1,1,1,1,1", false, 8, "TTTTTTT", Now)]
    [InlineData("nine days, all claimed", "1,1,1,1,1,1,1,1", true, 9, "FFFFFFF", All)]
    public void EachNewUtcDateCountsOneDayUpToSevenClaimableDays(string row, string visits, bool claim,
        int dayCount, string flags, string notice)
    {
        // The feature must be open before the data loads, because a locked one leaves the calendar
        // empty.
        SetUnlocked(FeatureType.DailyLogin, true);
        Rewards.LoadAllRewardData();
        if (claim) ClaimAll();
        foreach (var days in visits.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse))
        {
            f.Clock.Advance(days * 86400.0);
            Rewards.CheckResetDailyReward();
            if (claim) ClaimAll();
        }

        Assert.True((dayCount, flags, notice) == (f.User.dailyDayCount, Flags, Rewards.UpdateDailyNoticeText()),
            $"{row}: {f.User.dailyDayCount} {Flags} {Rewards.UpdateDailyNoticeText()}");
        // The badge shows the number of days still open to claim.
        Assert.Equal(flags.Count(c => c == 'T'), Badge(BadgeType.DailyReward));
    }

    /// <summary>
    /// Locking clears the days, the count and the stamp.
    /// </summary>
    [Fact]
    public void ALockedFeatureEmptiesTheCalendarEachTimeItIsTestedAndOpeningStartsAtDayOne()
    {
        SetUnlocked(FeatureType.DailyLogin, true);
        Rewards.LoadAllRewardData();
        f.Clock.Advance(86400);
        Rewards.CheckResetDailyReward();
        Assert.Equal(2, f.User.dailyDayCount);

        SetUnlocked(FeatureType.DailyLogin, false);
        Rewards.CheckResetDailyReward();
        Assert.Equal((0, "", 0.0), (f.User.dailyDayCount, Flags, f.User.lastDailyClaim));
        // Puts a stray day into the locked calendar, to show that every check empties it and not
        // just the first one after locking.
        f.User.dailyStatus.Add(true);
        Rewards.CheckResetDailyReward();
        Assert.Equal("", Flags);

        SetUnlocked(FeatureType.DailyLogin, true);
        Rewards.LoadDailyLoginData();
        Assert.Equal((1, "T", f.Now), (f.User.dailyDayCount, Flags, f.User.lastDailyClaim));
    }

    /// <summary>
    /// The stamp lies one day ahead of the clock, as after a clock set back. Loading and checking
    /// must leave days and stamp alone; moving the stamp back would let the same date be counted
    /// again later.
    /// </summary>
    [Fact]
    public void AClockSetBackCountsNoDayAndMovesNoStampBack()
    {
        SetUnlocked(FeatureType.DailyLogin, true);
        f.User.lastDailyClaim = Start + 86400;
        f.User.dailyDayCount = 3;
        f.User.dailyStatus.AddRange([false, false, true]);

        Rewards.LoadAllRewardData();
        Rewards.CheckResetDailyReward();

        Assert.Equal((3, "FFT", Start + 86400), (f.User.dailyDayCount, Flags, f.User.lastDailyClaim));
    }

    /// <summary>
    /// Only day one exists, so 0 is the only valid index, and the rows lie just below and just
    /// above it. The refused claim posts no UI update.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(1)]
    public void AClaimOfADayOutsideTheCalendarIsLoggedAndChangesNothing(int day)
    {
        SetUnlocked(FeatureType.DailyLogin, true);
        Rewards.LoadAllRewardData();
        var posts = 0;
        NotificationCenter.Instance.Add(NT.UpdateRewardUI, () => posts++);

        Rewards.curDailyIndex = day;
        Rewards.UpdateDailyReward();

        Assert.Equal(("T", 0), (Flags, posts));
        Assert.Equal(1, f.Log.Count("UpdateDailyReward: day"));
    }

    /// <summary>
    /// DailyRewardLeft returns the number of open days and also switches the image it is given,
    /// which disappears at 0.
    /// </summary>
    [Fact]
    public void WithNothingToClaimTheNoticeImageHides()
    {
        SetUnlocked(FeatureType.DailyLogin, true);
        Rewards.LoadAllRewardData();
        var image = new SceneObject("Daily Notice").AddComponent<Image>();

        Assert.Equal(1, Rewards.DailyRewardLeft(image));
        Assert.True(image.SceneObject.ActiveSelf);
        ClaimAll();
        Assert.Equal(0, Rewards.DailyRewardLeft(image));
        Assert.False(image.SceneObject.ActiveSelf);
    }
}
