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
}
