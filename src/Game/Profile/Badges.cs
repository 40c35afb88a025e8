using Game.Data.Services;

namespace Game.Profile;

/// <summary>The badges the profile itself counts: daily rewards to claim and the idle reward.</summary>
public static class Badges
{
    public static void UpdateDailyReward(IEnumerable<bool> dailyStatus) =>
        NotificationCenter.Instance.PostBadge(BadgeType.DailyReward, dailyStatus.Count(claimable => claimable));

    // Stand-in until the reward services land: no idle reward counts as ready.
    public static void UpdateIdle() => NotificationCenter.Instance.PostBadge(BadgeType.Idle, 0);
}
