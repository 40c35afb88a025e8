namespace CMS;

/// <summary>One package of the online-time chain.</summary>
public class OnlinePackage
{
    public string? packageName = "Package X";
    public float waitTime;
    public List<RewardItem>? rewardList;
}
