namespace CMS;

/// <summary>The reward of one login day.</summary>
public class DailyPackage
{
    public string? packageName = "Package X";
    public List<RewardItem>? rewardList;
}
