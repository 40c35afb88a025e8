using Game.Data.Util;

namespace CMS;

/// <summary>The rarity variants of each player weapon, the weapon classes and where weapons hang (record 99005).</summary>
public class WeaponConfig : BaseItem
{
    public SerializableDictionary<string, ListWeaponInfo> listWeapons = new();
    public SerializableDictionary<ClassType, WeaponClassData> weaponClass = new();
    public List<Weapon?> initEquipment = new();
    public List<WeaponPositionCase> weaponPositionCases = new();
}
