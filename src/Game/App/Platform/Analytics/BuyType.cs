namespace Analytics;

/// <summary>How a store item was obtained.</summary>
public enum BuyType
{
    Free,
    Resource,
    Ads,
}
