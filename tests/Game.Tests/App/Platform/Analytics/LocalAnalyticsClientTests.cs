/*
 * Checks the file format, the size limit and the failure handling of the client that logs
 * analytics to disk. The client writes through a FileStore over an in-memory file system, so the
 * tests read the result straight from disk.Files. The size limit is applied during the dependency
 * check, which therefore has to run before the first event.
 */
using System.Text.Json;
using Analytics;
using Engine.Core;
using Engine.Storage;
using Game.Tests.Profile.Persistence;

namespace Game.Tests.App.Platform.Analytics;

/// <summary>The desktop client writes one JSON line per event into the data folder.</summary>
public sealed class LocalAnalyticsClientTests
{
    readonly MemoryFileSystem disk = new();
    readonly FileStore store;

    public LocalAnalyticsClientTests()
    {
        disk.CreateDirectory("/data");
        store = new FileStore("/data", disk);
    }

    /// <summary>
    /// Reads the file anew on each access, so it shows the state at that moment. The newline after
    /// the last event would leave an empty entry, which the split removes. It throws if nothing was
    /// written yet.
    /// </summary>
    string[] Lines => disk.Files["/data/analytics.jsonl"].Split('\n', StringSplitOptions.RemoveEmptyEntries);

    [Fact]
    public void EachEventIsOneLineWithItsParametersAsOrderedTypedPairs()
    {
        var client = new LocalAnalyticsClient(JsonLinesSettings.Analytics, store);
        client.SetUserProperty("game_user_id", "");
        client.LogEvent("adventure_win_battle",
        [
            AnalyticsParameter.OfText("uid", "a\"b"), AnalyticsParameter.OfInteger("wave", 2),
            AnalyticsParameter.OfNumber("battle_time", 3), AnalyticsParameter.OfNumber("x", 0.5),
        ]);

        Assert.Equal("""{"user_property":"game_user_id","value":""}""", Lines[0]);
        Assert.Equal("""{"event":"adventure_win_battle","params":[["uid","a\u0022b"],["wave",2],["battle_time",3.0],["x",0.5]]}""", Lines[1]);
        using var read = JsonDocument.Parse(Lines[1]);
        var pairs = read.RootElement.GetProperty("params").EnumerateArray().ToList();
        Assert.Equal("a\"b", pairs[0][1].GetString());
        Assert.Equal(JsonValueKind.Number, pairs[2][1].ValueKind);
    }

    [Theory]
    [InlineData(2 * 1024 * 1024, true)]
    [InlineData(10, false)]
    public async Task AFullLogIsSetAsideAtStartUp(int size, bool setAside)
    {
        // The larger size is 2 MiB of one character plus a newline. That file is moved to the ".1"
        // name, so the new log holds just the new event. The small file stays, so its one line and
        // the event make two.
        store.WriteText("analytics.jsonl", new string('x', size) + "\n");
        var client = new LocalAnalyticsClient(JsonLinesSettings.Analytics, store);

        Assert.Equal(DependencyStatus.Available, await client.CheckAndFixDependenciesAsync());
        client.LogEvent("e", []);

        Assert.Equal(setAside, disk.Files.ContainsKey("/data/analytics.jsonl.1"));
        Assert.Equal(setAside ? 1 : 2, Lines.Length);
    }

    [Fact]
    public void AFailingAppendLogsAnErrorDropsTheEventAndTheNextOneIsTriedAgain()
    {
        using var log = new LogCapture();
        // Wraps the same disk, so appends that are let through show up in Lines. Only the append
        // step fails, and only until FailWhen is cleared.
        var faulty = new FaultyFileSystem(disk) { FailWhen = (step, _) => step == FileStep.Append };
        var client = new LocalAnalyticsClient(JsonLinesSettings.Analytics, new FileStore("/data", faulty));

        client.LogEvent("lost", []);
        faulty.FailWhen = null;
        client.LogEvent("kept", []);

        // One line means that the failed event was not held for a later write, and that the client
        // did not stop writing after the error.
        Assert.Single(Lines);
        Assert.Contains("kept", Lines[0]);
        Assert.Single(log.Lines, l => l.Level == LogLevel.Error);
    }
}
