using System.Collections.Immutable;
using CMS;
using Engine.Core;
using Game.Data.Tables;
using Game.Profile;
using Game.Profile.Persistence;
using Game.Profile.Save;

namespace Game.Meta.Inventory;

/// <summary>
/// The rules of the equipment inventory: what a tab lists and in which order, wearing and taking off, better and
/// upgradable pieces, the upgrade itself, and which pieces may go into the two combine holding slots. Pieces are
/// told apart by identity, never by id and level.
/// </summary>
public sealed class InventoryService : IDataPersistence
{
    public static InventoryService Instance => ServiceRegistry.Get(static () => new InventoryService());

    /// <summary>The two combine holding slots; each empty or holding one inventory piece.</summary>
    public readonly Equipment?[] combineHoldingItem = new Equipment?[2];

    /// <summary>Equip or Combine, switched by the inventory tab; item icons read it.</summary>
    public InventoryMode inventoryMode = InventoryMode.Equip;

    /// <summary>Set by the inventory tab: what it redraws after a piece leaves a holding slot.</summary>
    public Action<int>? holdingRemoved;

    // The slots whose better pieces light the badge, in the order they are checked.
    static readonly ImmutableArray<ItemType> SlotOrder = [ItemType.Boots, ItemType.Chest, ItemType.Helmet, ItemType.WeaponMelee];

    InventoryService() { }

    static List<Equipment> Pieces => UserInfo.Instance.Inventory;

    /// <summary>
    /// The pieces a tab lists: grouped by rarity (Legend first when descending), each group by level in the same
    /// direction, ties in acquisition order. Worn pieces are included.
    /// </summary>
    public List<Equipment> GetEqm(ItemType tabType, OrderBy orderBy)
    {
        if (orderBy is not (OrderBy.Ascending or OrderBy.Descending)) return [];
        var descending = orderBy == OrderBy.Descending;
        var rarities = Enum.GetValues<Rarity>().OrderBy(r => (int)r).ToList();
        if (descending) rarities.Reverse();
        var list = new List<Equipment>();
        foreach (var rarity in rarities)
        {
            var group = Pieces.Where(e => e.rarity == rarity && OnTab(e, tabType));
            list.AddRange(descending ? group.OrderByDescending(e => e.level) : group.OrderBy(e => e.level));
        }
        return list;
    }

    static bool OnTab(Equipment piece, ItemType tabType) => tabType switch
    {
        ItemType.WeaponMelee or ItemType.WeaponRanged => Game.Profile.Inventory.IsWeapon(piece.type),
        ItemType.None => piece.type != ItemType.Other,
        _ => piece.type == tabType,
    };

    /// <summary>Wears the piece; it never takes another piece off.</summary>
    public void EquipEqm(Equipment? inEqm)
    {
        if (inEqm is null) return;
        inEqm.Equip();
        RefreshWornBadges();
    }

    public void UnequipEqm(Equipment? outEqm)
    {
        if (outEqm is null) return;
        outEqm.Unequip();
        RefreshWornBadges();
    }

    static void RefreshWornBadges()
    {
        UserInfo.Instance.UpdateBetterEqmNotify();
        UserInfo.Instance.UpdateCanUpgradeEqm();
    }

    /// <summary>True when the piece's slot is empty or worn by a piece of lower rarity; level plays no part.</summary>
    public bool IsBetterEqm(Equipment eqm)
    {
        var worn = UserInfo.Instance.GetInUseEqm(eqm.type);
        return worn is null || worn.rarity < eqm.rarity;
    }

    /// <summary>True when some slot has an unworn piece of higher rarity than its worn one, or any unworn piece for an empty slot.</summary>
    public bool HasEqmBetter()
    {
        foreach (var slot in SlotOrder)
        {
            var worn = UserInfo.Instance.GetInUseEqm(slot);
            if (Pieces.Any(e => !e.inUse && OnTab(e, slot) && (worn is null || e.rarity > worn.rarity))) return true;
        }
        return false;
    }

    /// <summary>
    /// True when every material of the next level is affordable and the piece is below its rarity's ceiling.
    /// Broken configuration answers false with its error logged.
    /// </summary>
    public bool CanUpgradeEqm(Equipment eqm, EquipmentConfig? config)
    {
        config ??= EquipmentQueries.Config();
        if (config is null) return false;
        var materials = EquipmentQueries.GetItemUpgradeData(eqm, config);
        if (materials is null || materials.Count == 0)
        {
            Log.Error("Upgrade is null");
            return false;
        }
        foreach (var material in materials)
        {
            if (material.resource is not { } resource)
            {
                Log.Error($"An upgrade material of {eqm.type} has no resource");
                return false;
            }
            if (UserInfo.Instance.GetResource((ID)resource.Id) < EquipmentConfig.MaterialCost(material, eqm.level)) return false;
        }
        if (!config.maxLevel.TryGetValue(eqm.type, out var ceilings) || ceilings.maxLevel is null
            || !ceilings.maxLevel.TryGetValue(eqm.rarity, out var ceiling))
        {
            Log.Error($"maxLevel has no {eqm.rarity} entry for {eqm.type}");
            return false;
        }
        return eqm.level < ceiling;
    }

