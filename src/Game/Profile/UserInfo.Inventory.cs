using System.Globalization;
using CMS;
using Engine.Core;
using Game.Data.Config;

namespace Game.Profile;

public sealed partial class UserInfo
{
    public void AddEquipment(int id, int level, int amount) => AddEquipment(id, level, amount, out _);

    /// <summary>Adds amount new copies of equipment record id at the level; newEqm is the last copy added.</summary>
    public void AddEquipment(int id, int level, int amount, out Equipment? newEqm)
    {
        newEqm = null;
        if (amount <= 0)
        {
            Log.Error("Input fail");
            return;
        }
        var record = DataManager.Instance.GetItemById<Equipment>(id);
        if (record is null)
        {
            Log.Error("AddInventory fail: can not find Item id: " + id.ToString(CultureInfo.InvariantCulture));
            return;
        }
        for (var i = 0; i < amount; i++)
        {
            newEqm = ConfigAssetExtension.Clone(record);
            newEqm.level = level;
            Inventory.Add(newEqm);
        }
        UpdateInventoryBadges();
    }

    /// <summary>Adds amount private copies of the given piece, each keeping its level and in-use flag.</summary>
    public void AddEquipment(Equipment? eqm, int amount)
    {
        if (!CheckInventoryInput(eqm, amount)) return;
        for (var i = 0; i < amount; i++) Inventory.Add(ConfigAssetExtension.Clone(eqm));
        UpdateInventoryBadges();
    }

    /// <summary>Removes that very piece from the inventory.</summary>
    public void RemoveInventory(Equipment? eqm, int amount)
    {
        if (!CheckInventoryInput(eqm, amount)) return;
        var index = Inventory.FindIndex(e => ReferenceEquals(e, eqm));
        if (index >= 0) Inventory.RemoveAt(index);
        UpdateInventoryBadges();
    }

    /// <summary>A new list of the worn pieces, in inventory order.</summary>
    public List<Equipment> GetInUseEqm() => Inventory.Where(e => e.inUse).ToList();

    /// <summary>The first worn piece of the type; melee and ranged weapons share one slot.</summary>
    public Equipment? GetInUseEqm(ItemType itemType) =>
        Inventory.FirstOrDefault(e => e.inUse && (e.type == itemType || (IsWeapon(itemType) && IsWeapon(e.type))));

    static bool IsWeapon(ItemType type) => type is ItemType.WeaponMelee or ItemType.WeaponRanged;

    static bool CheckInventoryInput(Equipment? eqm, int amount)
    {
        if (amount <= 0)
        {
            Log.Error("Input fail");
            return false;
        }
        if (eqm is null)
        {
            Log.Error("AddInventory fail: can not find Item id: ");
            return false;
        }
        return true;
    }

    void UpdateInventoryBadges()
    {
        UpdateBetterEqmNotify();
        UpdateCanCombineEqm();
    }
}
