/*
 * Follows a start from the loading screen to its first screen and checks what happens on the way:
 * the route chosen, the order of the load events, what is told to the player and what is saved. A
 * test usually writes a profile, calls Start, runs frames until the route is taken and then
 * inspects the static managers and the log files. Anything that must witness the load, such as a
 * listener or a scene component, has to exist before Start.
 */
using CMS;
using Engine.Core;
using Engine.Screens;
using Game.App.Startup;
using Game.Battle.Core.Flow;
using Game.Data.Config;
using Game.Data.Services;
using Game.Data.Tables;
using Game.Meta.Stamina;
using Game.Profile;
using Game.Profile.Persistence;
using Game.Profile.Save;
using Game.Screens.Home;

namespace Game.Tests.App.Startup;

/// <summary>Where a start leads, through the loading screen and the real content.</summary>
public sealed class StartRouteTests : IDisposable
{
    const int FirstMap = 3001;
    const int OtherMap = 3002;
    /// <summary>
    /// With readFiles the content comes through the real loader, not from the shared copy.
    /// </summary>
    readonly StartFixture game = new(readFiles: true);

    public void Dispose() => game.Dispose();

    /// <summary>
    /// With yesterday set, the last save lies 86400 * 2 = 172800 seconds back, which is an earlier
    /// calendar day at whatever hour the test runs.
    /// </summary>
    static GameData Profile(int tutIndex, int curMap, int curWave, bool yesterday = false) => new()
    {
        tutIndex = tutIndex,
        curMap = curMap,
        curWave = curWave,
        lastSaveTime = Game.Data.Util.GlobalFunction.GetTimeStamp() - (yesterday ? 86400 * 2 : 0),
    };

    /// <summary>
    /// The first row is the one that leads into battle; each later row changes one of its three
    /// values, and that alone is enough to lead home.
    /// </summary>
    [Theory]
    [InlineData(0, FirstMap, 1, Constants.GameScene)]
    [InlineData(0, FirstMap, 2, Constants.HomeScene)]
    [InlineData(1, FirstMap, 1, Constants.HomeScene)]
    [InlineData(0, OtherMap, 1, Constants.HomeScene)]
    public void TheFirstScreenFollowsTheTutorialTheAreaAndTheWave(int tutIndex, int curMap, int curWave, string screen)
    {
        game.SaveProfile(Profile(tutIndex, curMap, curWave));
        game.Start();
        Assert.Equal(screen, game.RunUntilRouted());
    }

    [Fact]
    public void AFreshProfileGoesIntoTheFirstBattleWithItsCostPaidAndHomeWokenBehindIt()
    {
        game.Start();
        Assert.Equal(Constants.GameScene, game.RunUntilRouted());

        var user = UserInfo.Instance;
        var first = DataManager.Instance.Maps[0];
        Assert.Equal(first.Id, user.curMap);
        Assert.Equal(first.requiredRes[ID.Stamina], user.subRes[(int)ID.Stamina]);
        // Home has been built and has set its Instance, but it is inactive and not on the screen
        // stack.
        var home = ScreenManager.GetScene(Constants.HomeScene);
        Assert.NotNull(home);
        Assert.False(home.SceneObject.ActiveSelf);
        Assert.Same(home, HomeScene.Instance);
        Assert.Equal(["GameScene"], ScreenManager.Instance!.ScreenStack);
    }

    /// <summary>
    /// The battle route logs the event and clears the flag. The home route logs nothing and leaves
    /// the flag set.
    /// </summary>
    [Theory]
    [InlineData(0, 1, Constants.GameScene, 1, false)]
    [InlineData(0, 2, Constants.HomeScene, 0, true)]
    public void TheDaysFirstStartIsToldOnceOnTheBattleRouteAndKeptForHome(int tutIndex, int curWave, string screen, int events, bool kept)
    {
        game.SaveProfile(Profile(tutIndex, FirstMap, curWave, yesterday: true));
        game.Start();
        Assert.Equal(screen, game.RunUntilRouted());
        // LogLines gives no lines for a file that was never written, so an expected count of 0
        // holds in that case too.
        Assert.Equal(events, game.LogLines("attribution.jsonl").Count(l => l.Contains($"\"event\":\"{AreaStart.FirstTimeInDayEvent}\"", StringComparison.Ordinal)));
        Assert.Equal(kept, UserInfo.Instance.first_time_in_day);
    }

    [Fact]
    public void TheLoadingScreenIsDrawnBeforeTheStartUpBuildsTheSystemTree()
    {
        game.Start();
        // The two frames are run singly because the order is the subject: the first draws the
        // title and version with no system tree yet, the second builds the tree.
        game.Driver.Frames(1);
        Assert.Contains(LoadDataScene.Title, game.Backend.Recorder.Texts);
        Assert.Contains("v" + Application.Version, game.Backend.Recorder.Texts);
        Assert.Null(GameService.Instance.rootSystem);
        game.Driver.Frames(1);
        Assert.NotNull(GameService.Instance.rootSystem);
        Assert.Equal(Constants.GameScene, game.RunUntilRouted());
    }

