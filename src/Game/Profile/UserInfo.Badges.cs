using Game.Meta.Rewards;

namespace Game.Profile;

public sealed partial class UserInfo
{
    public void UpdateDailyRewardNotify() => Badges.UpdateDailyReward(dailyStatus);
    public void UpdateBetterEqmNotify() => Badges.UpdateBetterEqm();
    public void UpdateCanUpgradeEqm() => Badges.UpdateCanUpgradeEqm();
    public void UpdateCanCombineEqm() => Badges.UpdateCanCombineEqm();
    public void UpdateTalentNotify() => Badges.UpdateTalent();
    public void UpdateIdleNotify() => Badges.UpdateIdle(RewardServices.Instance.CheckIdleNotify());
}
