/*
 * Plays a session with the clock in 2200, restarts with an earlier clock and checks what happens
 * to the times stored in the profile. A large step back must shift them so that timers resume from
 * the present. A step within SavedMoments.Tolerance must leave them untouched. The fixture carries
 * profile and clock across the restart.
 */
using CMS;
using Game.Data.Config;
using Game.Data.Tables;
using Game.Meta.Stamina;
using Game.Meta.Store;
using Game.Profile.Save;
using Game.Screens.Home.Store;
using Game.Tests.Meta.Rewards;
using static Game.Tests.Meta.Rewards.RewardFixture;

namespace Game.Tests.Meta;

/// <summary>One start with the clock far ahead, then the clock put right: every timed feature moves on from now.</summary>
public sealed class ClockPutRightTests : IDisposable
{
    /// <summary>2200-01-01 00:00:00 UTC.</summary>
    const double Y2200 = 7_258_118_400;
    const int ChestId = 70001;
    readonly RewardFixture f = new();

    public void Dispose() => f.Dispose();

    static void OpenTimedFeatures()
    {
        foreach (var feature in new[] { FeatureType.DailyLogin, FeatureType.Idle, FeatureType.OnlineReward }) SetUnlocked(feature, true);
    }

    /// <summary>
    /// Leaves marks that a later reset can be seen on: stamina at 5 and two used quick turns. The
    /// chest wait of 3600 seconds began 600 seconds before the session, which then runs for 120
    /// more.
    /// </summary>
    void PlayAFewMinutesIn2200()
    {
        f.Win(Meadow);
        OpenTimedFeatures();
        f.Clock.UnixSeconds = Y2200;
        f.Rewards.LoadAllRewardData();
        StoreService.Instance.LoadDailyStoreData();
        StaminaClock.UpdateStamina(null);
        f.User.SetResource(ID.Stamina, 5);
        f.User.quickTurn = 2;
        f.User.storePackageData[ChestId] = new StorePackageDataSave { timeSave = Y2200 - 600, refreshTime = 3600 };
        f.Run(120);
    }

    [Fact]
    public void StaminaTheCalendarTheDailyStoreQuickEarnAndIdleMoveOnFromNowAndWaitsKeepTheirLength()
    {
        PlayAFewMinutesIn2200();
        using var log = new Game.Tests.Profile.Persistence.LogCapture();
        // Restart takes an offset in seconds, here the negative distance from 2200 back to Start.
        f.Restart(Start - f.Now);
        Assert.Single(log.Lines, l => l.Message.StartsWith("The saved moments lie up to", StringComparison.Ordinal));
        var chest = f.User.storePackageData[ChestId];
        // The wait had used 600 + 120 = 720 seconds before the restart, so 2880 remain. Moving the
        // saved moment with the clock keeps that length.
        Assert.Equal(3600 - 720, SavedCooldown.Remaining(chest.refreshTime, chest.timeSave, f.Now), 3);

        OpenTimedFeatures();
        // One day is enough for the stamina to refill to its cap, the login calendar to reach day
        // 2 and the daily counters to reset, provided the stored times no longer lie in the
        // future.
        f.Clock.Advance(86400);
        StaminaClock.UpdateStamina(null);
        f.Rewards.LoadAllRewardData();
        StoreService.Instance.LoadDailyStoreData();

        Assert.Equal(StaminaClock.Cap(f.User), f.User.GetResource(ID.Stamina));
        Assert.Equal(2, f.User.dailyDayCount);
        Assert.Equal(0, f.User.quickTurn);
        Assert.Equal(f.Now, f.User.dailyStoreData.refreshTime);
        Assert.True(f.Rewards.CheckOfflineReward() > 0, "no idle interval passed in a day");
    }

    [Fact]
    public void MomentsWithinTheToleranceStayAsTheyAre()
    {
        PlayAFewMinutesIn2200();
        var checkTime = f.User.staminaCheckTime;
        using var log = new Game.Tests.Profile.Persistence.LogCapture();
        // One second less than the tolerance is the largest whole-second step back that must
        // neither move the saved times nor log the message.
        f.Restart(-(SavedMoments.Tolerance - 1));

        Assert.Equal(checkTime, f.User.staminaCheckTime);
        Assert.DoesNotContain(log.Lines, l => l.Message.StartsWith("The saved moments lie up to", StringComparison.Ordinal));
    }
}
