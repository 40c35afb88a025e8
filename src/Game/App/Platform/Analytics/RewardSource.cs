namespace Analytics;

/// <summary>Which timed reward an event is about; it picks the event's name.</summary>
public enum RewardSource
{
    OnlineReward = 0,
    DailyReward = 1,
    IdleReward = 2,
}
