using CMS;
using Engine.Core;
using Game.Data.Config;
using Game.Profile;

namespace Game.Meta.Inventory;

/// <summary>Two equal pieces into the next tier, and the swap of a better piece with the worn one.</summary>
public static class EquipmentCombine
{
    /// <summary>
    /// The family's record of the next rarity, which must also be record Id + 1; none at the top tier or when the
    /// configuration lacks it (logged).
    /// </summary>
    public static Equipment? NextTier(Equipment piece, EquipmentConfig? config = null)
    {
        config ??= EquipmentQueries.Config();
        var next = (int)piece.rarity + 1;
        if (config is null || !config.eqmConfigs.TryGetValue(piece.type, out var kind) || kind.tierData is null
            || !kind.tierData.TryGetValue(piece.Name ?? "", out var tier) || tier.equipments is null
            || next >= tier.equipments.Count || tier.equipments[next] is not { } variant) return null;
        if (variant.Id != piece.Id + 1 || DataManager.Instance.GetItemById<Equipment>(piece.Id + 1) is null)
        {
            Log.Error($"The next tier of {piece.Name} is record {variant.Id}, not {piece.Id + 1}");
            return null;
        }
        return variant;
    }

    /// <summary>
    /// Replaces both pieces with one of the next tier at the higher level, worn when either was. Nothing changes
    /// when the pieces differ, are the same object, are not both in the inventory or have no next tier.
    /// </summary>
    public static Equipment? Combine(Equipment first, Equipment second)
    {
        var user = UserInfo.Instance;
        if (ReferenceEquals(first, second) || first.Id != second.Id
            || !user.Inventory.Exists(e => ReferenceEquals(e, first)) || !user.Inventory.Exists(e => ReferenceEquals(e, second))) return null;
        if (NextTier(first) is null) return null;
        var level = Math.Max(first.level, second.level);
        var service = InventoryService.Instance;
        var worn = false;
        foreach (var piece in new[] { first, second })
        {
            if (piece.inUse)
            {
                service.UnequipEqm(piece);
                worn = true;
            }
            user.RemoveInventory(piece, 1);
        }
        user.AddEquipment(first.Id + 1, level, 1, out var made);
        if (worn) service.EquipEqm(made);
        return made;
    }

    /// <summary>
    /// The better piece takes the higher level and is worn; the other keeps the lower. Both pieces are replaced by
    /// fresh copies; the new better piece is returned.
    /// </summary>
    public static Equipment? Swap(Equipment piece, Equipment worn)
    {
        var user = UserInfo.Instance;
        var (high, low) = piece.rarity >= worn.rarity ? (piece, worn) : (worn, piece);
        var hi = Math.Max(piece.level, worn.level);
        var lo = Math.Min(piece.level, worn.level);
        var service = InventoryService.Instance;
        service.UnequipEqm(worn);
        user.RemoveInventory(piece, 1);
        user.RemoveInventory(worn, 1);
        user.AddEquipment(high.Id, hi, 1, out var better);
        user.AddEquipment(low.Id, lo, 1);
        service.EquipEqm(better);
        return better;
    }
}
