using Game.Data.Util;

namespace CMS;

/// <summary>Tiers, upgrade rows and level ceilings of every kind of equipment (record 99009).</summary>
public class EquipmentConfig : BaseItem
{
    public SerializableDictionary<ItemType, EqmConfig> eqmConfigs = new();
    public SerializableDictionary<ItemType, MaxLevel> maxLevel = new();
}
