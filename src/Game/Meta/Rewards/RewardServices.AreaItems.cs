using CMS;
using Engine.Core;
using Game.App.Overlay;
using Game.Data.Config;
using Game.Data.Tables;

namespace Game.Meta.Rewards;

/// <summary>The weapons and battle items a newly opened area adds to the run shop, presented once; nothing is granted.</summary>
public sealed partial class RewardServices
{
    public const string NoUnlockConfig = "Unlock Config Data is null";

    /// <summary>
    /// Lifts the touch block and shows the area's common weapons and battle items, one each, in the overlay's
    /// reward popup; the callback runs when it closes. Without any, or without the unlock configuration, the
    /// block is lifted and the callback does not run.
    /// </summary>
    public void ShowUnlockAreaItems(int mapID, Action? callback)
    {
        areaItems.Clear();
        if (DataManager.Instance.GetItemById<UnlockConfig>(Constants.UnlockConfigId, false) is not { } config)
        {
            Log.Error(NoUnlockConfig);
            TopScene.Instance?.BlockTouch(false);
            return;
        }
        foreach (var area in config.unlockAreaConfigs ?? [])
        {
            if (area?.mapID != mapID) continue;
            areaItems.AddRange(area.listWeapon.OfType<Weapon>());
            areaItems.AddRange(area.listItem.OfType<BattleItem>());
        }
        TopScene.Instance?.BlockTouch(false);
        if (areaItems.Count == 0) return;
        var shown = areaItems
            .Where(record => record is not Weapon weapon || weapon.rarity == Rarity.Common)
            .Select(record => (RewardItem?)new RewardItem { item = record, baseValue = 1 })
            .ToList();
        TopScene.Instance?.ShowRewardPopup(shown, true, callback, null);
    }
}
