using CMS;
using Engine.Assets;
using Engine.Backends;
using Engine.Core;
using Engine.Screens;
using Engine.Storage;
using Engine.Ui.Testing;
using Game.App.Startup;
using Game.Data.Config;
using Game.Data.Tables;
using Game.Profile.Persistence;
using Game.Profile.Save;
using Game.Tests.Profile.Persistence;
using Game.Tests.Shared;

namespace Game.Tests.App.Startup;

/// <summary>
/// A headless start of the real game with its own data folder. By default the start-up's load takes a private copy
/// of the shared content (<see cref="GameContent"/>); with <c>readFiles</c>, or another content folder, it reads
/// the files through the loader and its checks, for the tests whose subject is the start-up itself.
/// </summary>
sealed class StartFixture : IDisposable
{
    public readonly string DataDir = Directory.CreateTempSubdirectory("wavebound-start").FullName;
    public readonly HeadlessBackend Backend = new();
    public readonly GameHost Host;
    public readonly UiDriver Driver;
    public readonly LogCapture Log = new();
    readonly string oldRoot = ContentPaths.Root;
    readonly bool readFiles;
    bool disposed;

    /// <summary>Changes the start-up's copy of the shared content before it is handed over (none with <c>readFiles</c>).</summary>
    public Action<BaseItem[]>? EditContent { get; init; }

    public StartFixture(string? contentRoot = null, bool readFiles = false)
    {
        this.readFiles = readFiles || contentRoot is not null;
        if (contentRoot is not null) ContentPaths.Root = contentRoot;
        Host = new GameHost(Backend);
        Driver = new UiDriver(Host, Backend);
    }

    public FileStore Store => new(DataDir);

    public string ProfileFile => Path.Combine(DataDir, PersistenceSettings.Default.defaultProfileId, PersistenceSettings.Default.fileName);

    /// <summary>Writes a profile as the game would have saved it.</summary>
    public void SaveProfile(GameData data) =>
        new FileDataHandler(Store, PersistenceSettings.Default).Save(data, PersistenceSettings.Default.defaultProfileId);

    public void Start(bool testArea = false, int? testAreaId = null, bool cheats = false)
    {
        if (readFiles) GameContent.CountFullLoad();
        else
        {
            var records = GameContent.Copy();
            EditContent?.Invoke(records);
            DataManager.Instance.Use(records);
        }
        GameStart.Begin(testArea, testAreaId, Store, cheats);
    }

    /// <summary>The lines of a JSON-lines log in the data folder; none when it was never written.</summary>
    public string[] LogLines(string fileName)
    {
        var path = Path.Combine(DataDir, fileName);
        return File.Exists(path) ? File.ReadAllLines(path) : [];
    }

    public string? CurrentScreen => ScreenManager.Instance?.CurrentScreen?.SceneName;

    /// <summary>
    /// Runs frames until the loading screen has given way. A start that reads the files waits for the disk in real
    /// time while the frames count time of their own, so the wait is bounded in seconds, not frames.
    /// </summary>
    public string RunUntilRouted(int seconds = 60)
    {
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (waited.Elapsed.TotalSeconds < seconds)
        {
            Driver.Frames();
            if (CurrentScreen is { } name && name != Constants.LoadDataScene) return name;
            Thread.Sleep(1);
        }
        Assert.Fail("start-up did not route within " + seconds + " s; screen " + CurrentScreen);
        return "";
    }

    /// <summary>Plays the first battle's tutorial as a player does: waits for its step to show, then drags.</summary>
    public void PlayFirstMove(int frames = 600)
    {
        for (var i = 0; i < frames && !FirstMoveShows(); i++) Driver.Frames();
        Assert.True(FirstMoveShows(), "the first battle's tutorial did not show");
        Driver.Drag(System.Numerics.Vector2.Zero, new System.Numerics.Vector2(0, 200));
    }

    static bool FirstMoveShows() =>
        Game.App.Overlay.TopScene.Instance?.tutorialPanel is { IsShowing: true } panel && panel.panelGroup.Alpha > 0;

    /// <summary>Closes the game as the window's close would (the quit save included).</summary>
    public void Quit()
    {
        if (disposed) return;
        disposed = true;
        Host.Dispose();
    }

    public void Dispose()
    {
        Quit();
        Log.Dispose();
        ContentPaths.Root = oldRoot;
        ServiceRegistry.Reset();
        try { Directory.Delete(DataDir, true); } catch (IOException) { }
    }
}
