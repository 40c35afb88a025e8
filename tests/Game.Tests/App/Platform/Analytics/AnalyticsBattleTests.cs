/*
 * Runs real battles and checks the metrics they send, in order and with their values. A receiver
 * is added to the shared analytics manager before the battle opens, so the list starts with the
 * battle's first report. One test wins a wave and goes on through the shop; the other loses,
 * retries, loses again and goes home.
 */
using Analytics;
using Engine.Screens;
using Game.Screens.Run.Shop;
using Game.Battle.Core.Flow;
using Game.Data.Tables;
using Game.Screens.Run;
using Game.Tests.Battle.Core;

namespace Game.Tests.App.Platform.Analytics;

/// <summary>What the battle reports as it goes: a won wave before its gold is banked, a loss, a retry and the way home.</summary>
public sealed class AnalyticsBattleTests
{
    /// <summary>
    /// Called after the fixture is built and before Open, so the first start report is not missed.
    /// </summary>
    static RecordingReceiver Record()
    {
        var sent = new RecordingReceiver();
        AnalyticManager.Instance.AddReceiver(sent);
        return sent;
    }

    /// <summary>
    /// Throws when the parameter is missing or sent twice, so a wrong name cannot pass as null.
    /// </summary>
    static object? Value(Metric metric, string name) => metric.parameters.Single(p => p.name == name).value;

    /// <summary>
    /// The wave's 40 gold is not yet in the profile when the win is reported, so Coin is expected
    /// as the earlier gold plus 40. RemainCoin is 5, which is the 45 set as TotalCoin less those
    /// 40.
    /// </summary>
    [Fact]
    public void AWonWaveReportsItsHighestWaveAndItsUnbankedGoldThenTheShopStartsTheNext()
    {
        using var f = new BattleFixture();
        var sent = Record();
        f.Open();
        f.Driver.Frames(2);
        f.Service.tempGoldCollectInWave = 40;
        AnalyticManager.Instance.Update(ParamName.TotalCoin, 45);
        // Read before the wave ends, to serve as the base for the expected amount.
        var gold = f.User.GetResource(ID.Gold);

        f.Until(() => f.TopPopup == Constants.ShopPopup, 10, "the shop");
        var won = Assert.Single(sent.Metrics, m => m.key == MetricName.Adventure.WinBattle);
        Assert.Equal($"{BattleFixture.MapId}_1", Value(won, ParamName.HighestWave));
        Assert.Equal(gold + 40, Value(won, ParamName.Coin));
        Assert.Equal(5, Value(won, ParamName.RemainCoin));

        f.Driver.Tap(ShopLayout.NextWave);
        f.Driver.Frames(2);
        // The shop reports the offers it showed before the next wave starts.
        Assert.Equal([MetricName.Adventure.StartBattle, MetricName.Adventure.WinBattle, MetricName.WaveShop.OfferEquip, MetricName.Adventure.StartBattle],
            sent.Metrics.Select(m => m.key));
        Assert.Equal(2, Value(sent.Metrics[^1], ParamName.Wave));
        Assert.Equal(0, AnalyticManager.Instance.GetParameter(ParamName.TotalCoin).Item2); // a new wave starts its counters afresh
    }

    [Fact]
    public void ALossCountsAndReportsItThenRetryAndHomeReportTheirs()
    {
        using var f = new BattleFixture(seconds: 30);
        var sent = Record();
        f.Open();
        f.Until(() => f.Service.GameState == GameState.Playing, 3, "the fight");
        // With reviveCount at 0 the hero's death leads to the loss report and the finish popup
        // within 1.1 s. It is set again before the second kill for the same reason.
        f.User.reviveCount = 0;
        f.KillHero();
        f.Seconds(1.1f);

        var lost = Assert.Single(sent.Metrics, m => m.key == MetricName.Adventure.LoseBattle);
        Assert.Equal("yes", Value(lost, ParamName.IsOverScreen));
        Assert.Equal(1, Value(lost, ParamName.LoseCount));

        Assert.True(f.Driver.Tap(FinishGamePopup.RetryButton));
        f.Driver.Frames(30);
        // The retry's own report is the latest one, and it counts the new attempt as the second.
        Assert.Equal(2, Value(sent.Metrics[^1], ParamName.TryCount));
        f.Until(() => f.Service.GameState == GameState.Playing, 3, "the retried fight");
        f.User.reviveCount = 0;
        f.KillHero();
        f.Seconds(1.1f);
        Assert.True(f.Driver.Tap(FinishGamePopup.HomeButton));
        f.Driver.Frames(2);

        // Going home must be the last thing reported. The wave is still 1, because neither attempt
        // got past the first.
        var end = sent.Metrics[^1];
        Assert.Equal(MetricName.Adventure.FinishArea, end.key);
        Assert.Equal("lose", Value(end, ParamName.Result));
        Assert.Equal(1, Value(end, ParamName.Wave));
        Assert.Equal(1, Value(end, ParamName.ClaimType));
        Assert.Equal("", Value(end, ParamName.ResourceSourceIds));
    }
}
