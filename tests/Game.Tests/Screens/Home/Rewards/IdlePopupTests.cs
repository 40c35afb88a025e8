/*
 * Runs the idle reward popup and its quick-earn popup on the store fixture, with time moved by the
 * manual clock. The fixture callback unlocks the idle feature and sets the map level that decides
 * the package; each test then opens a popup, runs frames and taps by label name. Results are read
 * both from the labels and from the UserInfo singleton, so a wrong display and a wrong grant fail
 * separately. The last two theories call the popup's static arithmetic directly.
 */
using CMS;
using Engine.Screens;
using Engine.Ui.Testing;
using Game.Data.Tables;
using Game.Meta.Rewards;
using Game.Meta.Unlocks;
using Game.Profile;
using Game.Screens.Home;
using Game.Tests.Screens.Home.Store;

namespace Game.Tests.Screens.Home.Rewards;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other, which matters because
/// the fixture resets and fills shared singletons.
/// </summary>
[Collection(Tests.Data.Config.DataCollection.Name)]
public sealed class IdlePopupTests : IDisposable
{
    readonly StoreTabFixture f = new(user =>
    {
        foreach (var entry in UnlockSystem.Instance.unlockList.Where(e => e.feature == FeatureType.Idle)) entry.unlocked = true;
        // Dark Forest won: its idle package banks 80 silver every ten minutes.
        user.curMapLevel = 2;
        // The fixture has already loaded the reward data before this callback runs, so the idle
        // part is loaded again for the level just set.
        RewardServices.Instance.LoadIdleRewardData();
    });

    public void Dispose() => f.Dispose();

    UiDriver Driver => f.Driver;
    static UserInfo User => UserInfo.Instance;

    void Open(string popup)
    {
        ScreenManager.ShowPopup(popup);
        Driver.Frames(40);
    }

    [Fact]
    public void TwoIdleHoursBankTwelveIntervalsAndTheClaimGrantsAndRestarts()
    {
        f.Clock.Advance(3600);
        Open(Constants.IdleRewardPopup);
        // Twelve intervals of ten minutes at 80 silver make 960, the amount the claim must add
        // below.
        Assert.Equal(12 * 80, User.IdleItems[(int)ID.Silver]);
        Assert.Equal("480/h", Driver.TextOf(IdleRewardPopup.FirstRate));
        Assert.Equal("12/h", Driver.TextOf(IdleRewardPopup.SecondRate));
        Assert.Equal("Maximum at 8h", Driver.TextOf(IdleRewardPopup.MaxLabel));
        Assert.StartsWith("02:00:", Driver.TextOf(IdleRewardPopup.PatrolLabel));

        var silver = User.GetResource(ID.Silver);
        // Captured before the tap because the claim empties IdleItems; quantities come first to
        // match the order of the metric parameters compared later.
        var banked = (string.Join("_", User.IdleItems.Values), string.Join("_", User.IdleItems.Keys));
        Assert.True(Driver.Tap(IdleRewardPopup.ClaimButton));
        Driver.Frames(5);
        Assert.Equal(silver + 960, User.GetResource(ID.Silver));
        Assert.Empty(User.IdleItems);
        var claim = f.Sent.Metrics.Last(m => m.key == "idle_reward_claim");
        string? Param(string name) => claim.parameters.Single(p => p.name == name).value?.ToString();
        Assert.Equal(banked, (Param("resource_source_quantity"), Param("resource_source_ids")));
        // The prefix leaves the last digit open, so up to nine seconds may pass after the restart.
        Assert.StartsWith("00:00:0", Driver.TextOf(IdleRewardPopup.PatrolLabel));
        Assert.False(ScreenManager.GetScene(Constants.IdleRewardPopup)!.GetComponent<IdleRewardPopup>()!.claimButton.Interactable);
    }

    [Fact]
    public void QuickEarnCountsItsDailyTurnsDown()
    {
        Open(Constants.IdleRewardPopup);
        Assert.True(Driver.Tap(IdleRewardPopup.QuickButton));
        Driver.Frames(40);
        Assert.Equal("Earning 2h worth of rewards", Driver.TextOf(QuickEarnPopup.TitleLabel));
        Assert.Equal("Remaining daily: 3", Driver.TextOf(QuickEarnPopup.DailyLeftLabel));
        var silver = User.GetResource(ID.Silver);
        for (var i = 0; i < 3; i++)
        {
            Assert.True(Driver.Tap(QuickEarnPopup.ClaimButton));
            Driver.Frames(5);
            // Each claim raises the reward overlay, which is dismissed here before the next round
            // taps the claim button again.
            Game.App.Overlay.TopScene.Instance!.rewardItemPopup.OnClick();
            Driver.Frames(30);
        }
        Assert.Equal(silver + 3 * 960, User.GetResource(ID.Silver));
        Assert.Equal("Remaining daily: 0", Driver.TextOf(QuickEarnPopup.DailyLeftLabel));
        Assert.False(QuickEarnPopup.CanClaim());
        ScreenManager.CloseTop();
        Driver.Frames(40);
        // The idle popup lies under the quick-earn one, so its button is checked only after the
        // top popup is closed.
        Assert.False(ScreenManager.GetScene(Constants.IdleRewardPopup)!.GetComponent<IdleRewardPopup>()!.quickButton.Interactable);
    }

    /// <summary>
    /// The rate is amount * 3600 / interval: 20 every 600 seconds gives 120, and halving the
    /// interval doubles it to 240.
    /// </summary>
    [Theory]
    [InlineData(20, 600, 120)]
    [InlineData(20, 300, 240)]
    [InlineData(80, 600, 480)]
    public void TheHourlyRateFollowsTheInterval(int amount, float interval, int rate) =>
        Assert.Equal(rate, IdleRewardPopup.HourlyRate(new RewardItem { baseValue = amount }, interval));

    /// <summary>
    /// Part hours are dropped: 9000 seconds are 2.5 hours and give 2.
    /// </summary>
    [Theory]
    [InlineData(28800, 8)]
    [InlineData(9000, 2)]
    public void TheMaximumIsInWholeHours(float seconds, int hours) => Assert.Equal(hours, IdleRewardPopup.MaxHours(seconds));
}
