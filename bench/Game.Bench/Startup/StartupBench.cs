using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Engine.Assets;
using Engine.Audio;
using Engine.Backends;
using Engine.Core;
using Engine.Screens;
using Engine.Storage;
using Game.App.Startup;
using Game.Ui;
using Game.Data.Tables;

namespace Game.Bench.Startup;

/// <summary>
/// A headless start with the full content, from an empty data folder to the first frame of the routed screen,
/// against reading and parsing the same record files with System.Text.Json alone. Each is timed a few times in
/// one process; the medians and their ratio are printed. The loading screen's minimum show time is headless
/// frames, not waiting. Run: dotnet run -c Release --project bench/Game.Bench -- startup
/// </summary>
public static class StartupBench
{
    public static int Run(int repeats = 5)
    {
        var starts = new List<double>();
        var parses = new List<double>();
        for (var i = 0; i < repeats; i++)
        {
            starts.Add(TimeStart());
            parses.Add(TimeParse());
        }
        var start = Median(starts);
        var parse = Median(parses);
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "startup: game start to the routed screen {0:F3} s, System.Text.Json alone {1:F3} s, ratio {2:F2} (median of {3})",
            start, parse, start / parse, repeats));
        return 0;
    }

    static double TimeStart()
    {
        var dir = Directory.CreateTempSubdirectory("wavebound-bench").FullName;
        try
        {
            var watch = Stopwatch.StartNew();
            using (var host = new GameHost(new HeadlessBackend()))
            {
                HostSetup.RegisterSounds(ClipLibrary.Instance);
                Theme.Instance = Theme.Load(ResourceStore.Instance);
                GameStart.Begin(store: new FileStore(dir));
                while (ScreenManager.Instance?.CurrentScreen?.SceneName is null or Constants.LoadDataScene) host.RunFrame();
                host.RunFrame();
                watch.Stop();
                // The start's sounds are still being synthesised in the background: that ends before the next start is timed.
                ClipLibrary.Instance.WarmUp().Wait();
            }
            ServiceRegistry.Reset();
            return watch.Elapsed.TotalSeconds;
        }
        finally { Directory.Delete(dir, true); }
    }

    static double TimeParse()
    {
        var watch = Stopwatch.StartNew();
        var root = ContentPaths.Root;
        var paths = JsonSerializer.Deserialize<string[]>(File.ReadAllText(Path.Combine(root, "Version", "Path.json")))!;
        var parsed = 0;
        foreach (var path in paths)
        {
            var file = Path.Combine(root, path + ".json");
            if (!File.Exists(file)) continue;
            using var doc = JsonDocument.Parse(File.ReadAllText(file));
            if (doc.RootElement.ValueKind == JsonValueKind.Object) parsed++;
        }
        watch.Stop();
        if (parsed == 0) throw new InvalidOperationException("no record parsed under " + root);
        return watch.Elapsed.TotalSeconds;
    }

    static double Median(List<double> values)
    {
        values.Sort();
        return values[values.Count / 2];
    }
}
