/*
 * Names the event subjects as constants, so that code raising an event and code listening for it
 * can share one string. A subject is only text here, with no payload type attached, so two members
 * given the same value could not be told apart. Most subjects stand alone, but the feature
 * subjects come in Unlock and Lock pairs.
 */
namespace Game.Data.Tables;

/// <summary>Event subjects of the event bus; each value equals its name.</summary>
public static class NT
{
    public const string UpdateUI = "UpdateUI";
    public const string UpdateRewardUI = "UpdateRewardUI";
    public const string UpdateStamina = "UpdateStamina";
    public const string ResetTime = "ResetTime";
    public const string UpdateTime = "UpdateTime";
    public const string UpdateBossAlert = "UpdateBossAlert";
    public const string LoadDataSuccess = "LoadDataSuccess";
    public const string UpdateTooltip = "UpdateTooltip";
    public const string WinAdventure = "WinAdventure";
    public const string RewardAvailable = "RewardAvailable";
    public const string RewardUnavailable = "RewardUnavailable";
    public const string UnlockTalent = "UnlockTalent";
    public const string UnlockInventory = "UnlockInventory";
    public const string UnlockChallenge = "UnlockChallenge";
    public const string UnlockOnlineReward = "UnlockOnlineReward";
    public const string UnlockDailyLogin = "UnlockDailyLogin";
    public const string UnlockGacha = "UnlockGacha";
    public const string UnlockArea = "UnlockArea";
    public const string UnlockIdleReward = "UnlockIdleReward";
    public const string UnlockStore = "UnlockStore";
    public const string UnlockBlessing = "UnlockBlessing";
    /// <summary>
    /// The Lock subjects repeat the ten Unlock ones in the same order, from Talent to Blessing; a
    /// feature added to one block needs its partner in the other to keep the pairs whole.
    /// </summary>
    public const string LockTalent = "LockTalent";
    public const string LockInventory = "LockInventory";
    public const string LockChallenge = "LockChallenge";
    public const string LockOnlineReward = "LockOnlineReward";
    public const string LockDailyLogin = "LockDailyLogin";
    public const string LockGacha = "LockGacha";
    public const string LockArea = "LockArea";
    public const string LockIdleReward = "LockIdleReward";
    public const string LockStore = "LockStore";
    public const string LockBlessing = "LockBlessing";
    public const string UpdateResource = "UpdateResource";
    public const string GameStateChanged = "GameStateChanged";
    public const string FocusTutorialObj = "FocusTutorialObj";
    /// <summary>
    /// A different string from LoadDataSuccess, so the two are not interchangeable.
    /// </summary>
    public const string LoadUserDataSuccess = "LoadUserDataSuccess";
    public const string LoadWeaponSuccess = "LoadWeaponSuccess";
    public const string CheckTutorialCondition = "CheckTutorialCondition";
}
