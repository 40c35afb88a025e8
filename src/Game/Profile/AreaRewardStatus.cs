namespace Game.Profile;

/// <summary>The state of one area-reward milestone.</summary>
public enum AreaRewardStatus
{
    Locked = 0,
    Unlocked = 1,
    Opened = 2,
}
