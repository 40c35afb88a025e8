using CMS;
using Engine.Core;
using Game.Data.Config;
using Game.Data.Tables;
using Game.Data.Util;

namespace Game.Meta.Inventory;

/// <summary>
/// What a piece of equipment is worth, read from the equipment configuration: a piece carries the records of its
/// tier from its own rarity down to Common, plus the level bonus of its own rarity. Also the list of every piece
/// the configuration knows, which the packs draw from.
/// </summary>
public sealed class EquipmentQueries
{
    public static EquipmentQueries Instance => ServiceRegistry.Get(static () => new EquipmentQueries());

    /// <summary>Every equipment record of the configuration; none until <see cref="LoadAllEquipments"/> runs.</summary>
    public List<Equipment>? AllEquipments { get; private set; }

    EquipmentQueries() { }

    /// <summary>The shared equipment configuration; the look-up logs a miss.</summary>
    public static EquipmentConfig? Config() => DataManager.Instance.GetItemById<EquipmentConfig>(Constants.EquipmentConfig);

    /// <summary>Every kind's tiers in stored order, each tier's records in rarity order; replaces an earlier list.</summary>
    public void LoadAllEquipments()
    {
        var all = new List<Equipment>();
        foreach (var (_, kind) in Config()?.eqmConfigs ?? [])
            foreach (var (_, tier) in kind.tierData ?? [])
                foreach (var piece in tier.equipments ?? [])
                    if (piece is not null) all.Add(piece);
        AllEquipments = all;
    }

    /// <summary>The summed stats of the piece's tier walk, then its rarity's level bonus.</summary>
    public static Dictionary<StatType, float> GetItemStat(Equipment piece, EquipmentConfig? config = null)
    {
        config ??= Config();
        return config is null ? new() : new Dictionary<StatType, float>(config.PieceStats(piece));
    }

    public static List<StatData> GetItemBonusData(Equipment piece, EquipmentConfig? config = null) =>
        (config ?? Config())?.BonusData(piece) ?? [];

    /// <summary>The materials of the piece's next level, none when the configuration lacks them.</summary>
    public static List<UpgradeData>? GetItemUpgradeData(Equipment piece, EquipmentConfig? config = null) =>
        (config ?? Config())?.UpgradeMaterials(piece);

    /// <summary>The passives of the tier walk, own rarity first.</summary>
    public static List<Passive> GetItemPassive(Equipment piece, EquipmentConfig? config = null)
    {
        var passives = new List<Passive>();
        foreach (var record in TierWalk(piece, config))
            foreach (var passive in record.passive ?? [])
                if (passive is not null) passives.Add(passive);
        return passives;
    }

    /// <summary>The kinds the tier walk resists, each once, in the order first met.</summary>
    public static List<EffectType> GetItemResistEffect(Equipment piece, EquipmentConfig? config = null)
    {
        var kinds = new List<EffectType>();
        foreach (var record in TierWalk(piece, config))
            foreach (var kind in GlobalFunction.GetEffectsCanResist(record.resistEffectType))
                if (!kinds.Contains(kind)) kinds.Add(kind);
        return kinds;
    }

    static IEnumerable<Equipment> TierWalk(Equipment piece, EquipmentConfig? config) => (config ?? Config())?.Tiers(piece) ?? [];
}
