namespace CMS;

/// <summary>A limited offer shown once an area is unlocked.</summary>
public class OfferPackage : StorePackage
{
    public int areaUnlockID;
    public int limitTime;
    public int availableOnDay;
}
