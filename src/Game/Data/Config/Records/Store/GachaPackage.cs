namespace CMS;

/// <summary>A chest with a pity guarantee.</summary>
public class GachaPackage : StorePackage
{
    public OpenChestAnim openAnimType;
    public string subDescription = "";
    public double refreshTimeBuyByAds;
    public int pityRate;
    public List<RewardItem>? pityRewardList;

    /// <summary>Whether this open draws from <see cref="pityRewardList"/> (the guarantee is due).</summary>
    public bool DrawsFromPity => pityRate == 0;

    /// <summary>After an open: a positive count drops by one, a spent guarantee restarts at the authored count.</summary>
    public void AfterOpen(int authoredPityRate)
    {
        if (pityRate > 0) pityRate--;
        else if (pityRate == 0) pityRate = authoredPityRate;
    }
}
