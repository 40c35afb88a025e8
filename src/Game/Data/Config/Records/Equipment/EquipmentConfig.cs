using Game.Data.Util;

namespace CMS;

/// <summary>Tiers, upgrade rows and level ceilings of every kind of equipment (record 99009).</summary>
public class EquipmentConfig : BaseItem
{
    public SerializableDictionary<ItemType, EqmConfig> eqmConfigs = new();
    public SerializableDictionary<ItemType, MaxLevel> maxLevel = new();

    /// <summary>The tier variants of a piece from its rarity down to Common (missing tiers skipped).</summary>
    public IEnumerable<Equipment> Tiers(Equipment piece)
    {
        if (!eqmConfigs.TryGetValue(piece.type, out var kind) || kind.tierData == null ||
            !kind.tierData.TryGetValue(piece.Name ?? "", out var tier) || tier.equipments == null) yield break;
        for (var r = Math.Min((int)piece.rarity, tier.equipments.Count - 1); r >= 0; r--)
            if (tier.equipments[r] is { } variant) yield return variant;
    }

    /// <summary>A piece's stats: the sum over its tiers plus each upgrade bonus baseValue + bonus / 100 × baseValue × level.</summary>
    public SerializableDictionary<StatType, float> PieceStats(Equipment piece)
    {
        var stats = new SerializableDictionary<StatType, float>();
        foreach (var tier in Tiers(piece))
            foreach (var (type, value) in tier.stats)
                stats[type] = stats.GetValueOrDefault(type) + value;
        foreach (var bonus in BonusData(piece) ?? [])
            stats[bonus.type] = stats.GetValueOrDefault(bonus.type) + (bonus.bonus / 100f * bonus.baseValue * piece.level + bonus.baseValue);
        return stats;
    }

    /// <summary>The level bonus lines of a piece's own rarity; none when its kind or rarity has no upgrade row.</summary>
    public List<StatData>? BonusData(Equipment piece) =>
        eqmConfigs.TryGetValue(piece.type, out var kind) && kind.upgradeData != null &&
        kind.upgradeData.TryGetValue(piece.rarity, out var row) ? row.bonuses : null;

    /// <summary>
    /// The materials of one upgrade: the row of the first rarity, counted from Common over as many rarities as the
    /// kind has ceilings, whose ceiling reaches level + 1 (Common when none does).
    /// </summary>
    public List<UpgradeData>? UpgradeMaterials(Equipment piece)
    {
        var rarity = UpgradeBracket(piece);
        return eqmConfigs.TryGetValue(piece.type, out var kind) && kind.upgradeData != null &&
               kind.upgradeData.TryGetValue(rarity, out var row) ? row.upgrade : null;
    }

    /// <summary>The rarity whose upgrade row pays for the piece's next level; a rarity without a ceiling is passed over.</summary>
    public Rarity UpgradeBracket(Equipment piece)
    {
        if (!maxLevel.TryGetValue(piece.type, out var ceilings) || ceilings.maxLevel == null) return Rarity.Common;
        for (var r = 0; r < ceilings.maxLevel.Count; r++)
            if (ceilings.maxLevel.TryGetValue((Rarity)r, out var ceiling) && ceiling >= piece.level + 1) return (Rarity)r;
        return Rarity.Common;
    }

    /// <summary>The step of an upgrade from a level: (level + 1) mod 10, or 10 when that is 0; 0 from level −1.</summary>
    public static int UpgradeStep(int level)
    {
        if (level == -1) return 0;
        var k = (level + 1) % 10;
        return k == 0 ? 10 : k;
    }

    /// <summary>The cost of one material at a level: baseValue + bonus × the upgrade step.</summary>
    public static int MaterialCost(UpgradeData material, int level) => material.baseValue + material.bonus * UpgradeStep(level);

    /// <summary>The level ceiling of a kind and rarity, 0 when none is authored.</summary>
    public int MaxLevelOf(ItemType type, Rarity rarity) =>
        maxLevel.TryGetValue(type, out var ceilings) && ceilings.maxLevel != null ? ceilings.maxLevel.GetValueOrDefault(rarity) : 0;

    /// <summary>Editor tool: rebuilds <see cref="maxLevel"/> as the running sums of numberOfLevel; false when a rarity row is missing.</summary>
    public bool UpdateMaxLevel()
    {
        maxLevel = new SerializableDictionary<ItemType, MaxLevel>();
        foreach (var (type, kind) in eqmConfigs)
        {
            var ceilings = new SerializableDictionary<Rarity, int>();
            foreach (var rarity in kind.upgradeData?.Keys.ToList() ?? [])
            {
                var sum = 0;
                for (var r = Rarity.Common; r <= rarity; r++)
                {
                    if (!kind.upgradeData!.TryGetValue(r, out var row)) return false;
                    sum += row.numberOfLevel;
                }
                ceilings[rarity] = sum;
            }
            maxLevel[type] = new MaxLevel { maxLevel = ceilings };
        }
        return true;
    }
}
