using CMS;
using Engine.Core;
using Engine.Platform;
using Game.Data.Config;
using Game.Data.Tables;

namespace Game.Profile;

public sealed partial class UserInfo
{
    /// <summary>Gives a new run its starting weapons; a run past its first wave keeps what it has.</summary>
    public void ResetWeapon()
    {
        if (curWave > 1) return;
        Weapons.Clear();
        var hero = DataManager.Instance.GetItemById<Character>(Constants.CharacterID);
        if (hero is { slots.Count: > 0 })
        {
            foreach (var slot in hero.slots)
                if (slot is not null) AddRunWeapon(slot.Clone());
            return;
        }

        var start = Inventory.FirstOrDefault(e => e.inUse && IsWeapon(e.type))?.weaponBase
                    ?? PickRandom(GetAreaUnlockInfo().initialWeapon)
                    ?? PickRandom(DataManager.Instance.GetItemById<WeaponConfig>(Constants.WeaponConfigId)?.initEquipment);
        if (start is null)
        {
            Log.Error("No starting weapon: no slot weapon, worn weapon, area weapon or initial equipment");
            return;
        }
        AddRunWeapon(start.Clone());
    }

    /// <summary>The run content unlocked by the areas cleared, plus the current area's starting weapons.</summary>
    public UnlockAreaInfo GetAreaUnlockInfo()
    {
        var info = new UnlockAreaInfo();
        var config = DataManager.Instance.GetItemById<UnlockConfig>(Constants.UnlockConfigId);
        if (config?.unlockAreaConfigs is null) return info;
        foreach (var area in config.unlockAreaConfigs)
        {
            if (waveHighest.ContainsKey(area.mapID))
            {
                info.listWeapon.AddRange(area.listWeapon);
                info.listItem.AddRange(area.listItem);
            }
            if (area.mapID == curMap) info.initialWeapon.AddRange(area.initialWeapon);
        }
        return info;
    }

    /// <summary>Adds a bought, kept or merged run item or weapon (private copies), then rebuilds the hero.</summary>
    public void AddBattleItem(BaseItem? baseItem)
    {
        switch (baseItem)
        {
            case BattleItem item when BattleItems.TryGetValue(item.Id, out var held):
                held.quantity++;
                break;
            case BattleItem item:
                item.quantity = 1;
                BattleItems[item.Id] = item;
                break;
            case Weapon weapon when weapon.uuid is not null && Weapons.TryGetValue(weapon.uuid, out var heldWeapon):
                heldWeapon.quantity++;
                break;
            case Weapon weapon:
                AddRunWeapon(weapon);
                break;
        }
        UpdatePlayerData();
    }

    /// <summary>Takes one run item, or a run weapon, out of the run, then rebuilds the hero.</summary>
    public void RemoveItemInventory(BaseItem? baseItem)
    {
        switch (baseItem)
        {
            case BattleItem item when BattleItems.TryGetValue(item.Id, out var held):
                if (held.quantity > 1) held.quantity--;
                else BattleItems.Remove(item.Id);
                break;
            case Weapon { uuid: { } uuid }:
                Weapons.Remove(uuid);
                break;
        }
        UpdatePlayerData();
    }

    public int TotalItems() => BattleItems.Values.Sum(i => i.quantity);

    public bool CanCombine(Weapon weapon) => FindPartner(weapon) is not null;

    /// <summary>Merges the weapon with its first equal partner into the variant one rarity higher.</summary>
    public void Combine(Weapon weapon)
    {
        var partner = FindPartner(weapon);
        var next = partner is null ? null : NextRarityVariant(weapon);
        if (partner is null || next is null)
        {
            Log.Error("Cant combine!");
            return;
        }
        var merged = next.Clone();
        merged.totalDmg = partner.totalDmg + weapon.totalDmg;
        if (weapon.uuid is not null) Weapons.Remove(weapon.uuid);
        if (partner.uuid is not null) Weapons.Remove(partner.uuid);
        AddBattleItem(merged);
    }

    Weapon? FindPartner(Weapon weapon) =>
        Weapons.Values.FirstOrDefault(w => w.uuid != weapon.uuid && w.Id == weapon.Id && (int)w.rarity + 1 < Constants.MaxLevelWeapon);

    // The variant of the same weapon name one rarity higher; none when the table lacks it.
    static Weapon? NextRarityVariant(Weapon weapon)
    {
        var config = DataManager.Instance.GetItemById<WeaponConfig>(Constants.WeaponConfigId);
        if (config is null || weapon.Name is null || !config.listWeapons.TryGetValue(weapon.Name, out var variants)) return null;
        var index = (int)weapon.rarity + 1;
        return variants.Equipments is { } list && index < list.Count ? list[index] : null;
    }

    void AddRunWeapon(Weapon weapon)
    {
        weapon.quantity = 1;
        weapon.uuid ??= Guid.NewGuid().ToString();
        Weapons[weapon.uuid] = weapon;
    }

    static T? PickRandom<T>(List<T?>? list) where T : class =>
        list is { Count: > 0 } ? list[RandomSource.Shared.Range(0, list.Count)] : null;
}
