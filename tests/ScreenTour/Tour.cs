using Engine.Assets;
using Engine.Backends;
using Engine.Core;
using Engine.Screens;
using Engine.Ui.Testing;
using Game.App.Startup;
using Game.Ui;

namespace ScreenTour;

/// <summary>One window for the whole tour: a fixed frame time, scripted input, a screenshot and a check per step.</summary>
sealed class Tour
{
    readonly List<string> failures = new();
    readonly string folder;
    int shots;

    Tour(GameHost host, ScriptedWindowBackend backend, string folder)
    {
        Host = host;
        Backend = backend;
        Driver = new UiDriver(host, backend.Input) { MaxWaitFrames = 120 };
        this.folder = folder;
    }

    public GameHost Host { get; }
    public ScriptedWindowBackend Backend { get; }
    public UiDriver Driver { get; }
    public string? TopPopup => ScreenManager.Instance?.TopPopup?.SceneName;

    public static int Run(string folder, IReadOnlyList<string> routes)
    {
        Directory.CreateDirectory(folder);
        Log.Written += (level, message) =>
        {
            if (level >= LogLevel.Warning) Console.Error.WriteLine($"{level}: {message}");
        };
        var window = new RaylibBackend(options: HostSetup.Options);
        if (!window.HasWindow)
        {
            Console.Error.WriteLine("no window: run under xvfb-run");
            return 1;
        }
        var backend = new ScriptedWindowBackend(window);
        using var host = new GameHost(backend, HostSetup.Options);
        DataFolder.Prepare(Path.Combine(Path.GetTempPath(), "wavebound-tour-" + Environment.ProcessId));
        FontStore.Instance.LoadMain("fonts/Nunito-Bold.ttf");
        Theme.Instance = Theme.Load(ResourceStore.Instance);
        ScreenRegistry.RegisterAll();
        var tour = new Tour(host, backend, folder);
        foreach (var name in routes)
        {
            Console.WriteLine("route " + name);
            try { Routes.All[name](tour); }
            catch (Exception ex) { tour.failures.Add($"{name}: {ex}"); }
        }
        foreach (var failure in tour.failures) Console.Error.WriteLine("FAILED: " + failure);
        Console.WriteLine($"{tour.shots} screenshots, {tour.failures.Count} failed checks");
        return tour.failures.Count == 0 ? 0 : 1;
    }

    public void Seconds(float seconds) => Host.Run((int)MathF.Ceiling(seconds * 60));

    /// <summary>
    /// The content, the screen manager and the overlay, for a route that shows a tab on a backdrop of its own; the
    /// popups an earlier route left open are closed, so they cover nothing.
    /// </summary>
    public void OpenOverlay()
    {
        Game.Data.Config.DataManager.Instance.LoadDataAsync().GetAwaiter().GetResult();
        if (ScreenManager.Instance is null) new SceneObject("Screen Manager").AddComponent<ScreenManager>();
        for (var i = 0; i < 10 && TopPopup is not null; i++)
        {
            ScreenManager.CloseTop();
            Seconds(0.5f);
        }
        if (Game.App.Overlay.TopScene.Instance is not null) return;
        Game.App.Overlay.OverlayTemplates.Register(Templates.Instance);
        ScreenManager.LoadTopMenu(Game.Data.Tables.Constants.TopScene);
    }

    /// <summary>Runs frames until the condition holds; a check fails after the given seconds.</summary>
    public bool Until(Func<bool> condition, float seconds, string what)
    {
        for (var i = 0; i < seconds * 60; i++)
        {
            if (condition()) return true;
            Host.RunFrame();
        }
        Check(condition(), "in time: " + what);
        return false;
    }

    public void Shot(string name)
    {
        var path = Path.GetFullPath(Path.Combine(folder, $"{++shots:00}-{name}.png"));
        Backend.RequestScreenshot(path);
        Host.RunFrame();
        Console.WriteLine(Backend.ScreenshotSaved == true ? $"saved {path}" : $"screenshot failed: {path}");
        Check(Backend.ScreenshotSaved == true, "screenshot " + name);
    }

    public void Check(bool ok, string what)
    {
        if (!ok) failures.Add(what);
    }

    /// <summary>The back key, as a player presses it, then a few frames for the popup's motion.</summary>
    public void Back()
    {
        Driver.PressKey(Key.Escape);
        Seconds(0.4f);
    }
}
