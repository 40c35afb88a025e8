namespace CMS;

/// <summary>Reroll prices and sell rate of one wave of the shop.</summary>
public class PriceInfo
{
    public int wave;
    public int startPrice;
    public int priceUpFator;
    public int priceDownFator;
}
