using Game.Data.Util;

namespace CMS;

/// <summary>A pack that opens into equipment rolled by rarity, class and kind weights.</summary>
public class PackSetItem : Item
{
    public int level;
    public SerializableDictionary<Rarity, float>? rarityWeight;
    public SerializableDictionary<ItemClass, float>? classWeight;
    public SerializableDictionary<ItemType, float>? typeWeight;
}
