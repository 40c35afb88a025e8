/*
 * Plays the daily calendar, the online reward chain and the claim popup they share from open to
 * grant. The fixture callback unlocks the three reward features before the tab is built; tests
 * then open a popup by name, tap rows and buttons, and compare the player's resources before and
 * after. Expected amounts come from FirstResource, which uses the same ClaimRewardPopup.Amount
 * rule as the game, so they follow the configured packages. Only the last test pins that rule to
 * fixed numbers. Days and waits pass by advancing the fixture's clock, and the online countdown
 * needs game frames as well.
 */
using CMS;
using Engine.Core;
using Engine.Screens;
using Engine.Ui.Testing;
using Game.App.Overlay;
using Game.Data.Tables;
using Game.Meta.Rewards;
using Game.Meta.Unlocks;
using Game.Profile;
using Game.Screens.Home;
using Game.Tests.Screens.Home.Store;

namespace Game.Tests.Screens.Home.Rewards;

[Collection(Tests.Data.Config.DataCollection.Name)]
public sealed class RewardPopupTests : IDisposable
{
    readonly StoreTabFixture f = new(_ =>
    {
        // Only entries of these features are changed; the others keep the state the fixture
        // loaded.
        foreach (var feature in new[] { FeatureType.DailyLogin, FeatureType.OnlineReward, FeatureType.Idle })
            foreach (var entry in UnlockSystem.Instance.unlockList.Where(e => e.feature == feature)) entry.unlocked = true;
    });

    public void Dispose() => f.Dispose();

    UiDriver Driver => f.Driver;
    static UserInfo User => UserInfo.Instance;
    static DailyPackage Day(int i) => RewardServices.Instance.rewardConfig!.dailyPackages![i];

    /// <summary>
    /// Null when no popup is open, which the list test relies on to prove that closing worked.
    /// </summary>
    string? Top => ScreenManager.Instance?.TopPopup?.SceneName;

    void Open(string popup)
    {
        // The frames let the popup open and fill in before a test reads or taps it.
        ScreenManager.ShowPopup(popup);
        Driver.Frames(40);
    }

    /// <summary>The day's first resource and what its row grants: the base amount and the bonus of every login day.</summary>
    static (ID Id, int Amount) FirstResource(int day)
    {
        // Takes the first resource because its total can be read back with GetResource, unlike an
        // item that goes to the inventory. The day index is zero-based, and the call throws if the
        // day has no resource.
        var entry = Day(day).rewardList!.First(e => e.item is ResourceItem);
        return ((ID)entry.item!.Id, ClaimRewardPopup.Amount(entry));
    }

    [Fact]
    public void DayOneIsClaimedPlainlyAndTheNextDayByAdForTwice()
    {
        Open(Constants.DailyRewardPopup);
        // Notices are compared as raw text against the constants the service publishes.
        Assert.Equal(RewardServices.DailyClaimNow, Driver.RawTextOf(DailyRewardPopup.NoticeLabel));
        var (id, amount) = FirstResource(0);
        var before = User.GetResource(id);
        Assert.True(Driver.Tap(DailyRewardPopup.DayRow(1)));
        Driver.Frames(40);
        Assert.Equal(Constants.ClaimRewardPopup, Top);
        Assert.True(Driver.Tap(ClaimRewardPopup.ClaimButton));
        Driver.Frames(40);
        Assert.Equal(before + amount, User.GetResource(id));
        // A true status means the day can still be claimed. Statuses count from 0 while rows count
        // from 1, so row 1 is status 0.
        Assert.False(User.dailyStatus[0]);
        Assert.True(Driver.IsShown(DailyRewardPopup.DayRow(1) + " Tick"));
        Assert.Equal(RewardServices.DailyComeTomorrow, Driver.RawTextOf(DailyRewardPopup.NoticeLabel));

        ScreenManager.CloseTop();
        Driver.Frames(40);
        // One full day in seconds. The calendar is closed first and opened again so that it is
        // built for the new day.
        f.Clock.Advance(86400);
        Open(Constants.DailyRewardPopup);
        var (id2, _) = FirstResource(1);
        var before2 = User.GetResource(id2);
        Assert.True(Driver.Tap(DailyRewardPopup.DayRow(2)));
        Driver.Frames(40);
        // The amount includes a bonus per login day, so it is worked out at the point of the claim
        // instead of being kept from earlier.
        var amount2 = FirstResource(1).Amount;
        Assert.True(Driver.Tap(ClaimRewardPopup.AdsButton));
        Driver.Frames(40);
        // The ad route grants twice the plain amount. The fixture's ads reward at once, so no
        // waiting for an ad is needed.
        Assert.Equal(before2 + 2 * amount2, User.GetResource(id2));
        Assert.False(User.dailyStatus[1]);
        Assert.True(TopScene.Instance!.rewardItemPopup.SceneObject.ActiveSelf);
    }

