using CMS;
using Game.Data.Config;
using Game.Data.Tables;
using Game.Profile;
using DrawingColor = System.Drawing.Color;

namespace Game.Battle.Core.Flow;

public sealed partial class GameService
{
    static StatsConfig? StatsConfig => DataManager.Instance.GetItemById<StatsConfig>(Constants.StatsConfigID);

    static bool TryStat(StatType type, out StatProperty property)
    {
        property = default;
        return StatsConfig?.statProperties.TryGetValue(type, out property) == true;
    }

    public string ConvertKeyToText(StatType type) => TryStat(type, out var p) ? p.localize ?? "" : "";

    public string? GetIconStat(StatType type) => TryStat(type, out var p) ? p.activeSprite : null;

    public bool IsShowStat(StatType type) => TryStat(type, out var p) && p.isShow;

    public int GetStatPriority(StatType type) => TryStat(type, out var p) ? p.priority : -1;

    /// <summary>The stat's unit; a stat without properties counts as a plain number.</summary>
    public UnitOfStat GetUnitStat(StatType type) => TryStat(type, out var p) ? p.unitOfStat : UnitOfStat.Number;

    public string? GetIconByActive(Active active) =>
        StatsConfig?.passiveProperties.TryGetValue(active, out var p) == true ? p.triggerPassiveBg : null;

    public DrawingColor GetColorByActive(Active active) =>
        StatsConfig?.passiveProperties.TryGetValue(active, out var p) == true ? p.color : DrawingColor.White;

    public string GetText(StatType type, float value) => type switch
    {
        StatType.Cooldown => value >= 2 ? "Slow" : value >= 1 ? "Medium" : "Fast",
        StatType.AtkRange => value >= 400 ? "Long" : value >= 200 ? "Medium" : "Short",
        _ => "",
    };

    /// <summary>The colour of the item's rarity; white when the shop table has no entry for it.</summary>
    public DrawingColor GetColorByItem(BaseItem? item)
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

    public Rarity GetMaxRarityOnList(List<Weapon>? list) => list is { Count: > 0 } ? list.Max(w => w.rarity) : Rarity.Common;

    public Rarity GetMaxRarityOnList(List<BattleItem>? list) => list is { Count: > 0 } ? list.Max(b => b.rarity) : Rarity.Common;

    public int GetSameWeapon(ClassType type) => UserInfo.Instance.Weapons.Values.Count(w => (w.weaponClass & type) == type);

    public int GetSameWeapon(string weaponName) => UserInfo.Instance.Weapons.Values.Count(w => w.Name == weaponName);

    public List<Weapon> GetWeaponSameClass(ClassType type) =>
        UserInfo.Instance.Weapons.Values.Where(w => (w.weaponClass & type) == type).ToList();

    public int GetEquipSlot(Weapon weapon)
    {
        var index = 0;
        foreach (var w in UserInfo.Instance.Weapons.Values)
        {
            if (w.uuid == weapon.uuid) return index;
            index++;
        }
        return -1;
    }

    public void UpdateCounter(string? key, int amount)
    {
        entityCounter ??= new Dictionary<string, int>();
        var name = string.IsNullOrEmpty(key) ? "NoName" : key;
        entityCounter[name] = entityCounter.GetValueOrDefault(name) + amount;
    }

    public bool HasItemDrop(DropType type)
    {
        foreach (var e in Game.GetGroup(Model.GameMatcher.ItemDrop).GetEntities())
            if (e.itemDrop.data?.dropItem?.type == type && e.itemDrop.collector is null) return true;
        return false;
    }

    public void InitPool() { }
}
