/*
 * Plays the home screen's popups, area gifts and area locks on a really started game, by tapping
 * controls by name and reading back labels and state. Each test prepares a profile and hands it to
 * the fixture, which saves it, starts the game, waits until home is the current screen and draws
 * three frames. After a tap the tests let frames pass so that popups can open or close before
 * anything is read. Most checks compare the text on screen with the state behind it, held by
 * shared instances such as UserInfo and ScreenManager, which are usable only once the game has
 * started.
 */
using Game.Screens.Home.Inventory;
using System.Globalization;
using CMS;
using Engine.Platform;
using Engine.Screens;
using Game.App.Overlay;
using Game.Data.Services;
using Game.Data.Tables;
using Game.Meta.Unlocks;
using Game.Profile;
using Game.Screens.Home;
using Game.Screens.Home.Store;

namespace Game.Tests.Screens.Home;

/// <summary>The home screen's popups and gifts on the real content: energy packs, settings, the gift track and the locked start.</summary>
public sealed class HomeFlowTests : IDisposable
{
    /// <summary>
    /// Time here moves only when a test calls Advance. The start is at ten in the morning UTC, so
    /// advancing by 24 hours lands at the same hour of the next day.
    /// </summary>
    readonly ManualClock clock = new(new DateTime(2026, 12, 27, 10, 0, 0, DateTimeKind.Utc));
    readonly HomeFixture home = new();

    /// <summary>
    /// Field initialisers run before this body, so the fixture object already exists, but no game
    /// has started. The clock is in place before any test stamps a profile with the current time or
    /// calls StartHome.
    /// </summary>
    public HomeFlowTests() => DeviceClock.Use(clock);

    /// <summary>
    /// The test framework makes a new instance of this class for each test and disposes it
    /// afterwards, so no started game is carried from one test into the next.
    /// </summary>
    public void Dispose() => home.Dispose();

    /// <summary>
    /// The shared start of the control names for the pack at index 1; the suffixes " Buy", "
    /// Price", " Quantity" and " Available" pick out its parts.
    /// </summary>
    const string Meal = EnergyPackPopup.PackPrefix + "1";

    [Fact]
    public void TheDiamondPackCostsMoreEachTimeAndANewDayResetsIt()
    {
        var profile = HomeFixture.Profile(stamina: 4);
        // 200 diamonds cover the three purchases below (30 + 40 + 50 = 120) and leave 80, which
        // would also pay for a fourth at 60.
        profile.resources[HomeFixture.Key((int)ID.Diamond)] = 200;
        home.StartHome(profile);
        Assert.True(home.Driver.Tap(AdventureTab.EnergyButton));
        home.Driver.Frames(20);
        Assert.Equal([Constants.EnergyPackPopup], home.Popups);
        Assert.Equal("Free", home.Driver.TextOf(EnergyPackPopup.PackPrefix + "0 Price"));
        Assert.Equal("x30", home.Driver.TextOf(Meal + " Quantity"));

        var paid = new List<int>();
        var left = new List<string?>();
        for (var i = 0; i < 3; i++)
        {
            // The price paid is measured as the drop in the balance, not read from the label, so a
            // label that disagrees with the charge cannot hide a wrong charge.
            var before = UserInfo.Instance.GetResource(ID.Diamond);
            Assert.True(home.Driver.Tap(Meal + " Buy"));
            paid.Add(before - UserInfo.Instance.GetResource(ID.Diamond));
            left.Add(home.Driver.TextOf(Meal + " Available"));
        }
        Assert.Equal([30, 40, 50], paid);
        // The first purchase leaves 4, so a day starts with 5; the check after the day change
        // confirms that number.
        Assert.Equal(["Available today: 4", "Available today: 3", "Available today: 2"], left);
        Assert.Equal("60", home.Driver.TextOf(Meal + " Price"));
        // 4 at the start plus three packs of 30 gives 94. Bought stamina may therefore go past the
        // cap of 30 at which the stamina clock stops.
        Assert.Equal(94, UserInfo.Instance.GetResource(ID.Stamina));

        // Short of diamonds: named after the price's resource, nothing charged or granted.
        UserInfo.Instance.AddResource(ID.Diamond, -UserInfo.Instance.GetResource(ID.Diamond) + 59);
        // The balance went from 80 to 59, one below the price of 60, so this tap tests the exact
        // edge of the refusal.
        Assert.True(home.Driver.Tap(Meal + " Buy"));
        Assert.Equal("Insufficient Diamond", home.Driver.TextOf(OverlayTemplates.NoticeText));
        Assert.Equal((59, 94), (UserInfo.Instance.GetResource(ID.Diamond), UserInfo.Instance.GetResource(ID.Stamina)));

        ScreenManager.CloseTop();
        home.Driver.Frames(20);
        // The popup is closed before the day passes and opened again after it, so the labels read
        // below belong to a new opening on the new day.
        clock.Advance(24 * 3600);
        Assert.True(home.Driver.Tap(AdventureTab.EnergyButton));
        home.Driver.Frames(20);
        Assert.Equal("Available today: 5", home.Driver.TextOf(Meal + " Available"));
        // The price goes back to its first step together with the count; checking just the count
        // would miss a price stuck at 60.
        Assert.Equal("30", home.Driver.TextOf(Meal + " Price"));
    }

