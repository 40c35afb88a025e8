using Game.Data.Util;

namespace CMS;

/// <summary>One piece of equipment. Variants of one piece share its Name; the next rarity of record N is N + 1.</summary>
public class Equipment : Item
{
    public Weapon? weaponBase;
    public ItemClass itemClass = ItemClass.Samurai;
    public EffectType resistEffectType = EffectType.None;
    public List<Passive?>? passive;
    public SerializableDictionary<StatType, float> stats = new();
    public int level;
    public bool inUse;

    public void Equip() => inUse = true;

    public void Unequip() => inUse = false;
}
