using System.Diagnostics;
using System.Globalization;
using Engine.Assets;
using Engine.Audio;
using Engine.Backends;
using Engine.Core;
using Engine.Screens;
using Engine.Storage;
using Game.App.Startup;
using Game.Ui;
using Game.Data.Tables;
using Game.Profile.Persistence;
using Game.Profile.Save;
using Game.Screens.Home;

namespace Game.Bench.Home;

/// <summary>
/// The home screen with the full content: how long making it takes (tabs, the five area pages, the gift track, up
/// to its first frame), against a tenth of the 1.5 s start-up goal, and what a standing home screen allocates per
/// frame. Run: dotnet run -c Release --project bench/Game.Bench -- home
/// </summary>
public static class HomeBench
{
    const double Budget = 0.15;

    public static int Run(bool smoke = false)
    {
        var repeats = smoke ? 1 : 5;
        var builds = new List<double>();
        long allocated = 0;
        var standing = smoke ? 3 : 300;
        var dir = Directory.CreateTempSubdirectory("wavebound-bench-home").FullName;
        try
        {
            var store = new FileStore(dir);
            new FileDataHandler(store, PersistenceSettings.Default).Save(new GameData { tutIndex = 3 }, PersistenceSettings.Default.defaultProfileId);
            using var host = new GameHost(new HeadlessBackend());
            HostSetup.RegisterSounds(ClipLibrary.Instance);
            Theme.Instance = Theme.Load(ResourceStore.Instance);
            GameStart.Begin(store: store);
            while (ScreenManager.Instance?.CurrentScreen?.SceneName is null or Constants.LoadDataScene) host.RunFrame();
            host.Run(10);
            for (var i = 0; i < repeats; i++)
            {
                var watch = Stopwatch.StartNew();
                var copy = HomeScene.Build();
                copy.SetActive(true);
                host.RunFrame();
                watch.Stop();
                builds.Add(watch.Elapsed.TotalSeconds);
                SceneObject.Destroy(copy);
                host.Run(2);
            }
            host.Run(smoke ? 2 : 60);
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.Run(standing);
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        finally
        {
            ServiceRegistry.Reset();
            Directory.Delete(dir, true);
        }
        builds.Sort();
        var median = builds[builds.Count / 2];
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "home: making the home screen {0:F3} s (median of {1}, budget {2:F2} s), a standing home screen allocates {3} bytes a frame",
            median, repeats, Budget, allocated / standing));
        return smoke || median <= Budget ? 0 : 1;
    }
}
