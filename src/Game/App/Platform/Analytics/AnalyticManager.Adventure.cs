using Game.Data.Tables;

namespace Analytics;

// Home, adventure and area events.
public sealed partial class AnalyticManager
{
    public void ViewLobby() => SendMetric(new Metric(MetricName.General.ViewLobby).AddRange(
    [
        UserId, Balance(ParamName.Silver, ID.Silver), Balance(ParamName.Elixir, ID.Elixir), Balance(ParamName.Diamond, ID.Diamond),
        .. Designs, Balance(ParamName.SilverKey, ID.CommonKey), Balance(ParamName.GoldenKey, ID.RoyalKey),
        Balance(ParamName.Stamina, ID.Stamina), PlayTime, HighestWave,
    ]));

    /// <summary>Sent before the spending record is cleared and before the area's cost is paid.</summary>
    public void StartArea() => SendMetric(new Metric(MetricName.Adventure.AreaStart).AddRange(
    [
        .. BaseParam(), Balance(ParamName.Silver, ID.Silver), Balance(ParamName.Elixir, ID.Elixir),
        Balance(ParamName.Diamond, ID.Diamond), .. Designs, Area, TryCount, ResourceSinkIds, ResourceSinkQuantity,
    ]));

    /// <summary>Counts the try first, so "try_count" includes it.</summary>
    public void StartWave()
    {
        Profile.TryCount();
        SendMetric(new Metric(MetricName.Adventure.StartBattle).AddRange([.. BattleParam(), WeaponId, WeaponTier]));
    }

    /// <summary>Sent after the highest wave is recorded and before the wave's gold is banked.</summary>
    public void WinBattle() => SendMetric(new Metric(MetricName.Adventure.WinBattle).AddRange(FinishBattleParam()));

    /// <summary>The caller counts the loss first.</summary>
    public void LoseBattle(bool isOverScreen) => SendMetric(new Metric(MetricName.Adventure.LoseBattle)
        .AddRange(FinishBattleParam()).Add(ParamName.IsOverScreen, isOverScreen ? "yes" : "no"));

    /// <summary>The rewards as granted, by record id.</summary>
    public void FinishArea(bool isAds, bool isWin, IReadOnlyDictionary<int, int>? reward, int curWave) =>
        SendMetric(new Metric(MetricName.Adventure.FinishArea).AddRange(
        [
            .. BaseParam(), Area, (ParamName.Wave, curWave), (ParamName.Result, isWin ? "win" : "lose"), TryCount,
            .. Sources(reward), ClaimType(isAds),
        ]));

    /// <summary>"area" here is the map's order index as an int.</summary>
    public void AreaRewardClaim(IReadOnlyDictionary<int, int>? reward, int area, int wave) =>
        SendMetric(new Metric(MetricName.Area.Claim).AddRange(
            [.. BaseParam(), (ParamName.Area, area), (ParamName.Wave, wave), .. Sources(reward)]));

    public void AreaStaminaCharge(string sinkId, string sinkQty, string sourceId, string soundQty) =>
        SendMetric(new Metric(MetricName.Area.Charge).AddRange(
        [
            .. BaseParam(), Area, (ParamName.ResourceSinkIds, sinkId), (ParamName.ResourceSinkQuantity, sinkQty),
            (ParamName.ResourceSourceIds, sourceId), (ParamName.ResourceSourceQuantity, soundQty),
        ]));

    static (string, object?) ClaimType(bool isAds) => (ParamName.ClaimType, isAds ? 2 : 1);

    static IEnumerable<(string, object?)> Sources(IReadOnlyDictionary<int, int>? table) =>
    [
        (ParamName.ResourceSourceIds, ConvertParam(table?.Keys)),
        (ParamName.ResourceSourceQuantity, ConvertParam(table?.Values)),
    ];

    static IEnumerable<(string, object?)> Sinks(IReadOnlyDictionary<int, int>? table) =>
    [
        (ParamName.ResourceSinkIds, ConvertParam(table?.Keys)),
        (ParamName.ResourceSinkQuantity, ConvertParam(table?.Values)),
    ];
}
