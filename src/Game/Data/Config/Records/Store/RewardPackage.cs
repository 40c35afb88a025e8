namespace CMS;

/// <summary>A package claimed with a rewarded ad.</summary>
public class RewardPackage : StorePackage
{
    public double refreshTimeBuyByAds;
}
