namespace CMS;

/// <summary>A quick earning: hours of income at once, a limited number of times a day.</summary>
public class QuickPackage
{
    public string? packageName = "Package X";
    public int timeQuantity;
    public int maxOpenTurn;
    public List<RewardItem>? rewardList;
}
