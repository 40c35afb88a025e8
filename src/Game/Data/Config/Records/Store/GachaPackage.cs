namespace CMS;

/// <summary>A chest with a pity guarantee.</summary>
public class GachaPackage : StorePackage
{
    public OpenChestAnim openAnimType;
    public string subDescription = "";
    public double refreshTimeBuyByAds;
    public int pityRate;
    public List<RewardItem>? pityRewardList;
}