    [Fact]
    public void AtTheStaminaCapOnlyTheStaminaClockStops()
    {
        // Stamina at its cap of 30, below its limit: the packs stay on sale.
        home.StartHome(HomeFixture.Profile(stamina: 29));
        // Loaded at 29 and raised by one here, so the cap is reached while the game runs and not
        // already in the saved profile.
        UserInfo.Instance.AddResource(ID.Stamina, 1);
        var timers = TimeManager.Instance;
        // Both countdowns are started by hand and last 100 seconds, far longer than the few frames
        // drawn here, so neither can run out by itself. The second has another name and no label,
        // which shows whether the stop picks out the stamina countdown by name.
        timers.StartCountDownSecond(Game.Meta.Stamina.StaminaClock.CountdownName, 100, HomeScene.Instance!.staminaTime);
        timers.StartCountDownSecond("store refresh", 100, null);
        home.Driver.Frames(2);
        // The label must show something first, or the check for an empty label below would pass
        // without proving anything.
        Assert.NotEqual("", home.Driver.TextOf(HomeScene.StaminaTimeLabel));

        Assert.True(home.Driver.Tap(AdventureTab.EnergyButton));
        home.Driver.Frames(20);
        Assert.False(timers.IsRunning(Game.Meta.Stamina.StaminaClock.CountdownName));
        Assert.True(timers.IsRunning("store refresh"));
        Assert.Equal("", home.Driver.TextOf(HomeScene.StaminaTimeLabel));
        Assert.True(((EnergyPackPopup)ScreenManager.Instance!.TopPopup!).energyPackages[1].buyButton.Interactable);
    }

    [Fact]
    public void TheBackKeyClosesTheEnergyAndSettingsPopups()
    {
        home.StartHome(HomeFixture.Profile());
        // Both popups are opened in the same running game, so the second round also shows that the
        // first Escape left the home screen usable.
        foreach (var (button, popup) in new[] { (AdventureTab.EnergyButton, Constants.EnergyPackPopup), (HomeScene.SettingButton, Constants.SettingPopup) })
        {
            Assert.True(home.Driver.Tap(button));
            home.Driver.Frames(20);
            Assert.Equal([popup], home.Popups);
            home.Driver.PressKey(Engine.Core.Key.Escape);
            home.Driver.Frames(20);
            // One key press must close the popup and go no further: the popup stack is empty, yet
            // home is still the current screen.
            Assert.Empty(home.Popups);
            Assert.Equal(Constants.HomeScene, home.Screen);
        }
    }