    /// <summary>
    /// Raises the piece one level and pays what the caller worked out; the caller checks balances and the ceiling.
    /// A piece that is not in the inventory is refused.
    /// </summary>
    public void UpgradeEquipment(Equipment eqm, Dictionary<ID, int> requiredResource, Action<Equipment>? callback)
    {
        if (!Pieces.Any(e => ReferenceEquals(e, eqm)))
        {
            Log.Error("Inventory not contain eqm");
            return;
        }
        eqm.level++;
        foreach (var (resource, amount) in requiredResource) UserInfo.Instance.AddResource(resource, -amount);
        callback?.Invoke(eqm);
    }

    public bool EqmCanCombine(Equipment e) => EqmCanCombine(e, out _, out _, out _);

    /// <summary>
    /// Whether the piece may go into a holding slot (a held piece passes again while a slot is free, so it can be
    /// taken out). The held piece and the empty slots are always given.
    /// </summary>
    public bool EqmCanCombine(Equipment e, out CantCombineReason reason, out Equipment? eqmInHolding, out List<int> emptySlot)
    {
        emptySlot = GetHoldingSlotEmpty(out eqmInHolding);
        reason = CombineReason(e, CopiesOf(e.Id), emptySlot.Count, eqmInHolding);
        return reason == CantCombineReason.None;
    }

    /// <summary>True when one of the pieces may go into a holding slot; the copies are counted once for them all.</summary>
    public bool AnyCanCombine(IEnumerable<BaseItem> pieces)
    {
        var empty = GetHoldingSlotEmpty(out var held).Count;
        Dictionary<int, int>? copies = null;
        foreach (var item in pieces)
        {
            if (item is not Equipment e) continue;
            copies ??= CountCopies();
            if (CombineReason(e, copies.GetValueOrDefault(e.Id), empty, held) == CantCombineReason.None) return true;
        }
        return false;
    }

    static CantCombineReason CombineReason(Equipment e, int copies, int emptySlots, Equipment? held) =>
        e.rarity >= Rarity.Legend ? CantCombineReason.MaxRarity
        : copies < 2 ? CantCombineReason.NotEnoughEqm
        : emptySlots == 0 ? CantCombineReason.NoCombineSlot
        : held is not null && held.Id != e.Id ? CantCombineReason.DifferentHolding
        : CantCombineReason.None;

    static int CopiesOf(int id)
    {
        var count = 0;
        foreach (var piece in Pieces)
            if (piece.Id == id) count++;
        return count;
    }

    static Dictionary<int, int> CountCopies()
    {
        var copies = new Dictionary<int, int>();
        foreach (var piece in Pieces) copies[piece.Id] = copies.GetValueOrDefault(piece.Id) + 1;
        return copies;
    }

    public bool IsInHolding(Equipment? eqm, out int index)
    {
        index = Array.FindIndex(combineHoldingItem, held => held is not null && ReferenceEquals(held, eqm));
        return index is >= 0 and < 2;
    }

    /// <summary>The empty slot indices in ascending order; the held piece is that of the last filled slot.</summary>
    public List<int> GetHoldingSlotEmpty(out Equipment? availableEqm)
    {
        availableEqm = null;
        var empty = new List<int>();
        for (var i = 0; i < combineHoldingItem.Length; i++)
        {
            if (combineHoldingItem[i] is { } held) availableEqm = held;
            else empty.Add(i);
        }
        return empty;
    }

    /// <summary>Empties the holding slot, then lets the shown tab redraw its frames and list.</summary>
    public void RemoveCombineHolding(int holdingIndex)
    {
        if (holdingIndex is not (>= 0 and < 2)) return;
        combineHoldingItem[holdingIndex] = null;
        holdingRemoved?.Invoke(holdingIndex);
    }

    public int CountCombineHodingItem(out Equipment? availableEqm) =>
        combineHoldingItem.Length - GetHoldingSlotEmpty(out availableEqm).Count;

    // The pieces are the profile's; this service keeps nothing of its own in the save.
    public void LoadData(GameData data) { }

    public void SaveData(GameData data) { }
}
