using Engine.Assets;
using Engine.Audio;
using Engine.Backends;
using Engine.Core;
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
            return 0;
        }
        if (options.Frames is { } n) host.Run(n);
        else host.RunUntilQuit();
        return 0;
    }
}
