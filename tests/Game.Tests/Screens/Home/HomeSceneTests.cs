/*
 * Checks what a player meets on the home screen: the tab they land on, locked tabs, paging through
 * the areas, and when Play starts a battle or is refused. Most tests shape a saved profile, call
 * StartHome, tap and then compare labels with UserInfo and the screen stack. Two start the game
 * directly instead, one to see the very first frames of home and one to go through a first run
 * with no saved profile. The profile decides which areas and tabs are open, so its won areas,
 * current map, wave and stamina are the inputs to look at first.
 */
using CMS;
using Engine.Screens;
using Game.App.Overlay;
using Game.Battle.Core.Flow;
using Game.Data.Services;
using Game.Data.Tables;
using Game.Profile;
using Game.Screens.Home;
using Game.Screens.Run;
using GameSDK.UI;

namespace Game.Tests.Screens.Home;

/// <summary>The home screen a returning player lands on, its tabs, its pager and the start of a battle from it.</summary>
public sealed class HomeSceneTests : IDisposable
{
    readonly HomeFixture home = new();

    public void Dispose() => home.Dispose();

    /// <summary>
    /// Looked up at each use, because HomeScene.Instance has no value until the game has started.
    /// </summary>
    UITabController Bar => HomeScene.Instance!.tabController;

    [Fact]
    public void AReturningPlayerLandsOnTheAdventureTab()
    {
        home.StartHome(HomeFixture.Profile());
        Assert.Equal(Constants.HomeScene, home.Screen);
        Assert.Equal(HomeScene.AdventureTabIndex, Bar.SelectedTabBtnIndex);
        Assert.Same(HomeScene.Instance!.adventureTab, Bar.SelectedTabContent);
        Assert.Equal("Sunny Meadow", home.Driver.TextOf(AdventureTab.TitleLabel));
        Assert.True(home.Driver.IsShown(AdventureTab.PlayButton));
        // Only the amount held is fixed; the limit after the slash may be any number.
        Assert.Matches(@"^20/\d+$", home.Driver.TextOf(HomeScene.StaminaLabel));
        // The timed rewards are still locked: their buttons stay hidden.
        Assert.False(home.Driver.IsShown(AdventureTab.DailyButton));
        Assert.False(home.Driver.IsShown(AdventureTab.OnlineButton));
        Assert.False(home.Driver.IsShown(AdventureTab.IdleButton));
    }

    [Fact]
    public void BackFromAnHourAwayTheHomeScreenShowsTheStaminaEarnedMeanwhile()
    {
        // The clock starts from the present time and is put in place before the profile is
        // stamped, so no stamina is due when home opens.
        var clock = new Engine.Platform.ManualClock(Engine.Platform.DeviceClock.UtcNow);
        Engine.Platform.DeviceClock.Use(clock);
        home.StartHome(HomeFixture.Profile(stamina: 4));
        Assert.Matches(@"^4/\d+$", home.Driver.TextOf(HomeScene.StaminaLabel));

        // The window put down for an hour (one stamina each 6 minutes), then back: no frame ran meanwhile.
        home.Game.Backend.IsMinimized = true;
        // Frames are drawn on both sides of the time jump so that the game notices being minimised
        // and then restored.
        home.Driver.Frames(2);
        clock.Advance(3600);
        home.Game.Backend.IsMinimized = false;
        home.Driver.Frames(2);

        // 3600 seconds at one stamina per 360 gives 10, and 4 + 10 = 14, which stays below the cap
        // of 30 and so is not cut off.
        Assert.Equal(14, UserInfo.Instance.GetResource(ID.Stamina));
        Assert.Matches(@"^14/\d+$", home.Driver.TextOf(HomeScene.StaminaLabel));
    }

    [Fact]
    public void TheLobbyViewIsLoggedOnceWhateverShowsTheScreenAgain()
    {
        home.StartHome(HomeFixture.Profile());
        // Home comes into view again in two ways, by closing a popup over it and by being asked
        // for as a screen, and neither may add a log line.
        ScreenManager.ShowPopup(Constants.SettingPopup);
        home.Driver.Frames(20);
        ScreenManager.CloseTop();
        home.Driver.Frames(20);
        ScreenManager.ShowScreen(Constants.HomeScene);
        home.Driver.Frames(20);
        // The quotes are part of the search text, so a longer event name that merely contains this
        // one does not count.
        Assert.Single(home.Game.LogLines("analytics.jsonl"), line => line.Contains("\"general_view_lobby\"", StringComparison.Ordinal));
    }

