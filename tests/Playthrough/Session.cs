using Engine.Assets;
using Engine.Audio;
using Engine.Backends;
using Engine.Core;
using Engine.Platform;
using Engine.Screens;
using Engine.Storage;
using Engine.Ui.Testing;
using Game.App.Overlay;
using Game.App.Startup;
using Game.Ui;
using Game.App.Tutorial;
using Game.Battle.Core.Flow;
using Game.Battle.Core.Model;
using Game.Profile;

namespace Playthrough;

/// <summary>
/// The real start-up on a headless host (or a window with scripted input) over a fresh data folder and the shipped
/// content: the seeded generator, the manual device clock, the error lines of the log, and the stall watch.
/// </summary>
sealed class Session : IDisposable
{
    /// <summary>Game time without any change on screen or in the battle that counts as a stall.</summary>
    public const double StallSeconds = 120;

    /// <summary>The overlay's panels that wait for the player, by object name.</summary>
    public static readonly string[] OverlayPanels =
    [
        Game.Screens.Home.UnlockPopup.PopupName, TopScene.RewardPanel, TopScene.ChestPanel, TopScene.ConfirmBuyPanel,
        TopScene.PackageInfoPanel, SimulatedAdPanel.PanelName,
    ];

    readonly IBackend backend;
    readonly Action<LogLevel, string> onLog;
    string lastProgress = "";
    double lastProgressAt;

    public Session(Options options)
    {
        onLog = (level, message) =>
        {
            // The content's load logs from its workers.
            if (level == LogLevel.Error) errors.Enqueue(message);
        };
        Log.Written += onLog;
        DataDir = Directory.CreateTempSubdirectory("wavebound-playthrough").FullName;
        ScriptedInput input;
        if (options.Window)
        {
            var window = new RaylibBackend(options: HostSetup.Options);
            if (!window.HasWindow) throw new InvalidOperationException("no window: run under xvfb-run, or leave out --window");
            var scripted = new ScriptedWindowBackend(window);
            backend = scripted;
            input = scripted.Input;
        }
        else
        {
            var headless = new HeadlessBackend();
            backend = headless;
            input = headless.Input;
        }
        Input = input;
        Host = new GameHost(backend, HostSetup.Options);
        Driver = new UiDriver(Host, input) { MaxWaitFrames = 120 };
        DataFolder.Prepare(DataDir);
        RandomSource.SeedShared(options.Seed);
        Clock = new GameClock();
        Application.Version = Game.Program.AppVersion;
        DeviceSettings.TargetFrameRate = DeviceSettings.DefaultTargetFrameRate;
        FontStore.Instance.LoadMain(Game.Program.MainFont);
        HostSetup.RegisterSounds(ClipLibrary.Instance);
        Theme.Instance = Theme.Load(ResourceStore.Instance);
        GameStart.Begin(store: new FileStore(DataDir));
        Window = options.Window;
    }

    public GameHost Host { get; }
    public UiDriver Driver { get; }
    public ScriptedInput Input { get; }
    public GameClock Clock { get; }
    public string DataDir { get; }
    public bool Window { get; }
    readonly System.Collections.Concurrent.ConcurrentQueue<string> errors = new();

    public string? Screen => ScreenManager.Instance?.CurrentScreen?.SceneName;
    public string? Popup => ScreenManager.Instance?.TopPopup?.SceneName;

    /// <summary>The overlay panel shown on top, if any.</summary>
    public string? Panel => OverlayPanels.LastOrDefault(Driver.IsShown);

    public void Frames(int count = 1)
    {
        for (var i = 0; i < count; i++)
        {
            Host.RunFrame();
            if (errors.TryPeek(out var error)) throw new StallException("an error line in the log: " + error);
        }
        Watch();
    }

    public void Seconds(double seconds) => Frames((int)Math.Ceiling(seconds * 60));

