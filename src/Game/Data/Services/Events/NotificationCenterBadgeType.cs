namespace Game.Data.Services;

/// <summary>Badge numbers of the event bus.</summary>
public enum BadgeType
{
    None = 0,
    DailyReward = 1,
    BetterEqm = 2,
    UpgradeEqm = 3,
    CombineEqm = 4,
    Talent = 5,
    Idle = 6,
}
