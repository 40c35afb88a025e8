using System.Globalization;
using CMS;
using Engine.Core;
using Engine.Platform;
using Game.Data.Config;
using Game.Data.Util;
using Game.Profile.Save;

namespace Game.Meta.Store;

/// <summary>
/// The draws of one roll of daily offers, from the shared random source. The period's rarity and discount counts
/// live in the saved record and carry across rerolls. An offer the configuration cannot fill is left out (logged).
/// </summary>
sealed class DailyOfferRoll(DailyStoreConfig config, DailyStoreDataSave saved)
{
    public const int OffersPerKind = 3;

    readonly List<DiscountData> discounts = (config.discountDatas ?? []).Where(d => d is not null).ToList();

    /// <summary>The key of a discount percent in the saved counts.</summary>
    public static string Key(int discountBase) => discountBase.ToString(CultureInfo.InvariantCulture);

    /// <summary>Three resource offers, each drawn on its own, so one pack may come twice.</summary>
    public List<DailyStorePackage> ResourceOffers()
    {
        var entries = (config.resPackageDatas ?? []).ToList();
        var weights = entries.Select(e => e.Value?.weight ?? 0).ToArray();
        var offers = new List<DailyStorePackage>();
        for (var i = 0; i < OffersPerKind; i++)
        {
            if (LeftOut(entries.Count == 0, "resPackageDatas is empty") || LeftOut(discounts.Count == 0, "discountDatas is empty")) continue;
            var (pack, data) = entries[GlobalFunction.RandomWeights(weights)];
            if (PickPrice(data?.resourceExpenses, $"resource offer of {pack.resource?.Name}") is not { } price) continue;
            offers.Add(StoreService.Offer(pack.resource, pack.quantity, price.resource, price.quantity, DrawDiscount(data!.maxDiscount), false));
        }
        return offers;
    }

    /// <summary>
    /// Three equipment offers. Rarities past their reroll trigger weigh more; a capped rarity leaves the draw for
    /// the rest of the period once it has been offered its cap's number of times.
    /// </summary>
    public List<DailyStorePackage> EquipmentOffers()
    {
        var table = (config.equipPackageDatas ?? []).Where(p => p.Value is { } d && (d.rarityCap == -1 || Count(p.Key) < d.rarityCap)).ToList();
        var offers = new List<DailyStorePackage>();
        for (var i = 0; i < OffersPerKind; i++)
        {
            if (LeftOut(table.Count == 0, "every equipment rarity is capped and used up") || LeftOut(discounts.Count == 0, "discountDatas is empty")) continue;
            var picked = GlobalFunction.RandomWeights(table.Select(p => p.Value.Weight(saved.rerollCount)).ToArray());
            var (rarity, data) = table[picked];
            var pieces = DataManager.Instance.Equipments.Where(e => e.rarity == rarity).ToList();
            if (LeftOut(pieces.Count == 0, $"no equipment of rarity {rarity}")) continue;
            var piece = pieces[RandomSource.Shared.Range(0, pieces.Count)];
            if (PickPrice(data.resourceExpenses, $"{rarity} equipment offer") is not { } price) continue;
            if (data.rarityCap != -1)
            {
                var count = Count(rarity) + 1;
                saved.rarityDic[rarity.ToString()] = count;
                if (count >= data.rarityCap) table.RemoveAt(picked);
            }
            offers.Add(StoreService.Offer(piece, 1, price.resource, price.quantity, DrawDiscount(data.maxDiscount), false));
        }
        return offers;
    }

    /// <summary>
    /// A discount of at most <paramref name="maxDiscount"/> among the steps still available this period, by weight;
    /// the first step when none fits. A step with limit L is given L + 1 times a period; −1 is never counted.
    /// </summary>
    int DrawDiscount(int maxDiscount)
    {
        var counts = saved.discountDic ??= new Dictionary<string, int>();
        var eligible = discounts.Where(d => d.discountBase <= maxDiscount && counts.ContainsKey(Key(d.discountBase))).ToList();
        var discount = eligible.Count == 0
            ? discounts[0].discountBase
            : eligible[GlobalFunction.RandomWeights(eligible.Select(d => d.discountWeight).ToArray())].discountBase;
        var limit = StoreService.GetMaxDiscount(config, discount);
        var key = Key(discount);
        if (limit != -1 && counts.TryGetValue(key, out var given))
        {
            if (given == limit) counts.Remove(key);
            else counts[key] = given + 1;
        }
        return discount;
    }

    static ResourcePackage? PickPrice(List<ResourcePackage>? prices, string what)
    {
        var price = prices is { Count: > 0 } ? prices[RandomSource.Shared.Range(0, prices.Count)] : null;
        LeftOut(price is null, $"the {what} has no price");
        return price;
    }

    static bool LeftOut(bool missing, string why)
    {
        if (missing) Log.Error($"Daily store: {why}; an offer is left out");
        return missing;
    }

    int Count(Rarity rarity) => saved.rarityDic.GetValueOrDefault(rarity.ToString());
}
