using Analytics;
using CMS;

namespace Game.Screens.Home;

/// <summary>What the claim popup shows and grants, and what the row marks once it is granted.</summary>
public sealed class RewardData
{
    public RewardSource type;
    public int reward_day;
    public int reward_minute;
    public List<RewardItem> rewardItems = new();
    /// <summary>Runs after a grant only: a popup closed without claiming leaves the day or package claimable.</summary>
    public Action? onClaimed;
}
