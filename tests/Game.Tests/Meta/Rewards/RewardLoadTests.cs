/*
 * Drives RewardServices through the shared RewardFixture, which owns the user, the clock and the
 * simulated frames. Each test unlocks the features it needs before loading, changes the clock, the
 * won areas or the saved state, then loads again and compares what the user record holds. The
 * fixture is made anew for each test case and disposed after it.
 */
using CMS;
using Game.Meta.Rewards;
using static Game.Tests.Meta.Rewards.RewardFixture;

namespace Game.Tests.Meta.Rewards;

/// <summary>Loading the reward states: quick turns per UTC day, the packages of the area level, loading twice.</summary>
public sealed class RewardLoadTests : IDisposable
{
    readonly RewardFixture f = new();

    public void Dispose() => f.Dispose();

    RewardServices Rewards => f.Rewards;

    /// <summary>
    /// The limit is the UTC date, not 24 hours: one second short of midnight keeps the 3 turns,
    /// midnight itself sets them to 0. An earlier clock is not a new day.
    /// </summary>
    [Theory]
    [InlineData("23:59:59 the same day: the turns stay", UntilMidnight - 1, 3)]
    [InlineData("00:00:00 UTC: the turns come back", UntilMidnight, 0)]
    [InlineData("an hour later, still the next date: back", UntilMidnight + 3600, 0)]
    [InlineData("a clock earlier than the last quick day: the turns stay", -3600, 3)]
    public void QuickTurnsComeBackOnTheFirstLoadAfterMidnightUtc(string row, double later, int turns)
    {
        SetUnlocked(FeatureType.Idle, true);
        Rewards.LoadAllRewardData();
        f.User.quickTurn = 3;
        var lastQuick = f.User.lastQuickTime;

        f.Clock.Advance(later);
        Rewards.LoadAllRewardData();

        Assert.True(turns == f.User.quickTurn, row);
        // A reset also stamps the quick time with the current time; without one the old stamp must
        // survive.
        Assert.Equal(turns == 0 ? f.Now : lastQuick, f.User.lastQuickTime);
    }

    [Fact]
    public void ThePackagesFollowTheAreaLevelAfterEachWonAreaAndStayPastTheConfiguredLevels()
    {
        SetUnlocked(FeatureType.Idle, true);
        Rewards.LoadAllRewardData();
        // With idle unlocked but no area won yet, there is no package to choose.
        Assert.Equal((null, null), (Rewards.curIdlePack, Rewards.curQuickPack));

        f.Win(Meadow);
        Assert.Equal(("Idle Area 1", "Quick Area 1"), (Rewards.curIdlePack?.packageName, Rewards.curQuickPack?.packageName));
        f.Win(Forest);
        Assert.Equal(("Idle Area 2", "Quick Area 2"), (Rewards.curIdlePack?.packageName, Rewards.curQuickPack?.packageName));
        Assert.Equal(Rewards.curIdlePack!.rewardList, Rewards.idleItems);
        // The working list has equal contents but is a separate list, so changes to it don't reach
        // the configured package.
        Assert.NotSame(Rewards.curIdlePack.rewardList, Rewards.idleItems);
        var idleClock = (f.User.updateIdleTime, f.User.idleCheckPoint, f.User.idleResetTime);

        // This win raises the level to 99, beyond the configured packages, so the last one stays
        // and the idle times must not restart.
        f.Win(3915);
        Assert.Equal(99, f.User.curMapLevel);
        Assert.Equal(("Idle Area 2", "Quick Area 2"), (Rewards.curIdlePack?.packageName, Rewards.curQuickPack?.packageName));
        Assert.Equal(idleClock, (f.User.updateIdleTime, f.User.idleCheckPoint, f.User.idleResetTime));
    }

    [Fact]
    public void LoadingASecondTimeInTheSameRunChangesNothing()
    {
        SetUnlocked(FeatureType.OnlineReward, true);
        SetUnlocked(FeatureType.DailyLogin, true);
        SetUnlocked(FeatureType.Idle, true);
        f.User.curMapLevel = 2;
        // Yesterday's quit: the first load restarts the chain, a second one must not.
        f.User.lastLogoutTime = Start - 86400;
        Rewards.LoadAllRewardData();
        // The countdown runs for 30 s and is stopped; the 10 s after that pass without it, before
        // the state is captured.
        var countdown = f.Begin(Rewards.OnlineCD(null, null));
        f.Run(30);
        countdown.Stop();
        f.Run(10);
        var state = Snapshot();

        Rewards.LoadAllRewardData();
        Rewards.LoadOnlineRewardData();
        Rewards.LoadDailyLoginData();
        Rewards.LoadIdleRewardData();

        Assert.Equal(state, Snapshot());
        f.Begin(Rewards.OnlineCD(null, null));
        // Starting again must leave the elapsed time at 20 s; two frames of tolerance cover the
        // stepping.
        Assert.Equal(20, f.User.onlineElapsed, tolerance: 2 * Frame);
    }

    /// <summary>
    /// Flattens the state into one string so a single comparison covers it. The daily statuses are
    /// joined separately, because a collection would otherwise print only its type name.
    /// </summary>
    string Snapshot()
    {
        var u = f.User;
        return string.Join(" ", u.curRewardIndex, u.onlineElapsed, Rewards.onlineRewardTime, u.dailyDayCount, string.Join(",", u.dailyStatus),
            u.lastDailyClaim, u.updateIdleTime, u.idleCheckPoint, u.idleResetTime, u.lastQuickTime, u.quickTurn, Rewards.curIdlePack?.packageName);
    }
}