    [Fact]
    public void TheCalendarShowsWhatTheClaimShowsAndGrants()
    {
        Open(Constants.DailyRewardPopup);
        // Read before the claim popup opens, so the two displays are compared as the player sees
        // them, one after the other.
        var calendar = Driver.TextOf(DailyRewardPopup.DayRow(1) + " Reward 0 Quantity");
        var (id, amount) = FirstResource(0);
        var before = User.GetResource(id);
        Assert.True(Driver.Tap(DailyRewardPopup.DayRow(1)));
        Driver.Frames(40);
        Assert.Equal(calendar, Driver.TextOf("ClaimRewardPopUp Row 0 Quantity"));
        Assert.True(Driver.Tap(ClaimRewardPopup.ClaimButton));
        Driver.Frames(40);
        Assert.Equal("x" + amount, calendar);
        Assert.Equal(before + amount, User.GetResource(id));
    }

    [Fact]
    public void EscapeOnTheClaimPopupLeavesTheDayClaimable()
    {
        Open(Constants.DailyRewardPopup);
        var (id, _) = FirstResource(0);
        var before = User.GetResource(id);
        Assert.True(Driver.Tap(DailyRewardPopup.DayRow(1)));
        Driver.Frames(40);
        Driver.PressKey(Engine.Core.Key.Escape);
        Driver.Frames(40);
        // Escape closes just the top popup, so the calendar is on top again with nothing granted.
        Assert.Equal(Constants.DailyRewardPopup, Top);
        Assert.True(User.dailyStatus[0]);
        Assert.Equal(before, User.GetResource(id));
    }

    [Fact]
    public void TheOnlineCountdownReachesRewardAvailableAndAClaimMovesTheChainOn()
    {
        Open(Constants.OnlineRewardPopup);
        var wait = RewardServices.Instance.rewardConfig!.onlinePackages![0].waitTime;
        Assert.StartsWith("Comeback in ", Driver.RawTextOf(OnlineRewardPopup.WaitLabel));
        Assert.False(Driver.IsShown(OnlineRewardPopup.PackageRow(0) + " Claim"));
        // The countdown runs on game time: frames as long as the loop takes them cover its seconds sooner.
        f.Backend.FrameTime = Time.MaximumDeltaTime;
        // Each pass moves the device clock by five seconds and then runs frames, so both time
        // sources advance together. The two extra seconds carry the loop past the end of the wait.
        for (var s = 0; s < wait + 2; s += 5)
        {
            f.Clock.Advance(5);
            Driver.Frames(15);
        }
        // Back to the usual frame length, so the 40 frames after each tap again last about two
        // thirds of a second.
        f.Backend.FrameTime = 1f / 60;
        Assert.Equal(OnlineRewardPopup.Available, Driver.RawTextOf(OnlineRewardPopup.WaitLabel));
        Assert.True(Driver.Tap(OnlineRewardPopup.PackageRow(0) + " Claim"));
        Driver.Frames(40);
        Assert.True(Driver.Tap(ClaimRewardPopup.ClaimButton));
        Driver.Frames(40);
        Assert.Equal(1, User.curRewardIndex);
        Assert.True(Driver.IsShown(OnlineRewardPopup.PackageRow(0) + " Tick"));
    }

    [Fact]
    public void TheOnlineListScrollsToItsLastPackageAndOpensAgainAtItsFirst()
    {
        const string view = "OnlineRewardPopup Packages View";
        var last = OnlineRewardPopup.PackageRow(RewardServices.Instance.rewardConfig!.onlinePackages!.Count - 1);
        // The second round is the real check: it must find the first package in view although the
        // first round left the list at its end.
        for (var open = 0; open < 2; open++)
        {
            Open(Constants.OnlineRewardPopup);
            Tests.Screens.ListEnds.AssertInView(Driver, view, OnlineRewardPopup.PackageRow(0));
            Tests.Screens.ListEnds.DragToEnd(Driver, view, 500);
            Tests.Screens.ListEnds.AssertInView(Driver, view, last);
            // Closed by the back key the first time, by its button the second: both put the list back at its start.
            if (open == 0) Driver.PressKey(Engine.Core.Key.Escape);
            else Assert.True(Driver.Tap("OnlineRewardPopup Close"));
            Driver.Frames(40);
            Assert.Null(Top);
        }
    }

    [Fact]
    public void ADaysBonusGrowsWithTheLoginDays()
    {
        User.dailyDayCount = 3;
        // The bonus is cut to a whole number before it is multiplied: 100 + 3 * 20 = 160, whereas
        // 3 * 20.7 would lead to 162.
        Assert.Equal(160, ClaimRewardPopup.Amount(new RewardItem { baseValue = 100, bonusValue = 20.7f }));
    }
}
