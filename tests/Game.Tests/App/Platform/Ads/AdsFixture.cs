using Analytics;
using Engine.Core;
using Engine.Platform;
using Game.App.Overlay;
using Game.App.Platform;
using Game.App.Platform.Ads;
using Game.Tests.App.Overlay;
using Game.Tests.App.Platform.Analytics;

namespace Game.Tests.App.Platform.Ads;

/// <summary>
/// The overlay on a headless host with the ads mediation in the scene, over the given client (the simulated one
/// by default), and recorders for analytics and attribution.
/// </summary>
sealed class AdsFixture : IDisposable
{
    public readonly OverlayFixture Ui;
    public readonly RecordingReceiver Analytics = new();
    public readonly AttributionRecorder Attribution = new();
    public readonly IAdsClient Client;

    public AdsFixture(IAdsClient? client = null)
    {
        ServiceRegistry.Reset();
        Ui = new OverlayFixture();
        Client = client ?? new SimulatedAdsClient();
        ServiceRegistry.Set(Client);
        ServiceRegistry.Set<IAttributionClient>(Attribution);
        AnalyticManager.Instance.AddReceiver(Analytics);
        new SceneObject("AdsMediation").AddComponent<AdsMediation>();
        Ui.Driver.Frames(2);
        Analytics.Metrics.Clear();
        Attribution.Events.Clear();
    }

    public AdsManager Ads => AdsManager.Instance;

    public SimulatedAdsClient Simulated => (SimulatedAdsClient)Client;

    public static void Reachable(bool reachable) =>
        Network.Reachability = reachable ? NetworkReachability.ViaLocalArea : NetworkReachability.NotReachable;

    public string? Notice => Ui.Driver.IsShown(OverlayTemplates.NoticeText) ? Ui.Driver.TextOf(OverlayTemplates.NoticeText) : null;

    public IEnumerable<Metric> Sent(string name) => Analytics.Metrics.Where(m => m.key == name);

    public static object? Value(Metric metric, string name) => metric.parameters.SingleOrDefault(p => p.name == name).value;

    /// <summary>Waits out the ad's countdown in real time and taps "Collect".</summary>
    public void Collect()
    {
        Ui.Seconds(SimulatedAdPanel.Seconds + 0.1f);
        Assert.True(Ui.Driver.Tap(SimulatedAdPanel.CollectName));
    }

    public void Dispose() => Ui.Dispose();
}
