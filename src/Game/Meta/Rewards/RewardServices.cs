using CMS;
using Engine.Core;
using Game.Data.Config;
using Game.Data.Services;
using Game.Data.Tables;
using Game.Data.Util;
using Game.Meta.Unlocks;
using Game.Profile;
using Game.Profile.Persistence;
using Game.Profile.Save;

namespace Game.Meta.Rewards;

/// <summary>
/// The timed rewards of the home screen: the online chain, the daily-login calendar, idle income and quick
/// earning, and the run items a new area brings. What must outlive a restart lives in the profile; the service
/// keeps the configuration and the clocks of this run of the game. A clock earlier than a stored moment counts
/// as no time passed; moments far ahead of the clock were moved back when the profile loaded (<see cref="SavedMoments"/>).
/// </summary>
public sealed partial class RewardServices : IDataPersistence
{
    public static RewardServices Instance => ServiceRegistry.Get(static () => new RewardServices());

    public RewardConfig? rewardConfig;
    public IdlePackage? curIdlePack;
    public QuickPackage? curQuickPack;

    /// <summary>The reward cell whose tooltip is open, set by the cell when pressed.</summary>
    public Component? activeCell;

    /// <summary>Unix seconds when the online wait was last brought up to date; 0 until the chain loads in this run.</summary>
    public double onlineRewardTime;

    /// <summary>Unix seconds of the last counted login day; 0 until the calendar loads in this run.</summary>
    public double lastUpdateDailyTime;

    /// <summary>The login day being claimed, set by the daily claim cell.</summary>
    public int curDailyIndex;

    public List<RewardItem> idleItems = new();
    public List<RewardItem> quickItems = new();
    public List<BaseItem> areaItems = new();

    RewardServices()
    {
        // Made too when the window closes during the loading screen, before any record is there: the load's
        // checks and LoadAllRewardData tell of a missing configuration.
        rewardConfig = DataManager.Instance.GetItemById<RewardConfig>(Constants.RewardConfig, isNotify: false);
        NotificationCenter.Instance.Add(NT.WinAdventure, UpdateIdlePack);
    }

    /// <summary>Never registered: everything it keeps across restarts is in the profile.</summary>
    public void LoadData(GameData data) { }

    public void SaveData(GameData data) { }

    /// <summary>The configuration, then the online, daily-login and idle states of the features that are open.</summary>
    public void LoadAllRewardData()
    {
        rewardConfig = DataManager.Instance.GetItemById<RewardConfig>(Constants.RewardConfig);
        if (IsUnlocked(FeatureType.OnlineReward)) LoadOnlineRewardData();
        if (IsUnlocked(FeatureType.DailyLogin)) LoadDailyLoginData();
        if (IsUnlocked(FeatureType.Idle)) LoadIdleRewardData();
    }

    static bool IsUnlocked(FeatureType feature) => UnlockSystem.Instance.IsFeatureUnlocked(feature, 0);

    static double Now => GlobalFunction.GetTimeStamp();

    /// <summary>The later of a moment and now: within a session a clock set back moves no moment back.</summary>
    static double Stamp(double moment) => Math.Max(moment, Now);

    /// <summary>Seconds from a moment to now; none while the clock reads earlier.</summary>
    static double Since(double moment) => Math.Max(0, Now - moment);

    /// <summary>Damaged clocks of the profile (NaN, infinite, negative) read as 0: not started.</summary>
    static UserInfo ReadClocks()
    {
        var user = UserInfo.Instance;
        user.onlineElapsed = SavedClock.Read(user.onlineElapsed, nameof(user.onlineElapsed));
        user.lastLogoutTime = SavedClock.Read(user.lastLogoutTime, nameof(user.lastLogoutTime));
        user.lastDailyClaim = SavedClock.Read(user.lastDailyClaim, nameof(user.lastDailyClaim));
        user.idleElapsed = SavedClock.Read(user.idleElapsed, nameof(user.idleElapsed));
        user.updateIdleTime = SavedClock.Read(user.updateIdleTime, nameof(user.updateIdleTime));
        user.idleCheckPoint = SavedClock.Read(user.idleCheckPoint, nameof(user.idleCheckPoint));
        user.idleResetTime = SavedClock.Read(user.idleResetTime, nameof(user.idleResetTime));
        user.lastQuickTime = SavedClock.Read(user.lastQuickTime, nameof(user.lastQuickTime));
        return user;
    }
}
