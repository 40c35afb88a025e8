using Game.Data.Util;

namespace CMS;

/// <summary>Tuning of the shop between waves (record 99001).</summary>
public class ShopConfig : BaseItem
{
    public SerializableDictionary<Rarity, RarityInfo> RariryRate = new();
    public List<PriceInfo> PriceConfig = new();
}
