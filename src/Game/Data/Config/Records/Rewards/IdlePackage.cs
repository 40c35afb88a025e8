namespace CMS;

/// <summary>Idle income while the profile's cleared areas equal its position + 1.</summary>
public class IdlePackage
{
    public string? packageName = "Package X";
    public float maxAFKTime;
    public float intervalTime;
    public List<RewardItem>? rewardList;
}