    [Fact]
    public void ALockedTabAnswersWithItsMessageAndTheBarStays()
    {
        home.StartHome(HomeFixture.Profile());
        // The talent tab opens with the Forest's win, and this profile has won no area.
        Assert.True(home.Driver.Tap(HomeScene.TabName(HomeScene.TalentTab)));
        home.Driver.Frames(3);
        Assert.Equal("Clear Dark Forest to unlock", home.Driver.TextOf(OverlayTemplates.NoticeText));
        Assert.Equal(HomeScene.AdventureTabIndex, Bar.SelectedTabBtnIndex);
        Assert.Equal(HomeScene.AdventureTabIndex, HomeScene.Instance!.curTab);
        Assert.True(home.Driver.IsShown(AdventureTab.PlayButton));

        // From code, as the finish screen asks for it, the refusal is the same.
        HomeScene.Instance.ShowTabTalent();
        home.Driver.Frames(2);
        Assert.Equal(HomeScene.AdventureTabIndex, Bar.SelectedTabBtnIndex);
        Assert.True(home.Driver.IsShown(AdventureTab.PlayButton));
    }

    [Fact]
    public void NoLockedTabShowsItsRedDotFromTheFirstFrameOn()
    {
        // Every gated tab is still locked; the store has offers waiting, so its dot is on behind its lock.
        home.Game.SaveProfile(HomeFixture.Profile());
        // StartHome is not used because it draws frames after home is reached, and a dot that
        // flashes up in the first frames would go unseen.
        home.Game.Start();
        var drawn = 0;
        // Frames before home exists are skipped without counting. The loop ends after five frames
        // of home or 600 in all, so a start that never gets there cannot hang the test.
        for (var i = 0; i < 600 && drawn < 5; i++)
        {
            home.Driver.Frames();
            if (HomeScene.Instance is not { } scene) continue;
            drawn++;
            // The dot is switched on in itself but must stay hidden behind the lock. Without this
            // check, the test for no visible dots could pass just because there was nothing to
            // show.
            Assert.True(scene.btnStoreNotify.ActiveSelf, "the store's dot is on");
            foreach (var tab in new[] { scene.btnStore, scene.btnInventory, scene.btnChallenge, scene.btnTalent })
            {
                Assert.True(tab.Children.Single(c => c.Name == "Lock").ActiveInHierarchy, $"{tab.Name} shows its lock in frame {drawn}");
                // The names are turned into messages with the frame number, so a failure tells
                // which dot was seen and when.
                Assert.Empty(Lit(tab).Where(o => o.Name.EndsWith(" Dot", StringComparison.Ordinal)).Select(o => $"{o.Name} in frame {drawn}"));
            }
        }
        // Fails if home was never reached or showed for fewer than five frames, in which case the
        // checks above proved too little.
        Assert.Equal(5, drawn);
    }

    /// <summary>
    /// Walks the tree depth first and yields the objects that are really visible. An inactive
    /// object ends its branch at once, since nothing below it can be active in the hierarchy.
    /// </summary>
    static IEnumerable<Engine.Core.SceneObject> Lit(Engine.Core.SceneObject obj)
    {
        if (!obj.ActiveInHierarchy) yield break;
        yield return obj;
        foreach (var child in obj.Children)
            foreach (var lit in Lit(child)) yield return lit;
    }

    [Fact]
    public void AnOpenInventoryTabShowsTheBagNotComingSoon()
    {
        // Winning the Meadow is what opens the inventory tab; without it the tap would be refused.
        home.StartHome(HomeFixture.Won(HomeFixture.Profile(), (HomeFixture.Meadow, 10, 1)));
        Assert.True(home.Driver.Tap(HomeScene.TabName(HomeScene.InventoryTab)));
        home.Driver.Frames(2);
        Assert.Equal(HomeScene.InventoryTab, HomeScene.Instance!.curTab);
        Assert.False(home.Driver.IsShown(TabViews.Inventory + " Soon"));
        Assert.NotNull(HomeScene.Instance.SceneObject.GetComponentInChildren<Game.Screens.Home.Inventory.InventoryTab>());
        Assert.False(home.Driver.IsShown(AdventureTab.PlayButton));
    }

