using Game.Data.Config;

namespace Game.Meta.Store;

/// <summary>
/// What a daily offer costs after its discount. Shown and tested for affordability with its fraction (45 at 30 %
/// is 31.5); the charge is its whole part.
/// </summary>
public static class DailyOfferPrice
{
    /// <summary>(1 − discount / 100) × price in single precision, computed as the store always has.</summary>
    public static float Discounted(int price, int discount) => (discount / -100f + 1f) * price;

    public static float Discounted(DailyStorePackage offer) => Discounted(PriceOf(offer), offer.discount);

    public static int Charged(DailyStorePackage offer) => (int)Discounted(offer);

    static int PriceOf(DailyStorePackage offer) => offer.resourceUnlock is { Count: > 0 } prices ? prices[0].quantity : 0;
}
