/*
 * Drives the chain of timed online rewards through loading, counting down, claiming, restarting
 * and a change of day. The state is a pair on the user: curRewardIndex names the current package
 * and onlineElapsed holds the seconds still to wait, counting down to 0. LoadAllRewardData resumes
 * or restarts the chain, OnlineCD runs the wait and writes the label, and UpdateOnlineReward moves
 * on to the next package. The feature has to be unlocked before the load, by winning Dark Forest
 * or by setting its flag.
 */
using CMS;
using Game.Data.Services;
using Game.Data.Tables;
using Game.Meta.Rewards;
using static Game.Tests.Meta.Rewards.RewardFixture;

namespace Game.Tests.Meta.Rewards;

/// <summary>The online chain on the game's content (waits 60, 180, 300, 600, 900 and 1800 s).</summary>
public sealed class OnlineRewardTests : IDisposable
{
    const string Wait = "Comeback in \n<size=200%>";
    /// <summary>
    /// Marks a row without a saved logout; the test turns it into a stored 0. NaN never equals it,
    /// so the NaN row passes through to the profile.
    /// </summary>
    const double None = -1;

    readonly RewardFixture f = new();

    public void Dispose() => f.Dispose();

    RewardServices Rewards => f.Rewards;

    (int Index, double Wait) Chain => (f.User.curRewardIndex, f.User.onlineElapsed);

    /// <summary>Waits out the current package in the game, away from the countdown, and claims it.</summary>
    void WaitAndClaim()
    {
        // onlineElapsed is the time left, so advancing by it ends the wait. The routine's first
        // step takes the time away into account and finishes without a frame being run.
        f.Clock.Advance(f.User.onlineElapsed);
        var routine = f.Begin(Rewards.OnlineCD(null, null));
        Assert.False(routine.IsRunning);
        Rewards.UpdateOnlineReward();
    }

    [Fact]
    public void AfterDarkForestTheFirstPackageWaitsAMinuteTheWaitResumesTheSameDayAndTheNextDayStartsAgain()
    {
        f.Win(Meadow);
        Rewards.LoadAllRewardData();
        // With only Meadow won the feature is still locked, so the load leaves no wait running.
        Assert.Equal((0, 0.0), Chain);

        f.Win(Forest);
        Rewards.LoadAllRewardData();
        Assert.Equal((0, 60.0), Chain);
        var label = MakeLabel();
        var ended = 0;
        var posts = 0;
        NotificationCenter.Instance.Add(NT.UpdateRewardUI, () => posts++);
        f.Begin(Rewards.OnlineCD(label, () => ended++));
        Assert.Equal(Wait + "01:00", label.Text);
        f.Run(30);
        Assert.Equal(Wait + "00:30", label.Text);
        // One frame more than the 30 s left, so the wait is surely over despite quarter-second
        // steps.
        f.Run(30.25);
        Assert.Equal((RewardServices.OnlineReady, 1, 1), (label.Text, ended, posts));
        // The end of the wait doesn't move the chain. The index stays until UpdateOnlineReward
        // claims the package and starts the next wait, 180 s.
        Assert.Equal((0, 0.0), Chain);

        Rewards.UpdateOnlineReward();
        Assert.Equal((1, 180.0), Chain);
        f.Begin(Rewards.OnlineCD(null, null));
        f.Run(90);
        // The 20 minutes between quitting and starting again don't shorten the wait: 180 - 90 = 90
        // s are still left.
        f.Restart(secondsLater: 1200);
        Rewards.LoadAllRewardData();
        // A countdown's first step already counts the frame it starts in.
        Assert.Equal(1, f.User.curRewardIndex);
        Assert.Equal(90, f.User.onlineElapsed, tolerance: Frame);

        // Sixteen hours after a morning start crosses midnight UTC, which throws the half-done
        // chain away and begins again at 60 s.
        f.Restart(UntilMidnight);
        Rewards.LoadAllRewardData();
        Assert.Equal((0, 60.0), Chain);
        for (var claim = 0; claim < 6; claim++) WaitAndClaim();
        // After the sixth claim the index is one past the last package, with no wait. That means
        // done for the day, and a reset check on the same day must leave it so.
        Assert.Equal((6, 0.0), Chain);
        Rewards.CheckResetOnlineReward();
        Assert.Equal((6, 0.0), Chain);
    }

