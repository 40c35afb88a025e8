/*
 * Forwards badge refreshes to the badge services and the logout stamp to the reward services; the
 * constructor also hands the upgrade, talent, better-equipment and combine refreshes to the stores
 * as callbacks.
 */
using Game.Meta.Inventory;
using Game.Meta.Rewards;
using Game.Meta.Talents;

namespace Game.Profile;

public sealed partial class UserInfo
{
    public void UpdateDailyRewardNotify() => Badges.UpdateDailyReward(dailyStatus);
    public void UpdateBetterEqmNotify() => EquipmentBadges.UpdateBetterEqm();
    public void UpdateCanUpgradeEqm() => EquipmentBadges.UpdateCanUpgradeEqm();
    public void UpdateCanCombineEqm() => EquipmentBadges.UpdateCanCombineEqm();
    public void UpdateTalentNotify() => TalentBadge.Update();
    public void UpdateIdleNotify() => Badges.UpdateIdle(RewardServices.Instance.CheckIdleNotify());
    public void StampLogoutTime() => RewardServices.Instance.StampLogoutTime();
}