    [Fact]
    public void PagingShowsEachAreaAndPlayOnlyWhereThePreviousAreaWasCleared()
    {
        // The Meadow won, the Forest played to wave 4 of 12.
        var profile = HomeFixture.Won(HomeFixture.Profile(), (HomeFixture.Meadow, 10, 1));
        // Set directly and not through Won, which would also raise curMapLevel to 2 and count the
        // Forest as won. The level stays 1, so the Desert remains closed.
        profile.waveHighest[HomeFixture.Key(HomeFixture.Forest)] = 4;
        home.StartHome(profile);
        Assert.Equal("Dark Forest", home.Driver.TextOf(AdventureTab.TitleLabel));
        Assert.Equal("Bats swarm among the trees. Beware the silverback.", home.Driver.TextOf(AdventureTab.DescLabel));
        Assert.Equal("x5", home.Driver.TextOf(AdventureTab.CostLabel));
        Assert.True(home.Driver.IsShown(AdventureTab.PlayButton));

        Assert.True(home.Driver.Tap(AdventureTab.NextButton));
        // The frames let the page turn finish before the next tap or reading.
        home.Driver.Frames(30);
        Assert.Equal("Scorched Desert", home.Driver.TextOf(AdventureTab.TitleLabel));
        Assert.Equal("x6", home.Driver.TextOf(AdventureTab.CostLabel));
        // A closed area can still be looked at, with its title and cost, but offers no Play.
        Assert.False(home.Driver.IsShown(AdventureTab.PlayButton));

        Assert.True(home.Driver.Tap(AdventureTab.PrevButton));
        home.Driver.Frames(30);
        Assert.True(home.Driver.Tap(AdventureTab.PrevButton));
        home.Driver.Frames(30);
        Assert.Equal("Sunny Meadow", home.Driver.TextOf(AdventureTab.TitleLabel));
        // The first page has nothing before it, so its back button is hidden.
        Assert.False(home.Driver.IsShown(AdventureTab.PrevButton));
        Assert.True(home.Driver.IsShown(AdventureTab.PlayButton));
    }

    [Fact]
    public void AfterTheLastAreaIsWonHomeOpensOnMoreAreasSoon()
    {
        // Won keeps the highest index it is given, so curMapLevel ends at 5, the last area.
        var profile = HomeFixture.Won(HomeFixture.Profile(), (HomeFixture.Meadow, 10, 1), (HomeFixture.Forest, 12, 2),
            (HomeFixture.Desert, 15, 3), (HomeFixture.Graveyard, 18, 4), (HomeFixture.Volcano, 20, 5));
        home.StartHome(profile);
        Assert.Equal(AdventureTab.MoreAreasTitle, home.Driver.TextOf(AdventureTab.TitleLabel));
        Assert.Equal(AdventureTab.MoreAreasLine, home.Driver.TextOf(AdventureTab.DescLabel));
        Assert.False(home.Driver.IsShown(AdventureTab.PlayButton));
        Assert.False(home.Driver.IsShown(AdventureTab.NextButton));

        // The cost label keeps what the page before showed.
        Assert.True(home.Driver.Tap(AdventureTab.PrevButton));
        home.Driver.Frames(30);
        Assert.Equal("Volcano Peak", home.Driver.TextOf(AdventureTab.TitleLabel));
        Assert.True(home.Driver.IsShown(AdventureTab.PlayButton));
        Assert.True(home.Driver.Tap(AdventureTab.NextButton));
        home.Driver.Frames(30);
        Assert.Equal(AdventureTab.MoreAreasTitle, home.Driver.TextOf(AdventureTab.TitleLabel));
        Assert.Equal("x8", home.Driver.TextOf(AdventureTab.CostLabel));
    }

    [Fact]
    public void PlayOnTheMeadowPaysItsStaminaAndOpensTheBattleOverHome()
    {
        home.StartHome(HomeFixture.Profile(stamina: 20));
        Assert.True(home.Driver.Tap(AdventureTab.PlayButton));
        home.Driver.Frames(3);
        Assert.Equal(Constants.GameScene, home.Screen);
        // The stack lists the bottom screen first: home stays beneath the battle and is not
        // replaced by it.
        Assert.Equal([Constants.HomeScene, Constants.GameScene], ScreenManager.Instance!.ScreenStack.ToArray());
        // The Meadow costs 5 stamina: 20 - 5 = 15.
        Assert.Equal(15, UserInfo.Instance.GetResource(ID.Stamina));
        Assert.Equal(HomeFixture.Meadow, UserInfo.Instance.curMap);
    }

    [Fact]
    public void LeavingDuringWave2AndPlayingAgainContinuesAtWave2()
    {
        // The profile's current map is the Meadow by default, the same area home opens on, so Play
        // continues the run instead of starting a new one.
        home.StartHome(HomeFixture.Profile(stamina: 20, curWave: 2));
        Assert.True(home.Driver.Tap(AdventureTab.PlayButton));
        home.Driver.Frames(3);
        Assert.Equal(Constants.GameScene, home.Screen);
        Assert.Equal(2, UserInfo.Instance.curWave);
        Assert.Equal("Wave 2/10", home.Driver.TextOf(GameScene.WaveTitle));
    }