    [Fact]
    public void EveryLoadListenerRunsBeforeTheRouteAndASecondInitGameOpensNothing()
    {
        // Both listeners and the focus handler add to one list, so its order is the order of
        // events. The profile entry also notes whether the sound preset was set by then.
        var order = new List<string>();
        NotificationCenter.Instance.Add(NT.LoadDataSuccess, () => order.Add("content"));
        NotificationCenter.Instance.Add(NT.LoadUserDataSuccess, () => order.Add("profile pushed, sound " + (SoundManager.ins?.soundPreset is null ? "idle" : "started")));
        ScreenManager.SceneFocused += name => order.Add(name);
        game.Start();
        game.RunUntilRouted();
        game.Driver.Frames(2);

        Assert.Equal(["LoadDataScene", "content", "profile pushed, sound started", "GameScene"], order);
        ((RootScene)ScreenManager.Instance!).InitGame();
        game.Driver.Frames(5);
        Assert.Equal(["GameScene"], ScreenManager.Instance.ScreenStack);
        // A second route would have focused a screen and added a fifth entry.
        Assert.Equal(4, order.Count);
    }

    /// <summary>
    /// Without an id the built-in test map opens with TestArea.Waves waves; with 3002 that real map
    /// opens with its 12.
    /// </summary>
    [Theory]
    [InlineData(null, Constants.AreaTest, TestArea.Waves)]
    [InlineData(OtherMap, OtherMap, 12)]
    public void TheTestAreaOpensAfterTheRealStartUpAndNeverSaves(int? id, int map, int waves)
    {
        game.SaveProfile(Profile(1, FirstMap, 3));
        var saved = File.ReadAllBytes(game.ProfileFile);
        game.Start(testArea: true, testAreaId: id);
        Assert.Equal(Constants.GameScene, game.RunUntilRouted());
        Assert.Equal(map, UserInfo.Instance.curMap);
        Assert.Equal(waves, DataManager.Instance.GetItemById<Map>(map)!.waves!.Count);
        game.Driver.Frames(60);
        // Quitting includes the quit save, so the file is compared only afterwards. The fixture's
        // later Dispose does not close the host again.
        game.Quit();
        Assert.Equal(saved, File.ReadAllBytes(game.ProfileFile));
    }

    /// <summary>
    /// Fails while the profile is handed out, after the file itself has been read, so only one part
    /// of the progress is unreadable.
    /// </summary>
    sealed class BrokenParticipant : Component, IDataPersistence
    {
        public void LoadData(GameData data) => throw new InvalidDataException("unreadable part");
        public void SaveData(GameData data) { }
    }

    [Fact]
    public void APartOfTheProfileThatCannotBeReadIsToldOnceOnTheOverlay()
    {
        new SceneObject("Broken part").AddComponent<BrokenParticipant>();
        game.Start();
        game.RunUntilRouted();
        game.Driver.Frames(2);
        Assert.Equal(DataPersistenceManager.UnreadableProgressNotice, game.Driver.TextOf(Game.App.Overlay.OverlayTemplates.NoticeText));
        // After 150 more frames the notice must have gone and not have been raised again.
        game.Driver.Frames(150);
        Assert.False(game.Driver.IsShown(Game.App.Overlay.OverlayTemplates.NoticeText));
    }

    [Fact]
    public void AStartThatFailsAfterTheProfileLoadedWritesNothingAfterwards()
    {
        game.SaveProfile(Profile(1, FirstMap, 3));
        var saved = File.ReadAllBytes(game.ProfileFile);
        // Content without an area loads, hands the profile out and then cannot route.
        DataManager.Instance.Use(Game.Tests.Shared.GameContent.Copy().Where(r => r is not Map).ToArray());
        // The records were already handed over, so Begin is called directly; Start on this fixture
        // would also count a full load from files.
        GameStart.Begin(store: game.Store);
        game.Driver.Frames(120);
        Assert.Equal(LoadDataScene.LoadFailed, game.Driver.TextOf(LoadDataScene.ProgressLabel));

        // Both ways of writing are tried, an explicit save and the quit save, and neither may
        // touch the file.
        DataPersistenceManager.Instance!.SaveGameData();
        game.Quit();

        Assert.Equal(saved, File.ReadAllBytes(game.ProfileFile));
    }

    [Fact]
    public void HalfTheRecordsShowFiftyPercentAndAHalfBar()
    {
        // The screen is built by itself, without a start, so the progress value comes from the
        // test alone: 0.5 gives the text 50% and a slider value of 0.5.
        var screen = LoadDataScene.Build().GetComponent<LoadDataScene>()!;
        screen.OnProgress(0.5);
        Assert.Equal("50%", screen.SceneObject.FindChild(LoadDataScene.ProgressLabel)!.GetComponent<Engine.Ui.Label>()!.PlainText);
        Assert.Equal(0.5f, screen.SceneObject.FindChild(LoadDataScene.SliderName)!.GetComponent<Engine.Ui.Slider>()!.Value);
    }
}
