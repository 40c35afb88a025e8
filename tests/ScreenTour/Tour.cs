using System.Diagnostics;
using Engine.Assets;
using Engine.Backends;
using Engine.Core;
using Engine.Platform;
using Engine.Screens;
using Engine.Ui.Testing;
using Game.App.Startup;
using Game.Ui;

namespace ScreenTour;

/// <summary>A window per route: a fixed frame time, scripted input, a screenshot and a check per step.</summary>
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

    /// <summary>Exit code of a route whose window could not open (a busy display): worth one more try.</summary>
    const int NoWindow = 3;

    const int Seed = 1;

    /// <summary>Plays each route in a process of its own, from the game's fresh start-up.</summary>
    public static int RunEach(string folder, IReadOnlyList<string> routes)
    {
        var failed = new List<string>();
        foreach (var name in routes)
        {
            var code = RunChild(folder, name);
            if (code == NoWindow) code = RunChild(folder, name);
            if (code != 0) failed.Add(name);
        }
        Console.WriteLine($"{routes.Count} routes, {failed.Count} failed" + (failed.Count > 0 ? ": " + string.Join(", ", failed) : ""));
        return failed.Count == 0 ? 0 : 1;
    }

    static int RunChild(string folder, string route)
    {
        using var child = Process.Start(new ProcessStartInfo(Environment.ProcessPath!, [folder, route]) { UseShellExecute = false })!;
        child.WaitForExit();
        return child.ExitCode;
    }

    /// <summary>Plays one route in this process; its shots replace the route's earlier ones.</summary>
    public static int Run(string folder, string route)
    {
        var shots = Path.Combine(folder, route);
        Directory.CreateDirectory(shots);
        foreach (var old in Directory.GetFiles(shots, "*.png")) File.Delete(old);
        Log.Written += (level, message) =>
        {
            if (level >= LogLevel.Warning) Console.Error.WriteLine($"{level}: {message}");
        };
        var window = new RaylibBackend(options: HostSetup.Options);
        if (!window.HasWindow)
        {
            Console.Error.WriteLine("no window: run under xvfb-run");
            return NoWindow;
        }
        var backend = new ScriptedWindowBackend(window);
        using var host = new GameHost(backend, HostSetup.Options);
        var data = Path.Combine(Path.GetTempPath(), "wavebound-tour-" + Environment.ProcessId);
        DataFolder.Prepare(data);
        FontStore.Instance.LoadMain("fonts/Nunito-Bold.ttf");
        Theme.Instance = Theme.Load(ResourceStore.Instance);
        ScreenRegistry.RegisterAll();
        // The same rolls (offers, loot, daily deals) on every run of the route.
        RandomSource.SeedShared(Seed);
        var tour = new Tour(host, backend, shots);
        Console.WriteLine("route " + route);
        try { Routes.All[route](tour); }
        catch (Exception ex) { tour.failures.Add($"{route}: {ex}"); }
        foreach (var failure in tour.failures) Console.Error.WriteLine($"FAILED ({route}): {failure}");
        Console.WriteLine($"{route}: {tour.shots} screenshots, {tour.failures.Count} failed checks");
        return tour.failures.Count == 0 ? 0 : 1;
    }

    public void Seconds(float seconds) => Host.Run((int)MathF.Ceiling(seconds * 60));

    /// <summary>The content, the screen manager and the overlay, for a route that shows a tab on a backdrop of its own.</summary>
    public void OpenOverlay()
    {
        Game.Data.Config.DataManager.Instance.LoadDataAsync().GetAwaiter().GetResult();
        if (ScreenManager.Instance is null) new SceneObject("Screen Manager").AddComponent<ScreenManager>();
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
