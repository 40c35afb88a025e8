using Engine.Assets;
using Engine.Audio;
using Engine.Backends;
using System.Diagnostics;
using Engine.Core;
using Engine.Screens;
using Engine.Storage;
using Game.App.Startup;
using Game.Ui;

namespace Game;

public static class Program
{
    public const string MainFont = "fonts/Nunito-Bold.ttf";

    public static string AppVersion =>
        typeof(Program).Assembly.GetName().Version is { } v ? v.ToString(3) : "0.0.0";

    public static int Main(string[] args)
    {
        var options = LaunchOptions.Parse(args, out var error);
        if (options is null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(LaunchOptions.Usage);
            return 2;
        }
        if (!options.Headless && !Display.IsAvailable())
        {
            Console.Error.WriteLine(LaunchOptions.NoDisplay);
            return 1;
        }

        Log.Enabled = options.Log;
        if (DataFolder.Resolve(options.DataDir) is not { } dataDir)
        {
            Console.Error.WriteLine(DataFolder.NoDataFolder);
            return 1;
        }

        if (!DataFolder.Check(dataDir, out var unusable)) return StartRefusal.Refuse(DataFolder.CannotUse(dataDir, unusable), options.Headless);
        // The test area never saves the profile, so it may run beside a copy that plays on the same folder.
        FolderLock? folderLock = null;
        if (!options.TestArea && (folderLock = DataFolder.Lock(dataDir, out var refusal)) is null) return StartRefusal.Refuse(refusal, options.Headless);
        using (folderLock)
        {
            try
            {
                var hostOptions = HostSetup.Options;
                IBackend backend = options.Headless ? new HeadlessBackend() : new RaylibBackend(verbose: options.Log, options: hostOptions);
                if (!options.Headless && !backend.HasWindow)
                {
                    // The display answered the check above and was gone when the window opened.
                    backend.Dispose();
                    Console.Error.WriteLine(LaunchOptions.NoDisplay);
                    return 1;
                }
                using var host = new GameHost(backend, hostOptions);
                FileStore.Initialize(dataDir);
                Boot(options);
                return Run(host, options);
            }
            catch (Exception ex)
            {
                Log.Error(ex, "fatal");
                return 1;
            }
        }
    }

    static void Boot(LaunchOptions options)
    {
        Application.Version = AppVersion;
        DeviceSettings.TargetFrameRate = DeviceSettings.DefaultTargetFrameRate;
        FontStore.Instance.LoadMain(MainFont);
        HostSetup.RegisterSounds(ClipLibrary.Instance);
        Theme.Instance = Theme.Load(ResourceStore.Instance);
        GameStart.Begin(options.TestArea, options.TestAreaId, cheats: options.Cheats);
    }

    static int Run(GameHost host, LaunchOptions options)
    {
        if (options.Screenshot is { } shot)
        {
            host.Run(Math.Max(0, (options.Frames ?? 1) - 1));
            host.Backend.RequestScreenshot(Path.GetFullPath(shot));
            host.RunFrame();
            return host.Backend.ScreenshotSaved == true ? 0 : 1;
        }
        if (options.Headless)
        {
            host.Run(options.Frames ?? 1);
            return FinishStartUp(host) ? 0 : 1;
        }
        if (options.Frames is { } n) host.Run(n);
        else host.RunUntilQuit();
        return 0;
    }

    /// <summary>How long a headless run waits past its frames for the content and the profile to load.</summary>
    const int StartUpLimitSeconds = 60;

    // Headless frames run on a clock of their own while the content loads from disk in real time: on a busy
    // machine the frames could end with the profile not yet loaded, and the run would quit without its quit save.
    // So the run goes on until the start-up has settled, and its outcome does not depend on the machine's load.
    static bool FinishStartUp(GameHost host)
    {
        var waited = Stopwatch.StartNew();
        while (ScreenManager.Instance?.CurrentScreen is LoadDataScene { Settled: false })
        {
            if (waited.Elapsed.TotalSeconds > StartUpLimitSeconds)
            {
                Log.Error($"Start-up failed: still loading after the headless frames and {StartUpLimitSeconds} s more");
                return false;
            }
            Thread.Sleep(1);
            host.RunFrame();
        }
        return true;
    }
}