    /// <summary>
    /// Columns: index and seconds left when saved, logout and load time in seconds, locked or not,
    /// then index and seconds left afterwards. Start is 08:00 UTC, so UntilMidnight lands exactly
    /// on the first second of the next day, which already counts as new.
    /// </summary>
    [Theory]
    [InlineData("quit with 90 s left, back the same day: resumes at 90 s", 1, 90, 0, 3600, false, 1, 90)]
    [InlineData("back on the next UTC day: the first package again", 1, 90, 0, UntilMidnight, false, 0, 60)]
    [InlineData("no logout time saved: the first package", 3, 10, None, 60, false, 0, 60)]
    [InlineData("the last package claimed, the same day: done for the day", 6, 0, 0, 60, false, 6, 0)]
    [InlineData("the last package claimed, the next day: the first package", 6, 0, 0, UntilMidnight, false, 0, 60)]
    [InlineData("a clock earlier than the logout: the wait resumes", 2, 30, 7200, 0, false, 2, 30)]
    [InlineData("a logout of NaN reads as none", 2, 30, double.NaN, 60, false, 0, 60)]
    [InlineData("a locked feature holds the chain at its start", 4, 0, 0, 60, true, 0, 60)]
    public void LoadingResumesOrRestartsTheChain(string row, int index, double wait, double logout, double later, bool locked,
        int indexAfter, double waitAfter)
    {
        SetUnlocked(FeatureType.OnlineReward, !locked);
        f.User.curRewardIndex = index;
        f.User.onlineElapsed = wait;
        // Logout is set relative to Start before the clock moves, so a logout of 7200 with no time
        // passed lies two hours in the future.
        f.User.lastLogoutTime = logout == None ? 0 : Start + logout;
        f.Clock.Advance(later);

        // A locked chain is put back to its first package by the reset check, which is called
        // directly here.
        if (locked) Rewards.CheckResetOnlineReward();
        else Rewards.LoadAllRewardData();

        Assert.True((indexAfter, waitAfter) == Chain, $"{row}: {Chain}");
        if (double.IsNaN(logout)) Assert.Equal(1, f.Log.Count("Saved lastLogoutTime NaN"));
    }

    void LoadOpenChain()
    {
        // Opens the feature without winning areas. With the content's configuration in place, a
        // new profile then stands at package 0 with 60 s to wait.
        SetUnlocked(FeatureType.OnlineReward, true);
        Rewards.LoadAllRewardData();
    }

    [Fact]
    public void TwoCountdownsAtOnceCountNoFasterThanOne()
    {
        LoadOpenChain();
        var tab = MakeLabel("Tab");
        var popup = MakeLabel("Popup");
        f.Begin(Rewards.OnlineCD(tab, null));
        f.Run(10);
        f.Begin(Rewards.OnlineCD(popup, null));
        f.Run(30);
        // 40 s have passed since the first countdown began: 60 - 40 = 20. If each routine took its
        // own time off, the last 30 s would count twice and the wait would be over.
        Assert.Equal(20, f.User.onlineElapsed, tolerance: Frame);
        Assert.Equal((Wait + "00:20", Wait + "00:20"), (tab.Text, popup.Text));
        f.Run(20.25);
        Assert.Equal((RewardServices.OnlineReady, RewardServices.OnlineReady), (tab.Text, popup.Text));
    }

    [Fact]
    public void ALabelWrittenOverWhileTheWaitRunsGetsTheWaitBackOnTheNextFrame()
    {
        LoadOpenChain();
        var label = MakeLabel();
        f.Begin(Rewards.OnlineCD(label, null));
        f.Run(0.5);

        // The shown second stays 59 before and after this frame, so a countdown that wrote only
        // when the second changed would leave the foreign text standing.
        label.Text = "<size=120%>" + RewardServices.OnlineReady;
        f.Run(Frame);

        Assert.Equal(Wait + "00:59", label.Text);
    }

