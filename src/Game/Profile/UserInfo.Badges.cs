using Game.Data.Services;

namespace Game.Profile;

public sealed partial class UserInfo
{
    public void UpdateDailyRewardNotify() =>
        NotificationCenter.Instance.PostBadge(BadgeType.DailyReward, dailyStatus.Count(claimable => claimable));

    // Stand-in until the inventory service lands: HasEqmBetter() counts as false.
    public void UpdateBetterEqmNotify() => NotificationCenter.Instance.PostBadge(BadgeType.BetterEqm, 0);

    // Stand-in until the inventory service lands: no worn piece counts as upgradable.
    public void UpdateCanUpgradeEqm() => NotificationCenter.Instance.PostBadge(BadgeType.UpgradeEqm, 0);

    // Stand-in until the inventory service lands: no piece counts as combinable.
    public void UpdateCanCombineEqm() => NotificationCenter.Instance.PostBadge(BadgeType.CombineEqm, 0);

    // Stand-in until the talent service lands: no talent counts as ready.
    public void UpdateTalentNotify() => NotificationCenter.Instance.PostBadge(BadgeType.Talent, 0);

    // Stand-in until the reward services land: no idle reward counts as ready.
    public void UpdateIdleNotify() => NotificationCenter.Instance.PostBadge(BadgeType.Idle, 0);
}
