namespace CMS;

/// <summary>A discount that daily offers can carry.</summary>
public class DiscountData
{
    public int discountBase;
    public int discountWeight;
    public int limitDiscount;
}
