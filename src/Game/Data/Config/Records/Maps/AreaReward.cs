namespace CMS;

/// <summary>The rewards of one reward step of an area.</summary>
public class AreaReward
{
    public List<RewardItem>? rewardItems;
}
