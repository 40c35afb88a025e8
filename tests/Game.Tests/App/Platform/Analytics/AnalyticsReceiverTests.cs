/*
 * Checks the receiver between the analytics facade and the service client: queueing, release and
 * conversion of values. The first two tests start Init with the dependency check pending, send
 * events, then answer the check and look at what reached the client. The third skips Init by
 * announcing the service as available itself, so Obtain forwards at once.
 */
using Analytics;
using Engine.Core;
using Game.Data.Tables;
using Game.Tests.Profile.Persistence;

namespace Game.Tests.App.Platform.Analytics;

/// <summary>The service receiver holds metrics back until the client is available, then sends them in order.</summary>
public sealed class AnalyticsReceiverTests : IDisposable
{
    readonly AnalyticsFixture f = new();

    public void Dispose() => f.Dispose();

    [Fact]
    public async Task EventsBuiltBeforeTheServiceIsAvailableFollowTheUserIdInOrderWithTheirOldValues()
    {
        var client = new RecordingClient(availableAtOnce: false);
        var receiver = new AnalyticsServiceReceiver(client);
        f.Manager.AddReceiver(receiver);
        // Kept as a task and not awaited yet, because it cannot finish before Answer is called
        // below.
        var init = f.Manager.Init();

        f.Manager.ResourceCoin(true, "sell_loot_item", 5);
        // Changes the gold after the coin event was built but before it is sent. The event must
        // still carry 40, which shows that values are read when the event is built and not when
        // the queue is emptied.
        f.User.SetResource(ID.Gold, 999);
        f.Manager.TalentSwitched("1_0_1");
        Assert.Empty(client.Lines);
        Assert.False(init.IsCompleted);

        client.Answer(DependencyStatus.Available);
        await init;

        Assert.Equal(["game_user_id=u-1", "resource_coin_in", "talent_node_switched"], client.Lines);
        Assert.Contains(AnalyticsParameter.OfInteger(ParamName.Coin, 40), client.Parameters[0]);
        // With the queue released, a new event goes straight through. The count of four is one
        // user property and three events, so nothing from the queue was sent twice.
        f.Manager.TalentSwitched("2_0_0");
        Assert.Equal("talent_node_switched", client.Lines[^1]);
        Assert.Equal(4, client.Lines.Count);
    }

    [Fact]
    public async Task AFailedDependencyCheckLogsOneErrorAndKeepsQueueing()
    {
        using var log = new LogCapture();
        var client = new RecordingClient(availableAtOnce: false);
        f.Manager.AddReceiver(new AnalyticsServiceReceiver(client));
        var init = f.Manager.Init();

        client.Answer(DependencyStatus.Unavailable);
        await init;
        // Sent after the check has failed, to show that the receiver goes on holding events back
        // and does not pass them to an unavailable client.
        f.Manager.TalentSwitched("1_0_1");

        Assert.Empty(client.Lines);
        Assert.Single(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("Unavailable"));
    }

    [Fact]
    public void ValuesAreWidenedForTheServiceAndAnUnknownTypeIsDroppedAndLoggedOnce()
    {
        using var log = new LogCapture();
        var client = new RecordingClient();
        var receiver = new AnalyticsServiceReceiver(client);
        receiver.OnServiceAvailable("");
        // One value of each kind: int and long become integers, float and double become numbers,
        // and the bool and the null are left out. 0.5 is exact in binary, so widening it from
        // float to double does not alter it.
        var metric = new Metric("m").Add("i", 3).Add("l", 4L).Add("f", 0.5f).Add("d", 0.25).Add("t", "x").Add("b", true).Add("n", null);

        receiver.Obtain(metric);
        // The repeat is what tests the logging: two metrics with the same unsupported type may
        // leave only one line that names it.
        receiver.Obtain(metric);

        Assert.Equal(
        [
            AnalyticsParameter.OfInteger("i", 3), AnalyticsParameter.OfInteger("l", 4), AnalyticsParameter.OfNumber("f", 0.5),
            AnalyticsParameter.OfNumber("d", 0.25), AnalyticsParameter.OfText("t", "x"),
        ], client.Parameters[0]);
        Assert.Single(log.Lines, l => l.Message.Contains("Boolean"));
    }
}
