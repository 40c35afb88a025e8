/*
 * Checks how the ads facade turns a rewarded-ad request into exactly one outcome: a success, a
 * failure, or nothing at all when no ad is ready or the player closes it. Requests go through one
 * helper whose actions raise two counters, and the fixture records the notices, metrics and
 * attribution events that result. Most tests choose a mode of the simulated client first; in the
 * mode that never reports, the test calls the facade's own callbacks to produce late, doubled or
 * stray reports. The rest cover what the ad does to time, pause and touch while it is up.
 */
using Analytics;
using System.Numerics;
using Engine.Core;
using Engine.Ui;
using Game.App.Overlay;
using Game.App.Platform.Ads;
using Game.Profile;
using Game.Tests.Profile.Persistence;

namespace Game.Tests.App.Platform.Ads;

/// <summary>The ads facade over the simulated client: requests, the cases of no ad, rewards, failures and closes.</summary>
public sealed class AdsManagerTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the fixture is fresh and both counters
    /// start at 0.
    /// </summary>
    readonly AdsFixture f = new();
    int successes, fails;

    public void Dispose() => f.Dispose();

    void Request(string key = AdsManager.WaveRevive) => f.Ads.ShowRewardAd(key, () => successes++, () => fails++);

    /// <summary>
    /// The query runs anew each time it is read, so the same property shows the codes sent up to
    /// that moment.
    /// </summary>
    IEnumerable<object?> FailedCodes => f.Sent(MetricName.Iaa.Failed).Select(m => AdsFixture.Value(m, ParamName.AdFailedReason));

    /// <summary>
    /// The notice depends on reachability alone, while the failure metric also needs canShowNoAds.
    /// The last row shows that a ready ad is played even when the network is unreachable. In no row
    /// may an action run, because a missing ad is not treated as a failure, and the flag must end
    /// up false.
    /// </summary>
    [Theory]
    // ready, reachable, canShowNoAds -> notice, "iaa_failed" code (0: none)
    [InlineData(false, true, true, AdsManager.NoAdsNotice, AdsManager.NoAdsCode)]
    [InlineData(false, false, true, AdsManager.NoInternetNotice, AdsManager.NoInternetCode)]
    [InlineData(false, true, false, AdsManager.NoAdsNotice, 0)]
    [InlineData(false, false, false, AdsManager.NoInternetNotice, 0)]
    [InlineData(true, false, false, null, 0)]
    public void ARequestShowsTheAdOrTellsWhyNotAndRunsNoActionYet(bool ready, bool reachable, bool canShowNoAds, string? notice, int code)
    {
        f.Simulated.TestMode = ready ? AdTestMode.Normal : AdTestMode.Unavailable;
        AdsFixture.Reachable(reachable);
        f.Ads.canShowNoAds = canShowNoAds;

        Request();
        f.Ui.Driver.Frames();

        Assert.Equal(notice, f.Notice);
        Assert.Equal(code == 0 ? [] : [code], FailedCodes);
        Assert.Equal(ready, f.Ui.Driver.IsShown(SimulatedAdPanel.TitleName));
        Assert.Equal(ready ? 1 : 0, f.Sent(MetricName.Iaa.Request).Count());
        Assert.Equal((0, 0), (successes, fails));
        Assert.False(f.Ads.canShowNoAds);
    }

    /// <summary>
    /// The flag canShowNoAds lets one failure metric through and is then used up: the first request
    /// reports, the second gives only its notice, and an availability report arms the flag again,
    /// so the third request reports a second code.
    /// </summary>
    [Fact]
    public void TwoMissingAdsGiveTwoNoticesAndOneFailureUntilTheNextAvailabilityReport()
    {
        f.Simulated.TestMode = AdTestMode.Unavailable;
        Assert.True(f.Ads.canShowNoAds); // the client's start-up report set it

        Request();
        Assert.Equal(AdsManager.NoInternetNotice, f.Notice);
        // Waits until the first notice has gone, so that the next check sees a new notice and not
        // the old one still on screen.
        f.Ui.Seconds(3);
        Assert.Null(f.Notice);
        Request();
        Assert.Equal(AdsManager.NoInternetNotice, f.Notice);
        Assert.Single(FailedCodes);

        f.Ads.RewardedVideoOnAdAvailable(null);
        Request();
        Assert.Equal([AdsManager.NoInternetCode, AdsManager.NoInternetCode], FailedCodes);
    }

    /// <summary>
    /// The key is not checked against a known list: an unknown one still earns the reward and is
    /// passed on as the ad source. With no revenue known, the impression leaves "value" out
    /// altogether instead of sending 0, and the order of its parameters is part of the check.
    /// </summary>
    [Fact]
    public void ACollectedAdGrantsCountsSavesAndReportsItsImpressionWithoutRevenue()
    {
        Request("an unknown key");
        Assert.True(Application.IsPaused);
        f.Collect();

        Assert.Equal((1, 0), (successes, fails));
        Assert.Equal(1, UserInfo.Instance.countAdsReward);
        Assert.False(f.Ui.Driver.IsShown(SimulatedAdPanel.TitleName));
        Assert.Equal(["af_rewarded_ad_eligible", "af_rewarded_api_called", "af_rewarded_ad_displayed"], f.Attribution.Names);
        var response = Assert.Single(f.Sent(MetricName.Iaa.Response));
        Assert.Equal("an unknown key", AdsFixture.Value(response, ParamName.AdSource));
        var impression = Assert.Single(f.Sent("ad_impression"));
        Assert.Equal(["ad_platform", "ad_source", "ad_unit_name", "ad_format", "currency"], impression.parameters.Select(p => p.name));
        Assert.Equal(["simulated", "Simulated", "desktop", "rewarded", "USD"], impression.parameters.Select(p => p.value));
    }

    [Fact]
    public void RevenueTheClientKnowsGoesOutAsAValueBeforeTheCurrency()
    {
        // The client stays silent in this mode, so the test can hand in an AdInfo of its own with
        // a revenue of 0.25.
        f.Simulated.TestMode = AdTestMode.NeverReports;
        Request();
        f.Ads.OnRewardSuccess(null, new AdInfo("Net", "inst", "rewarded", 0.25));

        var impression = Assert.Single(f.Sent("ad_impression"));
        Assert.Equal(["ad_platform", "ad_source", "ad_unit_name", "ad_format", "value", "currency"], impression.parameters.Select(p => p.name));
        Assert.Equal(0.25, AdsFixture.Value(impression, "value"));
    }

    /// <summary>
    /// The stored count starts one below the row's number, and the single reward raises it. In the
    /// row for 10 it goes from 9 to 10 and the event for 10 is sent; 11 is no multiple of five and
    /// 40 lies past the last step, so both send nothing.
    /// </summary>
    [Theory]
    [InlineData(9, null)]
    [InlineData(10, "af_reward_displayed_10_times")]
    [InlineData(11, null)]
    [InlineData(15, "af_reward_displayed_15_times")]
    [InlineData(35, "af_reward_displayed_35_times")]
    [InlineData(40, null)]
    public void EveryFifthRewardFromTheTenthToTheThirtyFifthIsToldToAttribution(int count, string? sent)
    {
        f.Simulated.TestMode = AdTestMode.RewardsAtOnce;
        UserInfo.Instance.countAdsReward = count - 1;

        Request();

        Assert.Equal(count, UserInfo.Instance.countAdsReward);
        Assert.Equal(sent, f.Attribution.Names.SingleOrDefault(n => n.StartsWith("af_reward_displayed_", StringComparison.Ordinal)));
    }

    public enum Stray { DuplicateReward, RewardWithoutRequest, EarlyClose, RequestWhilePending, LateFailureAfterReward }

    /// <summary>
    /// Each case sends the facade a report or request that does not fit its state. Whatever comes,
    /// a request's actions run at most once, the reward count follows the successes, and no request
    /// is left pending.
    /// </summary>
    [Theory]
    // what happens, then the successes, fails and rewards counted
    [InlineData(Stray.DuplicateReward, 1, 0, 1)]
    [InlineData(Stray.RewardWithoutRequest, 0, 0, 0)]
    [InlineData(Stray.EarlyClose, 0, 0, 0)]
    [InlineData(Stray.RequestWhilePending, 1, 0, 1)]
    [InlineData(Stray.LateFailureAfterReward, 1, 0, 1)]
    public void EachRequestsActionsRunAtMostOnce(Stray stray, int success, int fail, int counted)
    {
        using var log = new LogCapture();
        f.Simulated.TestMode = AdTestMode.NeverReports;
        var info = SimulatedAdsClient.RewardedInfo;
        // Raised by both actions of the second request, so it stays 0 only if neither of them
        // runs.
        var second = 0;
        switch (stray)
        {
            case Stray.DuplicateReward:
                Request();
                f.Ads.OnRewardSuccess(null, info);
                f.Ads.OnRewardSuccess(null, info);
                break;
            case Stray.RewardWithoutRequest:
                f.Ads.OnRewardSuccess(null, info);
                break;
            // The close ends the request without an action, so the reward that arrives after it
            // finds nothing to grant and is not counted.
            case Stray.EarlyClose:
                Request();
                f.Ads.OnRewardClosed(info);
                f.Ads.OnRewardSuccess(null, info);
                break;
            // The second request is dropped, not queued: the key stays that of the first, and the
            // reward goes to the first request's action.
            case Stray.RequestWhilePending:
                Request();
                f.Ads.ShowRewardAd(AdsManager.WaveLoot, () => second++, () => second++);
                f.Ads.OnRewardSuccess(null, info);
                Assert.Equal(AdsManager.WaveRevive, f.Ads.curKey);
                break;
            // Once the reward has been granted, a later failure must not run the fail action as
            // well.
            case Stray.LateFailureAfterReward:
                Request();
                f.Ads.OnRewardSuccess(null, info);
                f.Ads.OnRewardShowFail(new AdError(7, "late"), info);
                break;
        }

        Assert.Equal((success, fail, 0), (successes, fails, second));
        Assert.Equal(counted, UserInfo.Instance.countAdsReward);
        Assert.False(f.Ads.IsRequestPending);
        // An early close is the one case where no error is demanded; the others must leave one in
        // the log.
        if (stray != Stray.EarlyClose) Assert.True(log.Has(LogLevel.Error, "Rewarded ad"));
    }

    /// <summary>
    /// The client's own failure ends the request, so the second report with the same code adds
    /// neither a fail action nor a metric. The code 1023 must reach the metric unchanged.
    /// </summary>
    [Fact]
    public void AnAdThatFailsToShowRunsTheFailActionOnceAndReportsTheClientsCode()
    {
        f.Simulated.TestMode = AdTestMode.FailsToShow;
        f.Simulated.FailCode = 1023;

        Request();
        f.Ads.OnRewardShowFail(new AdError(1023, "again"), null);

        Assert.Equal((0, 1), (successes, fails));
        var failed = Assert.Single(f.Sent(MetricName.Iaa.Failed));
        Assert.Equal(1023, AdsFixture.Value(failed, ParamName.AdFailedReason));
        Assert.Equal(AdsManager.WaveRevive, AdsFixture.Value(failed, ParamName.AdSource));
    }

    /// <summary>
    /// Both ways out run neither action and lift the pause. The second request proves that the
    /// first is no longer pending, since a pending one would block it.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EscapeOrTheCloseButtonEndsTheAdWithoutRewardAndTheNextRequestShowsAgain(bool closeButton)
    {
        Request();
        f.Ui.Seconds(1);
        if (closeButton) Assert.True(f.Ui.Driver.Tap(SimulatedAdPanel.CloseName));
        else f.Ui.Driver.PressKey(Key.Escape);
        f.Ui.Driver.Frames();

        Assert.False(f.Ui.Driver.IsShown(SimulatedAdPanel.TitleName));
        Assert.Equal((0, 0), (successes, fails));
        Assert.False(Application.IsPaused);
        Request();
        Assert.True(f.Ui.Driver.IsShown(SimulatedAdPanel.TitleName));
    }

    /// <summary>
    /// The scale goes from 0.5 to 0 under the ad and must return to 0.5, not to 1. An exception in
    /// the reward action is logged and not passed on, the reward still counts, and the facade stays
    /// usable: the last request brings successes to 1, as the throwing action never raised it.
    /// </summary>
    [Fact]
    public void TheTimeScaleComesBackAfterTheAdEvenWhenTheRewardThrows()
    {
        using var log = new LogCapture();
        Time.TimeScale = 0.5f;
        f.Ads.ShowRewardAd(AdsManager.RewardDouble, () => throw new InvalidOperationException("broken reward"));
        Assert.Equal(0, Time.TimeScale);

        f.Collect();

        Assert.Equal(0.5f, Time.TimeScale);
        Assert.False(Application.IsPaused);
        Assert.True(log.Has(LogLevel.Error, "rewarded ad reward action"));
        Assert.Equal(1, UserInfo.Instance.countAdsReward);
        Request();
        f.Collect();
        Assert.Equal(1, successes);
    }

    /// <summary>
    /// The button's canvas lies 50 above the overlay's own order, and the ad must still cover it
    /// and take the tap. After Escape a tap at the same point reaches the button, which shows that
    /// the ad alone was in the way.
    /// </summary>
    [Fact]
    public void TheAdTakesEveryTouchAndShowsAboveTheOverlaysNotice()
    {
        var taps = 0;
        var below = UiBuilder.CanvasRoot("Below", TopScene.OverlayOrder + 50);
        below.AddButton("Below Button", new Vector2(0, -700), new Vector2(300, 200), Engine.Rendering.Color.White).OnClick.AddListener(() => taps++);
        Request();
        f.Ui.Top.ShowMessageNotice("a notice");

        f.Ui.Driver.TapAt(new Vector2(0, -700));
        Assert.Equal(0, taps);
        Assert.True(f.Ui.Top.simulatedAd.SceneObject.GetComponent<Canvas>()!.EffectiveOrder > TopScene.OverlayOrder + 50);
        f.Ui.Driver.PressKey(Key.Escape);
        f.Ui.Driver.Frames();
        f.Ui.Driver.TapAt(new Vector2(0, -700));
        Assert.Equal(1, taps);
    }

    /// <summary>
    /// After 1.5 s the countdown must have moved on to 2 with "Collect" still hidden, while game
    /// time has not advanced. A countdown driven by game time would never finish here, as the ad
    /// sets the time scale to 0.
    /// </summary>
    [Fact]
    public void GameTimeStandsStillUnderTheAdWhileItsCountdownRunsInRealTime()
    {
        var gameTime = Time.GameTime;
        Request();
        f.Ui.Seconds(1.5f);
        Assert.Equal(gameTime, Time.GameTime, 3);
        Assert.Equal(string.Format(SimulatedAdPanel.CountdownFormat, 2), f.Ui.Driver.TextOf(SimulatedAdPanel.CountdownName));
        Assert.False(f.Ui.Driver.IsShown(SimulatedAdPanel.CollectName));
    }

    /// <summary>
    /// The editor path grants the reward inside the request itself. It passes by the ad, the
    /// metrics and the reward count, so it says nothing about how those behave in a real run.
    /// </summary>
    [Fact]
    public void InTheEditorTheRewardComesAtOnceWithOnlyTheEligibleEvent()
    {
        f.Ads.RunsInEditor = true;

        Request();

        Assert.Equal((1, 0), (successes, fails));
        Assert.Equal(["af_rewarded_ad_eligible"], f.Attribution.Names);
        Assert.Empty(f.Analytics.Metrics);
        Assert.Equal(0, UserInfo.Instance.countAdsReward);
    }
}