    [Fact]
    public void PlayingAnotherAreaStartsItsRunAfreshAndSavesIt()
    {
        // The Meadow won, a run of it left at wave 3; home opens on the Forest.
        home.StartHome(HomeFixture.Won(HomeFixture.Profile(stamina: 20, curWave: 3), (HomeFixture.Meadow, 10, 1)));
        Assert.Equal("Dark Forest", home.Driver.TextOf(AdventureTab.TitleLabel));
        Assert.True(home.Driver.Tap(AdventureTab.PlayButton));
        home.Driver.Frames(3);
        Assert.Equal(Constants.GameScene, home.Screen);
        // The map was the Meadow and the wave 3; playing a different area must change both, as a
        // wave kept from the old run would start the Forest too far in.
        Assert.Equal((HomeFixture.Forest, 1), (UserInfo.Instance.curMap, UserInfo.Instance.curWave));
        // Read back through the save handler, because UserInfo shows only what is in memory and a
        // run lost on quitting would not be noticed.
        var saved = Game.Profile.Persistence.DataPersistenceManager.Instance!.Handler.Load(Game.Profile.Persistence.PersistenceSettings.Default.defaultProfileId, false)!;
        Assert.Equal((HomeFixture.Forest, 1), (saved.curMap, saved.curWave));
    }

    [Fact]
    public void ShortOfStaminaTheEnergyPacksOpenAndNothingElseChanges()
    {
        // 4 stamina is one short of the Meadow's cost of 5. Wave 2 is used so that a run wrongly
        // reset to wave 1 would show.
        home.StartHome(HomeFixture.Profile(stamina: 4, curWave: 2));
        var gold = UserInfo.Instance.GetResource(ID.Gold);
        Assert.True(home.Driver.Tap(AdventureTab.PlayButton));
        home.Driver.Frames(20);
        Assert.Equal(Constants.HomeScene, home.Screen);
        Assert.Equal([Constants.EnergyPackPopup], home.Popups);
        Assert.Equal(4, UserInfo.Instance.GetResource(ID.Stamina));
        Assert.Equal(2, UserInfo.Instance.curWave);
        Assert.Equal(HomeFixture.Meadow, UserInfo.Instance.curMap);
        Assert.Equal(gold, UserInfo.Instance.GetResource(ID.Gold));
        // The refusal must come before any part of a run is set up, so nothing has been collected
        // for one.
        Assert.Empty(UserInfo.Instance.subRes);
    }

    [Fact]
    public void TheResultScreensHomeButtonEndsTheRunAtHome()
    {
        // No profile is saved first, so the game treats this as a first run and goes straight into
        // battle without passing home.
        home.Game.Start();
        Assert.Equal(Constants.GameScene, home.Game.RunUntilRouted());
        home.Game.PlayFirstMove();
        // Waits for the battle to reach the Playing state, for at most 300 frames; the check after
        // the loop turns a wait that ran out into a clear failure.
        for (var i = 0; i < 300 && GameService.Instance.GameState != GameState.Playing; i++) home.Driver.Frames();
        Assert.Equal(GameState.Playing, GameService.Instance.GameState);
        // The result popup is opened directly, so the test needs no battle played to its end.
        ScreenManager.ShowPopup(Constants.FinishGamePopup, false);
        home.Driver.Frames(30);
        Assert.True(home.Driver.Tap(FinishGamePopup.HomeButton));
        home.Driver.Frames(30);
        Assert.Equal(Constants.HomeScene, home.Screen);
        // A first run never stacked the home screen, so it opens over the battle screen.
        Assert.Equal([Constants.GameScene, Constants.HomeScene], ScreenManager.Instance!.ScreenStack.ToArray());
        Assert.Equal("Sunny Meadow", home.Driver.TextOf(AdventureTab.TitleLabel));
        Assert.True(home.Driver.IsShown(AdventureTab.PlayButton));
    }

    [Fact]
    public void TheBackKeyLeavesTheHomeScreenWhereItIs()
    {
        home.StartHome(HomeFixture.Profile());
        // No popup is open, so the key has nothing to close, and home must not be left or taken
        // down in its place.
        home.Driver.PressKey(Engine.Core.Key.Escape);
        home.Driver.Frames(3);
        Assert.Equal(Constants.HomeScene, home.Screen);
        Assert.True(home.Driver.IsShown(AdventureTab.PlayButton));
    }
}
