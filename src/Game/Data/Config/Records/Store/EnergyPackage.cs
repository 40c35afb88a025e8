namespace CMS;

/// <summary>A stamina offer.</summary>
public class EnergyPackage : StorePackage
{
    public bool canBuyByAds;
    public double refreshTimeBuyByAds;
    public int availableOnDay;
}
