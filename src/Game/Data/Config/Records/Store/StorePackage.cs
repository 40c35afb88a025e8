namespace CMS;

/// <summary>A package of the store.</summary>
public class StorePackage : BaseItem
{
    [Asset] public string? prefab;
    public int buyCount;
    public int limitAmount;
    public double refreshTime;
    public List<ResourcePackage> resourceUnlock = new();
    public List<RewardItem> rewardList = new();

    /// <summary>The first price entry whose currency balance covers quantity + buyCount × bonus, or none.</summary>
    public ResourcePackage? FirstAffordablePrice(Func<ResourceItem?, int> balance) =>
        resourceUnlock.FirstOrDefault(p => balance(p.resource) >= p.quantity + buyCount * p.bonus);
}
