using System.Collections.Immutable;
using System.Collections;
using System.Globalization;
using System.Text;
using Engine.Core;
using Game.Profile;

namespace Analytics;

/// <summary>
/// The one door for analytics: each event operation builds one metric and hands it to every receiver, and the
/// run's realtime counters are kept here for the end-of-wave events. Values are read when the event is built.
/// </summary>
public sealed partial class AnalyticManager
{
    public static AnalyticManager Instance => ServiceRegistry.Get(static () => new AnalyticManager());

    static readonly ImmutableArray<string> RunCounters =
    [
        ParamName.TotalCoin, ParamName.ClaimCoin, ParamName.TotalBluePill, ParamName.TotalRedPill, ParamName.Damage,
        ParamName.OfferNumber, ParamName.RemainCoin, ParamName.TotalLoot,
    ];

    readonly List<Receiver> receivers = new();
    readonly RealtimeCounters dataRealtime = new();
    UserInfo? userInfo;

    AnalyticManager()
    {
        Reset();
        AddReceiver(new AnalyticsServiceReceiver());
    }

    /// <summary>The profile the parameters read: the one taken at start-up, or the current one before it.</summary>
    UserInfo Profile => userInfo ?? UserInfo.Instance;

    public void AddReceiver(Receiver? receiver)
    {
        if (receiver is not null) receivers.Add(receiver);
    }

    /// <summary>Takes the profile, then starts each service receiver in turn; events built meanwhile wait in its queue.</summary>
    public async Task Init()
    {
        userInfo = UserInfo.Instance;
        foreach (var receiver in receivers.ToList())
            if (receiver is AnalyticsServiceReceiver service) await service.Start(() => Profile.uid ?? "");
    }

    /// <summary>The run's counters back to int 0, "offer_type" to the empty text; at every wave start.</summary>
    public void Reset()
    {
        dataRealtime.Clear();
        foreach (var key in RunCounters) dataRealtime.Update(key, 0);
        dataRealtime.Update(ParamName.OfferType, "");
    }

    public void Update(string key, object value) => dataRealtime.Update(key, value);

    /// <summary>The common case, fed on every hit: added without boxing.</summary>
    public void Update(string key, int value) => dataRealtime.Update(key, value);

    /// <summary>A counter's value, whole numbers widened to long; none when it is not kept.</summary>
    public object? Counter(string key) =>
        dataRealtime.TryGet(key, out var value) ? value switch { int i => (long)i, _ => value } : null;

    /// <summary>An event with a free name and no parameter group, its values in the table's order.</summary>
    public void SendEvent(string eventName, IEnumerable<KeyValuePair<string, object>>? param)
    {
        var metric = new Metric(eventName);
        foreach (var (name, value) in param ?? []) metric.Add(name, value);
        SendMetric(metric);
    }

    void SendMetric(Metric metric)
    {
        foreach (var receiver in receivers)
        {
            try { receiver.Obtain(metric); }
            catch (Exception ex) { Log.Error(ex, "analytics receiver " + receiver.GetType().Name); }
        }
    }

    internal (string, object?) GetParameter(string key) => (key, dataRealtime.TryGet(key, out var value) ? value : 0);

    T GetValueParam<T>(string key) => dataRealtime.TryGet(key, out var value) && value is T typed ? typed : default!;

    /// <summary>The text form of each value followed by "_", the last "_" dropped: [3, 7, 12] gives "3_7_12".</summary>
    internal static string ConvertParam(IEnumerable? data)
    {
        var sb = new StringBuilder();
        foreach (var value in data ?? Array.Empty<object>()) sb.Append(Convert.ToString(value, CultureInfo.InvariantCulture)).Append('_');
        if (sb.Length > 0) sb.Length--;
        return sb.ToString();
    }
}