    /// <summary>Fails when nothing that counts as progress has changed for <see cref="StallSeconds"/> of game time.</summary>
    void Watch()
    {
        var progress = Progress();
        if (progress != lastProgress)
        {
            lastProgress = progress;
            lastProgressAt = Clock.Played;
            return;
        }
        if (Clock.Played - lastProgressAt > StallSeconds)
            throw new StallException($"nothing changed for {StallSeconds:0} s of game time");
    }

    /// <summary>Screens, popups, panels, the battle's state and wave, its kills and the bosses' health, and the tutorial step.</summary>
    string Progress()
    {
        var service = GameService.Instance;
        var bossHealth = 0f;
        foreach (var boss in Contexts.sharedInstance.game.GetGroup(GameMatcher.AllOf(GameMatcher.Boss, GameMatcher.Heath)))
            bossHealth += boss.heath.value;
        var tutorial = TopScene.Instance?.tutorialPanel is { IsShowing: true } && TutorialManager.Instance is { } manager
            ? manager.data?.name + " " + manager.curStepIdx
            : "";
        var user = UserInfo.Instance;
        return string.Join("|", ScreensAndPopups(), service.GameState, user.curWave, user.enemyKilled, service.tempEnemiesKilledInWave,
            MathF.Round(bossHealth), tutorial);
    }

    static string ScreensAndPopups() => ScreenManager.Instance is { } m ? string.Join(">", m.ScreenStack) + "|" + string.Join(">", m.PopupStack) : "";

    /// <summary>The open screens, popups and overlay panels, as a stall report names them.</summary>
    public string Describe()
    {
        var screens = ScreenManager.Instance is { } manager ? string.Join(" > ", manager.ScreenStack) : "none";
        var popups = ScreenManager.Instance is { } m && m.PopupCount > 0 ? string.Join(" > ", m.PopupStack) : "none";
        var panels = string.Join(", ", OverlayPanels.Where(Driver.IsShown));
        var tutorial = TopScene.Instance?.tutorialPanel is { IsShowing: true } t
            ? string.Join(", ", (t.stepInfo?.stepDatas ?? []).Select(s => s.eventType + " " + s.objName))
            : "";
        return $"screens {screens}; popups {popups}; panels {(panels.Length > 0 ? panels : "none")}; tutorial {(tutorial.Length > 0 ? tutorial : "none")}";
    }

    /// <summary>The active objects on screen whose names pass the test, in scene order: marks a player sees.</summary>
    public List<SceneObject> Shown(Func<string, bool> test)
    {
        var found = new List<SceneObject>();
        foreach (var root in Host.Scene.Roots) Collect(root, test, found);
        return found;
    }

    static void Collect(SceneObject obj, Func<string, bool> test, List<SceneObject> into)
    {
        if (!obj.ActiveInHierarchy) return;
        if (test(obj.Name)) into.Add(obj);
        foreach (var child in obj.Children) Collect(child, test, into);
    }

    /// <summary>The player puts the game down for a while: the window minimised, the clock moved on, the window back.</summary>
    public void Away(TimeSpan gap)
    {
        SetMinimized(true);
        Frames();
        Clock.Wait(gap);
        SetMinimized(false);
        Frames();
    }

    void SetMinimized(bool minimized)
    {
        if (backend is HeadlessBackend headless) headless.IsMinimized = minimized;
        else if (backend is ScriptedWindowBackend window) window.IsMinimized = minimized;
    }

    /// <summary>A window run saves what the screen shows next to the report.</summary>
    public string? Screenshot()
    {
        if (!Window) return null;
        var path = Path.Combine(Path.GetTempPath(), $"playthrough-stall-{Environment.ProcessId}.png");
        backend.RequestScreenshot(path);
        Host.RunFrame();
        return backend.ScreenshotSaved == true ? path : null;
    }

    public void Dispose()
    {
        Log.Written -= onLog;
        Host.Dispose();
        try { Directory.Delete(DataDir, true); } catch (IOException) { }
    }
}
