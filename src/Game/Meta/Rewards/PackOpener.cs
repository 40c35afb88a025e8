using CMS;
using Engine.Core;
using Engine.Platform;
using Game.Data.Config;
using Game.Data.Tables;
using Game.Data.Util;
using Game.Meta.Inventory;

namespace Game.Meta.Rewards;

/// <summary>
/// Opens packs into concrete reward entries by weighted draws; nothing is granted here. A pack of entries draws
/// without repeats; an equipment set rolls a rarity and a class, then gives a full set, the first pieces or
/// one piece per drawn kind.
/// </summary>
public static class PackOpener
{
    public const string WrongPack = "Pack input is wrong!!!";

    /// <summary>One entry of the pack, by percent weight: the pack's own entry, which callers only read.</summary>
    public static RewardItem? OpenOnePackItem(PackItem? packItem)
    {
        if (packItem?.packItems is not { Count: > 0 } entries)
        {
            Log.Error("OpenOnePackItem: pack " + packItem?.Id + " has no entries");
            return null;
        }
        return entries[GlobalFunction.RandomWeights(entries.Select(e => e.percent).ToArray())];
    }

    /// <summary>The contents of a private copy of the pack.</summary>
    public static List<RewardItem> OpenPackItem(BaseItem? pack)
    {
        switch (pack)
        {
            case PackItem items:
                return GetItemsFromPack(ConfigAssetExtension.Clone(items));
            case PackSetItem set:
                return GetItemsFromPack(ConfigAssetExtension.Clone(set));
            default:
                Log.Error(WrongPack);
                return new List<RewardItem>();
        }
    }

    /// <summary>min(quantity, entries) draws by percent weight, each entry at most once, in draw order.</summary>
    public static List<RewardItem> GetItemsFromPack(PackItem packItem)
    {
        var result = new List<RewardItem>();
        var remaining = (packItem.packItems ?? []).ToList();
        var weights = remaining.Select(e => e.percent).ToList();
        var draws = Math.Min(packItem.quantity, remaining.Count);
        for (var i = 0; i < draws; i++)
        {
            var at = GlobalFunction.RandomWeights(weights.ToArray());
            result.Add(remaining[at]);
            remaining.RemoveAt(at);
            weights.RemoveAt(at);
        }
        return result;
    }

    /// <summary>Equipment of one drawn rarity and class at the set's level.</summary>
    public static List<RewardItem> GetItemsFromPack(PackSetItem setItem)
    {
        var result = new List<RewardItem>();
        if (setItem.rarityWeight is not { Count: > 0 } rarities)
        {
            Log.Error("Pack " + setItem.Id + " has no rarityWeight: it opens into nothing");
            return result;
        }
        var rarity = rarities.GetAt(GlobalFunction.RandomWeights(rarities.Values.ToArray())).Key;
        var itemClass = setItem.classWeight is { Count: > 0 } classes
            ? classes.GetAt(GlobalFunction.RandomWeights(classes.Values.ToArray())).Key
            : (ItemClass)RandomSource.Shared.Range(0, Enum.GetValues<ItemClass>().Length);
        var candidates = AllEquipments().Where(e => e.rarity == rarity && e.itemClass == itemClass).ToList();

        if (setItem.quantity > 3)
        {
            result.AddRange(candidates.Select(e => Piece(e, setItem.level)));
            return result;
        }
        var draws = Math.Min(setItem.quantity, candidates.Count);
        if (setItem.typeWeight is not { Count: > 0 })
        {
            result.AddRange(candidates.Take(draws).Select(e => Piece(e, setItem.level)));
            return result;
        }

        var kinds = KindTable(setItem.typeWeight);
        for (var i = 0; i < draws && kinds.Count > 0; i++)
        {
            var at = GlobalFunction.RandomWeights(kinds.Select(k => k.Weight).ToArray());
            var kind = kinds[at].Type;
            kinds.RemoveAt(at);
            var piece = candidates.Find(e => kind == ItemType.WeaponMelee ? e.type < ItemType.Helmet : e.type == kind);
            if (piece is null) Log.Info("Can not find item type " + kind);
            else result.Add(Piece(piece, setItem.level));
        }
        return result;
    }

    /// <summary>The kind weights in authored order, both weapon kinds under WeaponMelee, Other and None left out.</summary>
    static List<(ItemType Type, float Weight)> KindTable(SerializableDictionary<ItemType, float> typeWeight)
    {
        var table = new List<(ItemType Type, float Weight)>();
        foreach (var (type, weight) in typeWeight)
        {
            if (type is ItemType.Other or ItemType.None) continue;
            var key = type == ItemType.WeaponRanged ? ItemType.WeaponMelee : type;
            var at = table.FindIndex(k => k.Type == key);
            if (at >= 0) table[at] = (key, table[at].Weight + weight);
            else table.Add((key, weight));
        }
        return table;
    }

    static RewardItem Piece(Equipment equipment, int level) => new() { item = equipment, baseValue = 1, level = level };

    static List<Equipment> AllEquipments()
    {
        var queries = EquipmentQueries.Instance;
        if (queries.AllEquipments is null) queries.LoadAllEquipments();
        return queries.AllEquipments ?? [];
    }
}
