using Game.Data.Services;
using Game.Profile;

namespace Game.Meta.Inventory;

/// <summary>The inventory's three badges: a better piece to wear, a worn piece to upgrade, a piece to combine.</summary>
public static class EquipmentBadges
{
    public static void UpdateBetterEqm() =>
        NotificationCenter.Instance.PostBadge(BadgeType.BetterEqm, InventoryService.Instance.HasEqmBetter() ? 1 : 0);

    public static void UpdateCanUpgradeEqm()
    {
        // Nothing worn needs no configuration, so a profile without gear never asks for it.
        var worn = UserInfo.Instance.GetInUseEqm();
        var config = worn.Count == 0 ? null : EquipmentQueries.Config();
        var any = config is not null && worn.Any(e => InventoryService.Instance.CanUpgradeEqm(e, config));
        NotificationCenter.Instance.PostBadge(BadgeType.UpgradeEqm, any ? 1 : 0);
    }

    public static void UpdateCanCombineEqm()
    {
        var any = InventoryService.Instance.AnyCanCombine(UserInfo.Instance.Inventory);
        NotificationCenter.Instance.PostBadge(BadgeType.CombineEqm, any ? 1 : 0);
    }
}
