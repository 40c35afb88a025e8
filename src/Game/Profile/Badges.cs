using Game.Data.Services;

namespace Game.Profile;

/// <summary>The home screen's badges the profile posts: what can be claimed, bought, upgraded or combined.</summary>
public static class Badges
{
    public static void UpdateDailyReward(IEnumerable<bool> dailyStatus) =>
        NotificationCenter.Instance.PostBadge(BadgeType.DailyReward, dailyStatus.Count(claimable => claimable));

    // Stand-in until the inventory service lands: HasEqmBetter() counts as false.
    public static void UpdateBetterEqm() => NotificationCenter.Instance.PostBadge(BadgeType.BetterEqm, 0);

    // Stand-in until the inventory service lands: no worn piece counts as upgradable.
    public static void UpdateCanUpgradeEqm() => NotificationCenter.Instance.PostBadge(BadgeType.UpgradeEqm, 0);

    // Stand-in until the inventory service lands: no piece counts as combinable.
    public static void UpdateCanCombineEqm() => NotificationCenter.Instance.PostBadge(BadgeType.CombineEqm, 0);

    // Stand-in until the talent service lands: no talent counts as ready.
    public static void UpdateTalent() => NotificationCenter.Instance.PostBadge(BadgeType.Talent, 0);

    public static void UpdateIdle(bool ready) => NotificationCenter.Instance.PostBadge(BadgeType.Idle, ready ? 1 : 0);
}
