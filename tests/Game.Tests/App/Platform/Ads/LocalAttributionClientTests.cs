/*
 * Checks the attribution client that appends JSON lines to a file, over a file system held in
 * memory. The first test compares the written lines exactly; the second makes each append fail and
 * runs rewarded ads on top, to show that logging trouble stays out of the reward path.
 */
using Analytics;
using Engine.Core;
using Engine.Storage;
using Game.App.Platform;
using Game.App.Platform.Ads;
using Game.Tests.Profile.Persistence;

namespace Game.Tests.App.Platform.Ads;

/// <summary>The desktop's attribution client writes one JSON line per event; a disk that fails costs no reward.</summary>
public sealed class LocalAttributionClientTests
{
    readonly MemoryFileSystem disk = new();

    /// <summary>
    /// The directory is made before a test builds a store on it.
    /// </summary>
    public LocalAttributionClientTests() => disk.CreateDirectory("/data");

    /// <summary>
    /// An event without values still writes an empty "values" object, and the key given to Start
    /// must not reach the file.
    /// </summary>
    [Fact]
    public void EachEventIsOneLineWithItsNameAndTextValues()
    {
        var client = new LocalAttributionClient(JsonLinesSettings.Attribution, new FileStore("/data", disk));
        client.Start("a-key", "an.app");
        client.SendEvent("af_start_game_first_time", new Dictionary<string, string> { ["highest_wave"] = "3001_4" });
        client.SendEvent("af_rewarded_ad_eligible", new Dictionary<string, string>());

        Assert.Equal(
        [
            """{"event":"af_start_game_first_time","values":{"highest_wave":"3001_4"}}""",
            """{"event":"af_rewarded_ad_eligible","values":{}}""",
        ], disk.Files["/data/attribution.jsonl"].Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.DoesNotContain("a-key", disk.Files["/data/attribution.jsonl"], StringComparison.Ordinal);
    }

    [Fact]
    public async Task UnwritableLogsAreToldOnceEachAndTheAdsStillGrantTheirRewards()
    {
        var faulty = new FaultyFileSystem(disk) { FailWhen = (step, _) => step == FileStep.Append };
        var store = new FileStore("/data", faulty);
        using var f = new AdsFixture();
        // Registered after the fixture is built, because its constructor resets the registry and
        // sets its own attribution recorder, which would replace this client.
        ServiceRegistry.Set<IAttributionClient>(new LocalAttributionClient(JsonLinesSettings.Attribution, store));
        ServiceRegistry.Set<IAnalyticsClient>(new LocalAnalyticsClient(JsonLinesSettings.Analytics, store));
        using var log = new LogCapture();
        await AnalyticManager.Instance.Init();
        f.Simulated.TestMode = AdTestMode.RewardsAtOnce;
        var granted = 0;

        f.Ads.ShowRewardAd(AdsManager.StaminaBuy, () => granted++);
        // The second ad runs into the same failing appends without logging again: two errors in
        // all, one for each file, though both rewards are granted.
        f.Ads.ShowRewardAd(AdsManager.StaminaBuy, () => granted++);

        Assert.Equal(2, granted);
        Assert.Equal(2, log.Lines.Count(l => l.Level == LogLevel.Error));
        Assert.Contains(log.Lines, l => l.Message.StartsWith("Could not write to attribution.jsonl", StringComparison.Ordinal));
        Assert.Contains(log.Lines, l => l.Message.StartsWith("Could not write to analytics.jsonl", StringComparison.Ordinal));
    }
}
