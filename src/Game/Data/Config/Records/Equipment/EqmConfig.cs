using Game.Data.Util;

namespace CMS;

/// <summary>The tiers of each piece of one kind (by the pieces' shared Name) and one upgrade row per rarity.</summary>
public struct EqmConfig
{
    public SerializableDictionary<string, TierData>? tierData;
    public SerializableDictionary<Rarity, EqmUpgradeData>? upgradeData;
}
