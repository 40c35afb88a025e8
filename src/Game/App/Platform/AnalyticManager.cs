using System.Globalization;
using Engine.Core;

namespace Analytics;

/// <summary>
/// Stand-in until local analytics lands: starts at once, keeps the run's counters in memory and logs the
/// area start; nothing is written or sent.
/// </summary>
public sealed class AnalyticManager
{
    public static AnalyticManager Instance => ServiceRegistry.Get(static () => new AnalyticManager());

    static readonly string[] RunCounters =
        ["total_coin", "claim_coin", "total_blue_pill", "total_red_pill", "damage", "offer_number", "remain_coin", "total_loot"];

    readonly Dictionary<string, object> counters = new(StringComparer.Ordinal);
    readonly Dictionary<string, long> numbers = new(StringComparer.Ordinal);

    public Task Init() => Task.CompletedTask;

    public void StartArea() => Log.Info("Analytics: adventure_area_start");

    /// <summary>The run's counters back to 0, "offer_type" to empty.</summary>
    public void Reset()
    {
        numbers.Clear();
        foreach (var key in RunCounters) counters[key] = 0;
        counters["offer_type"] = "";
    }

    /// <summary>Stores a counter value by key.</summary>
    public void Update(string key, object value)
    {
        counters[key] = value;
        Log.Debug(string.Format(CultureInfo.InvariantCulture, "Analytics: {0} = {1}", key, value));
    }

    /// <summary>Adds to a numeric counter; a hit counts its damage this way on every frame, so nothing is boxed or logged.</summary>
    public void Update(string key, int value) => numbers[key] = numbers.GetValueOrDefault(key) + value;

    public object? Counter(string key) => numbers.TryGetValue(key, out var n) ? n : counters.GetValueOrDefault(key);
}
