/*
 * Forwards run equipment calls to the loadout and supplies what it lacks: the current wave, the
 * worn melee weapon and a delegate that reads the current map's unlock info when invoked.
 */
using CMS;

namespace Game.Profile;

public sealed partial class UserInfo
{
    public void ResetWeapon() => loadout.ResetWeapons(curWave, inventory.Worn(ItemType.WeaponMelee), GetAreaUnlockInfo);
    public UnlockAreaInfo GetAreaUnlockInfo() => areas.GetAreaUnlockInfo(curMap);
    public void AddBattleItem(BaseItem? baseItem) => loadout.Add(baseItem);
    public void RemoveItemInventory(BaseItem? baseItem) => loadout.Remove(baseItem);
    public int TotalItems() => loadout.TotalItems();
    public bool CanCombine(Weapon weapon) => loadout.CanCombine(weapon);
    public void Combine(Weapon weapon) => loadout.Combine(weapon);
}