    [Fact]
    public void SettingsMuteAndRestoreMusicAndSoundAcrossARestart()
    {
        home.StartHome(HomeFixture.Profile());
        Assert.True(home.Driver.Tap(HomeScene.SettingButton));
        home.Driver.Frames(20);
        Assert.StartsWith(SettingPopup.VersionPrefix, home.Driver.TextOf(SettingPopup.VersionLabel));
        Assert.False(home.Driver.IsShown(SettingPopup.IdLabel));
        // Each tap flips a switch. Both start on, so one tap takes the volume from 1 to 0.
        Assert.True(home.Driver.Tap(SettingPopup.MusicSwitch));
        Assert.True(home.Driver.Tap(SettingPopup.SoundSwitch));
        Assert.Equal((0f, 0f), (SoundManager.ins!.musicMasterVolume, SoundManager.ins.soundMasterVolume));

        // Restart loads the profile the old run saved and starts a new StartFixture with it, so
        // the volumes and the popup must be fetched again afterwards.
        home.Restart();
        Assert.Equal((0f, 0f), (SoundManager.ins!.musicMasterVolume, SoundManager.ins.soundMasterVolume));
        Assert.True(home.Driver.Tap(HomeScene.SettingButton));
        home.Driver.Frames(20);
        var popup = (SettingPopup)ScreenManager.Instance!.TopPopup!;
        // The switches must agree with the muted volumes, because the taps below rely on flipping
        // them from off to on.
        Assert.Equal((false, false), (popup.music.isOn, popup.sound.isOn));
        Assert.True(home.Driver.Tap(SettingPopup.MusicSwitch));
        Assert.True(home.Driver.Tap(SettingPopup.SoundSwitch));

        // A second restart checks the other direction: switching back on must outlive the run just
        // as muting did.
        home.Restart();
        Assert.Equal((1f, 1f), (SoundManager.ins!.musicMasterVolume, SoundManager.ins.soundMasterVolume));
    }

    [Fact]
    public void AGlowingGiftGrantsOnceAndThenShowsItsContents()
    {
        var profile = HomeFixture.Profile();
        // Wave 5 of the Meadow cleared: its gift glows.
        profile.areaRewardStatus[(HomeFixture.Meadow * 1000 + 4).ToString(CultureInfo.InvariantCulture)] = (int)AreaRewardStatus.Unlocked;
        home.StartHome(profile);
        Assert.True(home.Driver.IsShown(AreaRewardView.UnlockedName));
        var user = UserInfo.Instance;
        // The balances are noted before the tap, so the checks depend on the gift's 10 diamonds
        // and 200 silver and not on what the profile starts with.
        var before = (user.GetResource(ID.Diamond), user.GetResource(ID.Silver));

        Assert.True(home.Driver.Tap(AreaRewardView.UnlockedName));
        home.Driver.Frames(10);
        // The reward panel is still open here, so the grant must not wait for the player to
        // dismiss it.
        Assert.Equal((before.Item1 + 10, before.Item2 + 200), (user.GetResource(ID.Diamond), user.GetResource(ID.Silver)));
        // The wave number 5 is asked for, while the profile's key ends in the index 4: 3001 * 1000
        // + 4 = 3001004.
        Assert.Equal(AreaRewardStatus.Opened, user.GetAreaRewardStatus(HomeFixture.Meadow, 5));
        Assert.True(home.Driver.IsShown(TopScene.RewardPanel));
        Assert.True(home.Driver.Tap(TopScene.RewardPanel + " Hint"));
        home.Driver.Frames(20);

        Assert.False(home.Driver.IsShown(AreaRewardView.UnlockedName));
        // An opened gift keeps its colours under its tick; a locked one is grey.
        var opened = home.Driver.Find(AreaRewardView.OpenedName)!.GetComponent<AreaRewardView>()!;
        Assert.False(opened.gift.Gray);
        Assert.True(opened.openedMark.ActiveSelf);
        var locked = home.Driver.Find(AreaRewardView.LockedName)!.GetComponent<AreaRewardView>()!;
        Assert.True(locked.gift.Gray);
        Assert.False(locked.openedMark.ActiveSelf);
        Assert.True(home.Driver.Tap(AreaRewardView.OpenedName));
        home.Driver.Frames(2);
        Assert.True(home.Driver.IsShown(AreaRewardTooltips.TooltipName));
        Assert.True(home.Driver.IsShown(AreaRewardTooltips.RowPrefix + "2"));
        // The layout is run by hand so that the two rectangles read next are up to date with the
        // tooltip just shown.
        Engine.Ui.UiLayout.RunAll();
        var box = home.Driver.Find(AreaRewardTooltips.TooltipName + " Box")!.GetComponent<Engine.Ui.RectTransform>()!.CanvasRect;
        var play = home.Driver.Find(AdventureTab.PlayButton)!.GetComponent<Engine.Ui.RectTransform>()!.CanvasRect;
        // Edges that merely touch give an overlap of width 0 and still pass.
        Assert.True(box.Intersect(play).Width <= 0, $"the gift's tooltip ({box}) lies over Play ({play})");
        // The same totals as after the first tap: tapping an opened gift shows its contents but
        // grants nothing more.
        Assert.Equal((before.Item1 + 10, before.Item2 + 200), (user.GetResource(ID.Diamond), user.GetResource(ID.Silver)));
        Assert.True(home.Driver.Tap(AreaRewardTooltips.TooltipName + " Close"));
        Assert.False(home.Driver.IsShown(AreaRewardTooltips.TooltipName));
    }

