namespace CMS;

/// <summary>A stamina offer.</summary>
public class EnergyPackage : StorePackage
{
    public bool canBuyByAds;
    public double refreshTimeBuyByAds;
    public int availableOnDay;

    /// <summary>The price of the next purchase of the day while <paramref name="purchasesLeft"/> remain.</summary>
    public int NextPrice(int purchasesLeft) =>
        resourceUnlock.Count == 0 ? 0 : resourceUnlock[0].quantity + resourceUnlock[0].bonus * (availableOnDay - purchasesLeft);
}
