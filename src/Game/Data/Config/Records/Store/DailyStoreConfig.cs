/*
 * Holds the daily store's reroll settings, equipment tuning by rarity, currency offers and
 * discounts.
 */
using Game.Data.Util;

namespace CMS;

/// <summary>Tuning of the daily store (record 99012).</summary>
public class DailyStoreConfig : BaseItem
{
    public int duration;
    public int maxReroll;
    public ResourcePackage? rollExpense;
    public SerializableDictionary<Rarity, EquipPackData> equipPackageDatas = new();
    /// <summary>
    /// ResourcePackage defines no equality of its own, so by default two keys with equal contents
    /// still count as different.
    /// </summary>
    public SerializableDictionary<ResourcePackage, ResourcePackData> resPackageDatas = new();
    public List<DiscountData> discountDatas = new();
}
