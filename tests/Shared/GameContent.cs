using CMS;
using Engine.Assets;
using Engine.Core;
using Game.Data.Config;
using Game.Data.Config.Loading;
using Game.Data.Services;
using Game.Tests.Data.Config;
using Tests.Ordering;

namespace Game.Tests.Shared;

/// <summary>
/// The shipped content for tests: read, imported and checked by the game's own loader once per process, then
/// handed to each test as a private copy (<see cref="RecordGraph"/>), so that a record one test changes is never
/// seen by another. Tests whose subject is loading, checking or starting up read the files through the loader.
/// </summary>
static class GameContent
{
    static readonly object gate = new();
    static BaseItem[]? shipped;
    static int fullLoads, copies;

    static GameContent() =>
        RunReport.Add(() => $"full content loads: {FullLoads} (shared content copies handed out: {Volatile.Read(ref copies)})");

    /// <summary>The loads of the whole content through the loader in this process: the shared one and those of
    /// the tests that call <see cref="CountFullLoad"/>.</summary>
    public static int FullLoads => Volatile.Read(ref fullLoads);

    /// <summary>Counts a load of the whole content through the loader (a test whose subject is loading or starting up).</summary>
    public static void CountFullLoad() => Interlocked.Increment(ref fullLoads);

    /// <summary>The configuration database of the current host gets its own copy of the shipped content, through
    /// the same load as the game's (<see cref="NT.LoadDataSuccess"/> posted, the callback called).</summary>
    public static DataLoadResult Load(Action? callback = null)
    {
        Provide();
        return DataManager.Instance.LoadDataAsync(null, callback).GetAwaiter().GetResult();
    }

    /// <summary>The next load of the current configuration database (a start-up's) takes its own copy of the
    /// shipped content instead of reading the files.</summary>
    public static void Provide() => DataManager.Instance.Use(Copy());

    /// <summary>A private copy of every shipped record, in the loader's order.</summary>
    public static BaseItem[] Copy()
    {
        Interlocked.Increment(ref copies);
        return RecordGraph.Copy(Shipped());
    }

    static BaseItem[] Shipped()
    {
        lock (gate) return shipped ??= ReadShipped();
    }

    // Loaded on its own database, store and notification centre, so the test that happens to come first sees
    // nothing of it.
    static BaseItem[] ReadShipped()
    {
        var store = ServiceRegistry.Find<ResourceStore>();
        var centre = ServiceRegistry.Find<NotificationCenter>();
        try
        {
            ResourceStore.Instance = new ResourceStore(RepoPaths.Content);
            ServiceRegistry.Set(NotificationCenter.CreateForTests());
            var database = new DataManager();
            var result = Task.Run(() => database.LoadDataAsync()).GetAwaiter().GetResult();
            CountFullLoad();
            if (!result.Success || result.Problems.Count > 0 || result.Findings.Count > 0)
                throw new InvalidOperationException("the shipped content did not load cleanly: " +
                    (result.Error ?? string.Join("; ", result.Problems.Concat(result.Findings))));
            // The records of the files; the load adds its own built-in ones again.
            return database.data.Values.Where(r => r.path is not null).ToArray();
        }
        finally
        {
            ServiceRegistry.Set(store);
            ServiceRegistry.Set(centre);
        }
    }
}
