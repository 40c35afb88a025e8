/*
 * Gives callers one place to ask how stats, passives and items are shown. Names, icons, colours
 * and rarities are passed on to DisplayQueries, while weapon counts and slots come from
 * RunLoadout. Nothing is stored here: the loadout questions read the profile's weapons on each
 * call, so an answer kept by the caller can go stale when the loadout changes.
 */
using CMS;
using Game.Profile;
using DrawingColor = System.Drawing.Color;

namespace Game.Battle.Core.Flow;

public sealed partial class GameService
{
    public string ConvertKeyToText(StatType type) => DisplayQueries.StatName(type);
    public string? GetIconStat(StatType type) => DisplayQueries.StatIcon(type);
    public bool IsShowStat(StatType type) => DisplayQueries.IsShown(type);
    public int GetStatPriority(StatType type) => DisplayQueries.Priority(type);
    public UnitOfStat GetUnitStat(StatType type) => DisplayQueries.Unit(type);
    public string? GetIconByActive(Active active) => DisplayQueries.PassiveIcon(active);
    public DrawingColor GetColorByActive(Active active) => DisplayQueries.PassiveColor(active);
    public string GetText(StatType type, float value) => DisplayQueries.RoughText(type, value);
    public DrawingColor GetColorByItem(BaseItem? item) => DisplayQueries.RarityColor(item);
    public Rarity GetMaxRarityOnList(List<Weapon>? list) => DisplayQueries.MaxRarity(list);
    public Rarity GetMaxRarityOnList(List<BattleItem>? list) => DisplayQueries.MaxRarity(list);
    /// <summary>
    /// This and the three loadout lookups below pass on just the values of the profile's weapon
    /// collection, so RunLoadout never sees its keys.
    /// </summary>
    public int GetSameWeapon(ClassType type) => RunLoadout.CountOfClass(UserInfo.Instance.Weapons.Values, type);
    public int GetSameWeapon(string weaponName) => RunLoadout.CountOfName(UserInfo.Instance.Weapons.Values, weaponName);
    public List<Weapon> GetWeaponSameClass(ClassType type) => RunLoadout.OfClass(UserInfo.Instance.Weapons.Values, type);
    public int GetEquipSlot(Weapon weapon) => RunLoadout.SlotOf(UserInfo.Instance.Weapons.Values, weapon);
    /// <summary>
    /// Asks about the battle's entities, not the profile.
    /// </summary>
    public bool HasItemDrop(DropType type) => BattleEntities.HasItemDrop(type);
    public void InitPool() { }
    /// <summary>The overlay's notice; one notice object serves the overlay and the battle.</summary>
    public void ShowMessageNotice(string text) => App.Overlay.TopScene.Instance?.ShowMessageNotice(text);
}
