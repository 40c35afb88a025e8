using System.Globalization;
using CMS;
using Engine.Core;
using Game.Data.Config;
using Game.Profile.Save;

namespace Game.Profile;

/// <summary>
/// The player's equipment pieces, worn or not, each its own copy of its record. Every addition and removal
/// refreshes the better-piece and combine badges, which the owner hands in.
/// </summary>
public sealed class Inventory(Action refreshBadges)
{
    public List<Equipment> Pieces { get; set; } = new();

    /// <summary>Adds amount new copies of equipment record id at the level; newEqm is the last copy added.</summary>
    public void Add(int id, int level, int amount, out Equipment? newEqm)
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
            Pieces.Add(newEqm);
        }
        refreshBadges();
    }

    /// <summary>Adds amount private copies of the given piece, each keeping its level and in-use flag.</summary>
    public void Add(Equipment? eqm, int amount)
    {
        if (!CheckInput(eqm, amount)) return;
        for (var i = 0; i < amount; i++) Pieces.Add(ConfigAssetExtension.Clone(eqm));
        refreshBadges();
    }

    /// <summary>Removes that very piece.</summary>
    public void Remove(Equipment? eqm, int amount)
    {
        if (!CheckInput(eqm, amount)) return;
        var index = Pieces.FindIndex(e => ReferenceEquals(e, eqm));
        if (index >= 0) Pieces.RemoveAt(index);
        refreshBadges();
    }

    /// <summary>A new list of the worn pieces, in inventory order.</summary>
    public List<Equipment> Worn() => Pieces.Where(e => e.inUse).ToList();

    /// <summary>The first worn piece of the type; melee and ranged weapons share one slot.</summary>
    public Equipment? Worn(ItemType itemType) =>
        Pieces.FirstOrDefault(e => e.inUse && (e.type == itemType || (IsWeapon(itemType) && IsWeapon(e.type))));

    public static bool IsWeapon(ItemType type) => type is ItemType.WeaponMelee or ItemType.WeaponRanged;

    /// <summary>Rebuilds the pieces from the saved rows; only the first copy of a worn row is worn.</summary>
    public void Load(List<SaveInventoryItem> rows)
    {
        foreach (var row in rows)
        {
            if (row.id == 0) continue;
            var record = DataManager.Instance.GetItemById<Equipment>(row.id);
            if (record is null) continue;
            for (var i = 0; i < row.quantity; i++)
            {
                var piece = ConfigAssetExtension.Clone(record);
                piece.level = row.level;
                piece.inUse = i == 0 && row.inUse;
                Pieces.Add(piece);
            }
        }
    }

    // Equal pieces (same id and level) collapse into one row, in the order of each group's first piece.
    public List<SaveInventoryItem> SaveRows()
    {
        var rows = new List<SaveInventoryItem>();
        foreach (var piece in Pieces)
        {
            var row = rows.Find(r => r.id == piece.Id && r.level == piece.level);
            if (row is null)
            {
                row = new SaveInventoryItem { id = piece.Id, level = piece.level };
                rows.Add(row);
            }
            row.quantity++;
            row.inUse |= piece.inUse;
        }
        return rows;
    }

    static bool CheckInput(Equipment? eqm, int amount)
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
}
