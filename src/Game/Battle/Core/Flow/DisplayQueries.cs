using CMS;
using Game.Data.Config;
using Game.Data.Tables;
using DrawingColor = System.Drawing.Color;

namespace Game.Battle.Core.Flow;

/// <summary>What the screens show of stats, passives and items: names, icons, colours, order and rough texts.</summary>
public static class DisplayQueries
{
    static StatsConfig? StatsConfig => DataManager.Instance.GetItemById<StatsConfig>(Constants.StatsConfigID);

    static bool TryStat(StatType type, out StatProperty property)
    {
        property = default;
        return StatsConfig?.statProperties.TryGetValue(type, out property) == true;
    }

    public static string StatName(StatType type) => TryStat(type, out var p) ? p.localize ?? "" : "";

    public static string? StatIcon(StatType type) => TryStat(type, out var p) ? p.activeSprite : null;

    public static bool IsShown(StatType type) => TryStat(type, out var p) && p.isShow;

    public static int Priority(StatType type) => TryStat(type, out var p) ? p.priority : -1;

    /// <summary>The stat's unit; a stat without properties counts as a plain number.</summary>
    public static UnitOfStat Unit(StatType type) => TryStat(type, out var p) ? p.unitOfStat : UnitOfStat.Number;

    public static string? PassiveIcon(Active active) =>
        StatsConfig?.passiveProperties.TryGetValue(active, out var p) == true ? p.triggerPassiveBg : null;

    public static DrawingColor PassiveColor(Active active) =>
        StatsConfig?.passiveProperties.TryGetValue(active, out var p) == true ? p.color : DrawingColor.White;

    /// <summary>A cooldown or a range in words; other stats have none.</summary>
    public static string RoughText(StatType type, float value) => type switch
    {
        StatType.Cooldown => value >= 2 ? "Slow" : value >= 1 ? "Medium" : "Fast",
        StatType.AtkRange => value >= 400 ? "Long" : value >= 200 ? "Medium" : "Short",
        _ => "",
    };

    /// <summary>The colour of the item's rarity; white when the shop table has no entry for it.</summary>
    public static DrawingColor RarityColor(BaseItem? item)
    {
        var rarity = item switch
        {
            Weapon w => w.rarity,
            BattleItem b => b.rarity,
            _ => Rarity.Common,
        };
        var table = DataManager.Instance.GetItemById<ShopConfig>(Constants.ShopConfigId)?.RariryRate;
        return table is not null && table.TryGetValue(rarity, out var info) ? info.color : DrawingColor.White;
    }

    public static Rarity MaxRarity(List<Weapon>? list) => list is { Count: > 0 } ? list.Max(w => w.rarity) : Rarity.Common;

    public static Rarity MaxRarity(List<BattleItem>? list) => list is { Count: > 0 } ? list.Max(b => b.rarity) : Rarity.Common;
}
