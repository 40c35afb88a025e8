using System.Collections;
using System.Globalization;
using CMS;
using Engine.Screens;
using Game.App.Overlay;
using Game.Battle.Core.Flow;
using Game.Data.Services;
using Game.Data.Tables;
using Game.Meta.Unlocks;
using Game.Profile;
using Game.Profile.Persistence;
using Game.Profile.Save;
using Game.Screens.Run;
using Game.Tests.App.Startup;
using Game.Tests.Screens.Home;

namespace Game.Tests.Meta.Unlocks;

/// <summary>Winning Sunny Meadow on the real content: what opens, what is saved and what the home screen announces.</summary>
public sealed class MeadowUnlockTests : IDisposable
{
    const int Meadow = 3001, Forest = 3002;
    static readonly int[] MeadowEntries = [92001, 92002, 92003, 92004, 92009];
    // In the order the home screen announces them: the chests right after the store.
    static readonly int[] Announced = [92001, 92002, 92009, 92003, 92004];

    StartFixture game = new();

    public void Dispose() => game.Dispose();

    UnlockSystem Unlocks => UnlockSystem.Instance;

    /// <summary>A returning player at the Meadow's last wave, with the stamina to play it.</summary>
    static GameData AtTheLastWave()
    {
        var now = Game.Data.Util.GlobalFunction.GetTimeStamp();
        var data = new GameData { curMap = Meadow, curWave = 10, tutIndex = 3, lastSaveTime = now, staminaCheckTime = now };
        data.resources[((int)ID.Stamina).ToString(CultureInfo.InvariantCulture)] = 30;
        return data;
    }

    void StartHome(GameData profile)
    {
        game.SaveProfile(profile);
        game.Start();
        Assert.Equal(Constants.HomeScene, game.RunUntilRouted());
        game.Driver.Frames(2);
    }

    string? UnlockTitle => UnlockPopupDriver.Title(game.Driver);

    [Fact]
    public void WinningTheMeadowOpensFourEntriesSavesThemAndAnnouncesThemAtHome()
    {
        StartHome(AtTheLastWave());
        Assert.All(MeadowEntries, id => Assert.False(Unlocks.GetUnlock(id)!.unlocked));
        Assert.False(Unlocks.GetAreaUnlocked(Forest));
        Assert.True(Unlocks.GetAreaUnlocked(Meadow));

        var posts = new List<string>();
        foreach (var subject in new[] { NT.UnlockInventory, NT.UnlockStore, NT.UnlockDailyLogin, NT.UnlockArea })
            NotificationCenter.Instance.Add(subject, () => posts.Add(subject));
        var user = UserInfo.Instance;
        // The unlock service heard the win first: it subscribed when it was made, at start-up.
        NotificationCenter.Instance.Add(NT.WinAdventure, () => posts.Add($"{NT.WinAdventure} {user.curMap} best {user.GetWaveHighest(Meadow)} level {user.curMapLevel}"));
        var shownAreas = new List<object?>();
        NotificationCenter.Instance.Add(UnlockSystem.ShowUnlockArea, (Hashtable t) => shownAreas.Add(t[UnlockSystem.MapIdKey]));

        // The last wave ends as the boss's death would end it; the next-wave step then wins the area.
        Assert.True(game.Driver.Tap(Game.Screens.Home.AdventureTab.PlayButton));
        for (var i = 0; i < 600 && GameService.Instance.GameState != GameState.Playing; i++) game.Driver.Frames();
        Assert.Equal(GameState.Playing, GameService.Instance.GameState);
        GameService.Instance.EndWave();
        for (var i = 0; i < 600 && posts.Count == 0; i++) game.Driver.Frames();

        Assert.Equal([NT.UnlockInventory, NT.UnlockStore, NT.UnlockDailyLogin, NT.UnlockArea, "WinAdventure 3001 best 10 level 1"], posts);
        var saved = DataPersistenceManager.Instance!.Handler.Load(PersistenceSettings.Default.defaultProfileId, false)!;
        Assert.All(MeadowEntries, id => Assert.True(saved.unlockInfo[id.ToString(CultureInfo.InvariantCulture)]));
        Assert.True(Unlocks.GetAreaUnlocked(Forest));
        // Every one waits for the home screen.
        Assert.Equal(Announced, Unlocks.listPushNoti.Select(e => e.Id));
        Assert.Null(UnlockTitle);

        game.Driver.Frames(30);
        Assert.True(game.Driver.Tap(FinishGamePopup.HomeButton));
        game.Driver.Frames(30);
        Assert.Equal(Constants.HomeScene, game.CurrentScreen);
        var home = Game.Screens.Home.HomeScene.Instance!;
        // The daily button stays hidden until its announcement reveals it.
        Assert.False(home.btnDailyLogin.ActiveSelf);
        var titles = new List<string>();
        var revealed = new List<bool>();
        while (UnlockTitle is { } title)
        {
            titles.Add(title);
            Assert.Empty(shownAreas);
            // The chests have no button of their own: they are in the store.
            var button = title switch { "Inventory" => home.btnInventory, "Store" => home.btnStore, "Chests" => null, _ => home.btnDailyLogin };
            if (button is not null) Assert.False(button.ActiveSelf);
            UnlockPopupDriver.Continue(game.Driver);
            if (button is not null) revealed.Add(button.ActiveSelf);
        }
        Assert.Equal(["Inventory", "Store", "Chests", "Daily Login"], titles);
        Assert.Equal([true, true, true], revealed);
        Assert.Equal([(object?)Forest], shownAreas);
        Assert.Empty(Unlocks.listPushNoti);

        // A restart restores the flags and announces nothing; a second win announces nothing either.
        game.Quit();
        var afterQuit = new FileDataHandler(game.Store, PersistenceSettings.Default).Load(PersistenceSettings.Default.defaultProfileId, false)!;
        game.Dispose();
        game = new StartFixture();
        StartHome(afterQuit);
        Assert.All(MeadowEntries, id => Assert.True(Unlocks.GetUnlock(id)!.unlocked));
        Assert.False(Unlocks.IsFeatureUnlocked(FeatureType.Talent, 0));
        Assert.Null(UnlockTitle);

        UserInfo.Instance.curMap = Meadow;
        NotificationCenter.Instance.Post(NT.WinAdventure);
        game.Driver.Frames(2);
        Assert.Empty(Unlocks.listPushNoti);
        Assert.Null(UnlockTitle);
    }
}
