/*
 * Builds a headless game with the shipped content, the overlay and the cheat panel, and can start
 * a fight on the test area. The constructor's order matters: the resource store comes before the
 * theme and content that load from it, and the screen manager before the top scene whose canvas
 * carries the panel. Much of the state sits in static instances, which is why the services are
 * reset first. Tests then drive frames through Driver, Seconds and Until.
 */
using Engine.Assets;
using Engine.Backends;
using Engine.Core;
using Engine.Screens;
using Engine.Ui.Testing;
using Game.App.Overlay;
using Game.App.Startup;
using Game.Ui;
using Game.Battle.Core.Flow;
using Game.Battle.Core.Model;
using Game.Data.Config;
using Game.Data.Tables;
using Game.Profile;
using Game.Screens.Run.Cheat;
using Game.Tests.Battle.Core;
using Game.Tests.Data.Config;
using Game.Tests.Shared;

namespace Game.Tests.Screens.Run.Cheat;

/// <summary>The real content in a headless host, the overlay with the developer panel on it (as --cheats builds it), and optionally a battle.</summary>
sealed class CheatFixture : IDisposable
{
    public readonly HeadlessBackend Backend = new();
    public readonly GameHost Host;
    public readonly UiDriver Driver;
    public readonly Game.Screens.Run.Cheat.Cheat Panel;

    public CheatFixture(bool battle = true, int waves = 5)
    {
        ServiceRegistry.Reset();
        Host = new GameHost(Backend);
        Driver = new UiDriver(Host, Backend);
        ResourceStore.Instance = new ResourceStore(RepoPaths.Content);
        Theme.Instance = Theme.Load(ResourceStore.Instance);
        Assert.True(GameContent.Load().Success);
        ScreenRegistry.RegisterAll();
        OverlayTemplates.Register(Templates.Instance);
        new SceneObject("Screen Manager").AddComponent<ScreenManager>();
        Driver.Frames();
        ScreenManager.LoadTopMenu(Constants.TopScene);
        Panel = Game.Screens.Run.Cheat.Cheat.Build(TopScene.Instance!.GetCanvas().SceneObject);
        Driver.Frames();
        // As the loading screen leaves it: entity ids on, the system tree made.
        Contexts.sharedInstance.SubscribeId();
        Service.rootSystem ??= new Game.Battle.Core.Systems.RootSystem(Contexts.sharedInstance);
        if (!battle) return;
        // Waves last 60 seconds, long enough that a test's own steps end the wave and not the
        // clock.
        TestArea.ConfigureWaves(DataManager.Instance.GetItemById<CMS.Map>(Constants.AreaTest)!, waves, 60);
        TestBattle.Open(Constants.AreaTest);
        Driver.Frames(2);
        // Waits for the blocker to go as well as for the fight to start, so that the tests' first
        // taps reach the panel.
        Until(() => Service.GameState == GameState.Playing && !Driver.IsShown(TopScene.BlockerName), 5, "the fight");
    }

    public GameService Service => GameService.Instance;
    public UserInfo User => UserInfo.Instance;
    public string? TopPopup => ScreenManager.Instance?.TopPopup?.SceneName;

    /// <summary>
    /// Counts 60 frames to a second and rounds up, so 2 seconds are 120 frames and 0.01 seconds
    /// still one.
    /// </summary>
    public void Seconds(float seconds) => Driver.Frames((int)MathF.Ceiling(seconds * 60));

    public void Until(Func<bool> condition, float seconds, string what)
    {
        // The condition is tested before each frame: 3 seconds give 180 checks, and one that first
        // holds after the last frame still fails.
        for (var i = 0; i < seconds * 60; i++)
        {
            if (condition()) return;
            Driver.Frames();
        }
        Assert.Fail("timed out waiting for " + what);
    }

    /// <summary>Taps the field and types the text into it.</summary>
    public void TypeInto(string field, string text)
    {
        Assert.True(Driver.Tap(field));
        Driver.Type(text);
    }

    public void Dispose() => Host.Dispose();
}
