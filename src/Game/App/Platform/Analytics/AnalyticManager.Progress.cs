/*
 * Reports timed rewards, talent and equipment changes, ads and tutorial steps. A public event
 * method picks the metric name, puts the base parameters first, adds its own values and passes the
 * result to SendMetric, which hands it to the receivers. Ad and tutorial events get their common
 * part from a private builder, so the variants of one kind keep the same parameters. Costs and
 * rewards travel as two joined texts, ids and quantities, matched by position.
 */
using System.Globalization;
using CMS;

namespace Analytics;

// Timed rewards, talents, equipment upgrades, ads and the tutorial.
public sealed partial class AnalyticManager
{
    /// <summary>
    /// A source other than online or daily counts as idle, here and in the claim.
    /// </summary>
    public void RewardView(RewardSource type) => SendMetric(new Metric(type switch
    {
        RewardSource.OnlineReward => MetricName.OnlineReward.View,
        RewardSource.DailyReward => MetricName.DailyReward.View,
        _ => MetricName.IdleReward.View,
    }).AddRange(BaseParam()));

    /// <summary>
    /// Online and daily rewards report base + login days × the whole bonus, doubled after an ad, as the claim
    /// grants them; idle rewards report their base.
    /// </summary>
    public void RewardClaim(RewardSource type, IReadOnlyList<RewardItem>? rewardItems, int claimTime, bool isAds)
    {
        // A missing list is reported as empty texts; the event is still sent.
        var items = rewardItems ?? [];
        var days = Profile.dailyDayCount;
        // The bonus is cut to an int before it is multiplied: base 100, bonus 10.5 and 3 days give
        // 100 + 3 × 10 = 130, or 260 after an ad. Idle quantities ignore the ad, though the claim
        // type still reports it.
        var quantities = type == RewardSource.IdleReward
            ? items.Select(r => r.baseValue)
            : items.Select(r => (r.baseValue + days * (int)r.bonusValue) * (isAds ? 2 : 1));
        var metric = new Metric(type switch
        {
            RewardSource.OnlineReward => MetricName.OnlineReward.Claim,
            RewardSource.DailyReward => MetricName.DailyReward.Claim,
            _ => MetricName.IdleReward.Claim,
        }).AddRange(BaseParam());
        // The same number is a minute for online rewards and a day for daily ones; idle claims
        // leave it out.
        if (type == RewardSource.OnlineReward) metric.Add(ParamName.RewardMinute, claimTime);
        else if (type == RewardSource.DailyReward) metric.Add(ParamName.RewardDay, claimTime);
        // The quantities are computed only here, as ConvertParam walks them. Both texts follow the
        // order of the items, and a reward without an item leaves an empty place, as in "3__12",
        // so the positions still match.
        SendMetric(metric.AddRange(
        [
            (ParamName.ResourceSourceQuantity, ConvertParam(quantities)), ClaimType(isAds),
            (ParamName.ResourceSourceIds, ConvertParam(items.Select(r => r.item?.Id))),
        ]));
    }

    /// <summary>The node id is "{level}_{index}_{option}"; the table holds the one or two costs paid.</summary>
    public void TalentUnlocked(string nodeID, IReadOnlyDictionary<int, int>? dictionary) =>
        SendMetric(new Metric(MetricName.Talent.Unlocked).AddRange([.. BaseParam(), (ParamName.NodeId, nodeID), .. Sinks(dictionary)]));

    public void TalentSwitched(string nodeID) =>
        SendMetric(new Metric(MetricName.Talent.Switched).AddRange([.. BaseParam(), (ParamName.NodeId, nodeID)]));

    /// <summary>
    /// Costs of 100 of id 5 and 2 of id 7 are sent as "5_7" and "100_2"; a null table gives two
    /// empty texts.
    /// </summary>
    public void InventoryEquipUpgrade(int id, IReadOnlyDictionary<int, int>? dictionary) =>
        SendMetric(new Metric(MetricName.Inventory.EquipUpgrade).AddRange([.. BaseParam(), (ParamName.EquipmentId, id), .. Sinks(dictionary)]));

    public void IaaRequest(AdType type, string adSource) => SendMetric(Ad(MetricName.Iaa.Request, type, adSource));

    public void IaaResponse(AdType type, string adSource) => SendMetric(Ad(MetricName.Iaa.Response, type, adSource));

    public void IaaFailed(AdType type, string adSource, int code) =>
        SendMetric(Ad(MetricName.Iaa.Failed, type, adSource).Add(ParamName.AdFailedReason, code));

    public void TutorialStart(string tutIndex, int step) => SendMetric(Tutorial(MetricName.Tutorial.Start, tutIndex, step));

    public void TutorialEnd(string tutIndex, int step) => SendMetric(Tutorial(MetricName.Tutorial.End, tutIndex, step));

    /// <summary>"rewarded" or "interstitial".</summary>
    public static string AdFormat(AdType type) => type == AdType.Interstitial ? "interstitial" : "rewarded";

    /// <summary>
    /// Returns the metric unsent, so that a failure can still append its code.
    /// </summary>
    Metric Ad(string name, AdType type, string adSource) =>
        new Metric(name).AddRange([.. BaseParam(), (ParamName.AdFormat, AdFormat(type)), (ParamName.AdSource, adSource)]);

    /// <summary>
    /// Joins both parts into one value: index "2" and step 3 give "2.3".
    /// </summary>
    Metric Tutorial(string name, string tutIndex, int step) =>
        new Metric(name).AddRange([.. BaseParam(), (ParamName.Step, tutIndex + "." + step.ToString(CultureInfo.InvariantCulture))]);
}
