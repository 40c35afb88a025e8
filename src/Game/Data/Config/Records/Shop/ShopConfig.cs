using Game.Data.Util;

namespace CMS;

/// <summary>Tuning of the shop between waves (record 99001).</summary>
public class ShopConfig : BaseItem
{
    public SerializableDictionary<Rarity, RarityInfo> RariryRate = new();
    public List<PriceInfo> PriceConfig = new();

    /// <summary>Editor tool: appends a price row for the next wave.</summary>
    public void CustomAddFunction() => PriceConfig.Add(new PriceInfo { wave = PriceConfig.Count + 1 });
}
