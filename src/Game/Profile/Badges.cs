using Game.Data.Services;

namespace Game.Profile;

/// <summary>The badges the profile itself counts: daily rewards to claim and the idle reward.</summary>
public static class Badges
{
    public static void UpdateDailyReward(IEnumerable<bool> dailyStatus) =>
        NotificationCenter.Instance.PostBadge(BadgeType.DailyReward, dailyStatus.Count(claimable => claimable));

    public static void UpdateIdle(bool ready) => NotificationCenter.Instance.PostBadge(BadgeType.Idle, ready ? 1 : 0);
}
