using Game.Data.Util;

namespace CMS;

/// <summary>The highest level of a piece by rarity.</summary>
public struct MaxLevel
{
    public SerializableDictionary<Rarity, int>? maxLevel;
}