    [Fact]
    public void ALockedAreaAnswersWithItsMessageAndStartsNothing()
    {
        // The Meadow won, but the Forest's unlock taken back.
        home.StartHome(HomeFixture.Won(HomeFixture.Profile(), (HomeFixture.Meadow, 10, 1)));
        // The lock is set only after home has started, when the Meadow's win has already made the
        // Forest the page shown, so Play below is tapped on a locked area.
        UnlockSystem.Instance.Lock(92004);
        Assert.True(home.Driver.Tap(AdventureTab.PlayButton));
        home.Driver.Frames(5);
        Assert.Equal("Clear Sunny Meadow to unlock", home.Driver.TextOf(OverlayTemplates.NoticeText));
        Assert.Equal(Constants.HomeScene, home.Screen);
        Assert.Empty(home.Popups);
        // The profile's 20 stamina is untouched, so the lock is answered before any cost is taken.
        Assert.Equal(20, UserInfo.Instance.GetResource(ID.Stamina));
    }

    [Fact]
    public void AnAreaUnlockOpensItsPageUnderBlockedTouchAndThenListsItsNewItems()
    {
        home.StartHome(HomeFixture.Won(HomeFixture.Profile(), (HomeFixture.Meadow, 10, 1)));
        var tab = HomeScene.Instance!.adventureTab!;
        var unlocks = UnlockSystem.Instance;
        unlocks.Lock(92004);
        // Pages count from zero, so page 1 is the second area, the Forest. Single fails the test
        // if there is not exactly one such entry.
        var lockIcon = tab.mapUnlocks.Single(u => u.page == 1).lockIcon!;
        Assert.True(lockIcon.SceneObject.ActiveSelf);
        // The player looks at another tab; the reveal turns the bar back to the adventure tab.
        Assert.True(home.Driver.Tap(HomeScene.TabName(HomeScene.InventoryTab)));
        home.Driver.Frames(2);
        // Confirms that the adventure tab is really hidden, so that finding it selected below
        // proves the reveal switched to it.
        Assert.False(tab.SceneObject.ActiveInHierarchy);
        unlocks.Unlock(92004);
        unlocks.ShowListNotice();
        home.Driver.Frames(2);
        Assert.Equal(HomeScene.AdventureTabIndex, HomeScene.Instance.tabController.SelectedTabBtnIndex);
        Assert.True(TopScene.Instance!.blockTouch.ActiveSelf);
        Assert.Equal(0f, tab.playGroup.Alpha);

        // The reveal is sampled at three moments: after 2 frames touch is blocked and Play is
        // transparent, after 62 the Forest page shows with touch still blocked, and after 242 the
        // lock is gone, Play is back and the item panel is up. Changing the animation's length can
        // move these moments.
        home.Driver.Frames(60);
        Assert.Equal("Dark Forest", home.Driver.TextOf(AdventureTab.TitleLabel));
        Assert.True(TopScene.Instance.blockTouch.ActiveSelf);
        home.Driver.Frames(180);
        Assert.False(lockIcon.SceneObject.ActiveSelf);
        Assert.Equal(1f, tab.playGroup.Alpha);
        Assert.False(TopScene.Instance.blockTouch.ActiveSelf);
        Assert.Equal(RewardItemPopup.Unlocked, home.Driver.TextOf(TopScene.RewardPanel + " Title"));
    }
}
