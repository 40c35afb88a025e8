using Game.Data.Util;

namespace CMS;

/// <summary>Stat display properties and a few global numbers (record 99003).</summary>
public class StatsConfig : BaseItem
{
    public SerializableDictionary<StatType, StatProperty> statProperties = new();
    public SerializableDictionary<Active, PassiveProperty> passiveProperties = new();
    public float baseReviveHP;
    public float baseDeflation;
    public float baseWeightWeapon;
    public float baseSameWeapon;
}