    [Fact]
    public void AWaitOfOverAnHourShowsItsMinutesUnwrapped()
    {
        LoadOpenChain();
        f.User.onlineElapsed = 3725.4;
        var label = MakeLabel();
        f.Begin(Rewards.OnlineCD(label, null));
        // 3725.4 s are 62 minutes and 5 s: minutes run past 59 instead of turning into hours, and
        // the fraction is dropped.
        Assert.Equal(Wait + "62:05", label.Text);
    }

    [Fact]
    public void TimeAwayFromTheCountdownInTheSameRunCountsWhenTheNextOneStarts()
    {
        LoadOpenChain();
        // Frames pass with no countdown running. The next one to start takes those 45 s off at
        // once: 60 - 45 = 15.
        f.Run(45);
        var label = MakeLabel();
        f.Begin(Rewards.OnlineCD(label, null));
        Assert.Equal(Wait + "00:15", label.Text);
    }

    [Fact]
    public void ASetBackClockAddsNoWaitAndMovesNoStampBack()
    {
        LoadOpenChain();
        // The moment up to which online time has been counted. If it moved back with the clock,
        // time already counted could be counted again.
        var stamp = Rewards.onlineRewardTime;
        f.Clock.Advance(-600);
        var label = MakeLabel();
        f.Begin(Rewards.OnlineCD(label, null));
        Assert.Equal(Wait + "01:00", label.Text);
        f.Run(10);
        Assert.Equal(stamp, Rewards.onlineRewardTime);
        // Frames still count although the clock is behind the stamp: ten seconds of them bring 60
        // down to 50.
        Assert.Equal(50, f.User.onlineElapsed, tolerance: Frame);
    }

    [Fact]
    public void AStepWithinTheSameShownSecondAllocatesNothing()
    {
        LoadOpenChain();
        var label = MakeLabel();
        f.Run(Frame);
        // Stepped by hand with the clock still. The first two steps write the label and warm up
        // the code, so that the measured two should find nothing to do.
        var countdown = Rewards.OnlineCD(label, null);
        countdown.MoveNext();
        countdown.MoveNext();
        var shown = label.Text;
        var before = GC.GetAllocatedBytesForCurrentThread();
        countdown.MoveNext();
        countdown.MoveNext();
        // Taken before the assertions, which may allocate themselves.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        Assert.Same(shown, label.Text);
    }

    [Fact]
    public void WithoutAnyConfigurationTheLoadersResetsAndChecksDoNothing()
    {
        // Taken out of the loaded records, so each lookup of the reward configuration fails and is
        // logged.
        Game.Data.Config.DataManager.Instance.data.Remove(Constants.RewardConfig);
        // The features are opened so that a lock can't be the reason nothing happens, and the
        // chain gets values that a reset would visibly change.
        SetUnlocked(FeatureType.DailyLogin, true);
        SetUnlocked(FeatureType.Idle, true);
        f.User.curRewardIndex = 2;
        f.User.onlineElapsed = 30;
        f.User.curMapLevel = 2;

        LoadOpenChain();
        Rewards.CheckResetOnlineReward();
        Rewards.ResetOnlineReward();
        // A new day makes a daily reset due, so the check below has a reason to act.
        f.Clock.Advance(UntilMidnight);
        Rewards.CheckResetDailyReward();
        Rewards.UpdateIdlePack();

        Assert.Equal((2, 30.0), Chain);
        Assert.Equal((0, 0, 0.0), (f.User.dailyDayCount, f.User.dailyStatus.Count, f.User.updateIdleTime));
        Assert.Null(Rewards.curIdlePack);
        Assert.False(Rewards.CheckIdleNotify());
        Assert.True(f.Log.Count("Cannot Find item ID 99008") > 0);
    }
}
