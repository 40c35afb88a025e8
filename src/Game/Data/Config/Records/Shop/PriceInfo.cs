namespace CMS;

/// <summary>Reroll prices and sell rate of one wave of the shop.</summary>
public class PriceInfo
{
    public int wave;
    public int startPrice;
    public int priceUpFator;
    public int priceDownFator;

    /// <summary>The n-th reroll of the wave (from 1), lowered by the hero's reroll-price percent and rounded up.</summary>
    public int RerollPrice(int n, float rerollPricePercent) =>
        (int)Math.Ceiling((startPrice + priceUpFator * (n - 1)) * (100.0 - rerollPricePercent) / 100.0);

    /// <summary>What an item of the given current price sells for, with the hero's SellingGold percent.</summary>
    public int SellPrice(int price, float sellingGold) =>
        (int)Math.Round(price * Math.Min(priceDownFator + sellingGold, 100f) / 100.0, MidpointRounding.ToEven);
}
