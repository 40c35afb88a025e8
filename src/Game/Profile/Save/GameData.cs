using System.Globalization;
using Game.Data.Config;

namespace Game.Profile.Save;

/// <summary>
/// The save record: every value of the profile and the current run that outlives the process.
/// Member order is the key order of the save file (see <see cref="Text.GameDataText"/>).
/// </summary>
public sealed partial class GameData
{
    public const int FallbackMapId = 3001;

    /// <summary>
    /// A new record. It reads the configuration at this moment: one zero entry per resource record and the
    /// first map by index. Made before the configuration loaded, it has no resources and area 3001.
    /// </summary>
    public GameData()
    {
        var config = DataManager.Instance;
        foreach (var resource in config.Resource)
            resources.TryAdd(resource.Id.ToString(CultureInfo.InvariantCulture), 0);
        if (config.Maps.MinBy(m => m.index) is { } first) curMap = first.Id;
    }

    /// <summary>
    /// Made in this start rather than read from a file or the cloud copy: only such a record may receive the
    /// first-start gift. Not saved.
    /// </summary>
    internal bool CreatedThisStart { get; set; } = true;

    public long lastUpdated { get; set; }
    public long versionBuild { get; set; } = 1;
    public int curMap { get; set; } = FallbackMapId;
    public int curWave { get; set; } = 1;
    public int coinCollected { get; set; }
    public int enemyKilled { get; set; }
    public int premiumLootRemain { get; set; }
    public int reviveCount { get; set; }
    public int countAdsReward { get; set; }
    public int curRewardIndex { get; set; }
    public int quickTurn { get; set; }
    public int dailyDayCount { get; set; }
    public int tutIndex { get; set; }
    public int countReroll { get; set; } = 1;
    public int curMapLevel { get; set; }
    public string? limitClaimObtainableReward { get; set; }
    public string? uid { get; set; } = "";
    public string? username { get; set; } = "";
    public double lastSaveTime { get; set; }
    public float musicMasterVolume { get; set; } = 1f;
    public float soundMasterVolume { get; set; } = 1f;
    public float play_time { get; set; }
    public double lastLogoutTime { get; set; }
    public double lastDailyClaim { get; set; }
    public double onlineElapsed { get; set; }
    public double idleElapsed { get; set; }
    public double updateIdleTime { get; set; }
    public double idleCheckPoint { get; set; }
    public double lastQuickTime { get; set; }
    public double idleResetTime { get; set; }
    public double staminaCheckTime { get; set; }
    public double staminaElapsed { get; set; }
    public double pauseTime { get; set; }
    public List<bool> dailyStatus { get; set; } = new();
    public List<WeaponSaveData> weaponCombat { get; set; } = new();
    public List<int> activeTalents { get; set; } = new();
    public List<int> blessingIDs { get; set; } = new();
    public List<ShopItemDataSave> lockList { get; set; } = new();
    public List<SaveInventoryItem> InventorySave { get; set; } = new();
    public Dictionary<string, int> resources { get; set; } = new();
    public Dictionary<string, int> BattleItems { get; set; } = new();
    public Dictionary<string, int> IdleItems { get; set; } = new();
    public Dictionary<string, int> tryCount { get; set; } = new();
    public Dictionary<string, int> loseCount { get; set; } = new();
    public Dictionary<string, int> waveHighest { get; set; } = new();
    public Dictionary<string, int> claimBonus { get; set; } = new();
    public Dictionary<string, bool> unlockInfo { get; set; } = new();
    public Dictionary<string, int> areaRewardStatus { get; set; } = new();
    public Dictionary<string, StorePackageDataSave> storePackageData { get; set; } = new();
    public DailyStoreDataSave dailyStoreData { get; set; } = new();
    /// <summary>The wave (map id × 1000 + wave) whose starting gold the battle last paid, so re-entering it pays nothing.</summary>
    public int startGoldPaidWave { get; set; } = -1;
}
