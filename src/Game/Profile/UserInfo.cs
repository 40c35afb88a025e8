/*
 * Holds the profile's plain values and wires up the stores that own the rest. Counters and times
 * live here, while resources, equipment, run loadout, area progress and store packages sit in
 * their own objects; properties expose their collections so that LoadData and SaveData can replace
 * or read them whole. The constructor connects those stores to the badge and stat refreshes
 * through callbacks, and callers reach the object through Instance.
 */
using CMS;
using Engine.Core;
using Game.Data.Util;
using Game.Profile.Persistence;
using Game.Profile.Save;

namespace Game.Profile;

/// <summary>
/// The player's profile and the state of the current run, one object for the whole process. A save
/// participant: the persistence manager pushes the loaded record into it and asks it for its state on every save.
/// </summary>
public sealed partial class UserInfo : IDataPersistence
{
    public static UserInfo Instance => ServiceRegistry.Get(static () => new UserInfo());

    /// <summary>
    /// Backs curMap and should be read through that property, whose getter lets
    /// RunCounters.CurrentMap work on this field by ref.
    /// </summary>
    int storedCurMap;

    public string? uid { get; set; }
    public int curMapLevel { get; set; }
    public long versionBuild { get; set; }
    public int curWave { get; set; }
    public float play_time { get; set; }
    public int coinCollected { get; set; }
    public int enemyKilled { get; set; }
    /// <summary>
    /// Not saved: LoadData and SaveData leave this alone, as they do isShowTutorial and
    /// itemCollected.
    /// </summary>
    public int dropItemCount { get; set; }
    public int premiumLootRemain { get; set; }
    public int reviveCount { get; set; }
    public bool isShowTutorial { get; set; } = true;
    public int itemCollected { get; set; }
    public int countAdsReward { get; set; }
    public int curRewardIndex { get; set; }
    public double lastLogoutTime { get; set; }
    public double lastDailyClaim { get; set; }
    public double onlineElapsed { get; set; }
    public double idleElapsed { get; set; }
    public double updateIdleTime { get; set; }
    public double idleCheckPoint { get; set; }
    public double idleResetTime { get; set; }
    public double lastQuickTime { get; set; }
    public int dailyDayCount { get; set; }
    public double pauseTime { get; set; }
    public int tutIndex { get; set; }
    public int quickTurn { get; set; }
    public double staminaElapsed { get; set; }
    public double staminaCheckTime { get; set; }

    public string? limitClaimObtainableReward;
    public bool first_time_in_day;
    public List<bool> dailyStatus = new();
    public List<int> blessingIDs = new();
    public List<int> activeTalents = new();
    /// <summary>
    /// Gives out the store's own list, not a copy, so adding to it directly changes the inventory
    /// without passing through the store's Add and Remove.
    /// </summary>
    public List<Equipment> Inventory { get => inventory.Pieces; set => inventory.Pieces = value; }
    public Dictionary<string, Weapon> Weapons { get => loadout.Weapons; set => loadout.Weapons = value; }
    public Dictionary<int, BattleItem> BattleItems { get => loadout.BattleItems; set => loadout.BattleItems = value; }
    public Dictionary<string, SerializableDictionary<StatType, float>> weaponBonus { get => loadout.WeaponBonus; set => loadout.WeaponBonus = value; }
    public Dictionary<int, int> IdleItems = new();
    public Dictionary<int, int> claimBonus { get => areas.ClaimBonus; set => areas.ClaimBonus = value; }
    public Dictionary<int, int> resources { get => resourceBook.Amounts; set => resourceBook.Amounts = value; }
    public Dictionary<int, int> tryCount { get => areas.TryCounts; set => areas.TryCounts = value; }
    public Dictionary<int, int> loseCount { get => areas.LoseCounts; set => areas.LoseCounts = value; }
    public Dictionary<int, int> waveHighest { get => areas.WaveHighest; set => areas.WaveHighest = value; }
    public Dictionary<int, int> areaRewardStatus { get => areas.RewardStatus; set => areas.RewardStatus = value; }
    public Dictionary<int, StorePackageDataSave> storePackageData { get => store.Saved; set => store.Saved = value; }
    /// <summary>
    /// Lasts only as long as the process, since neither LoadData nor SaveData touches it.
    /// </summary>
    public Dictionary<int, int> subRes { get => resourceBook.Spent; set => resourceBook.Spent = value; }
    public DailyStoreDataSave dailyStoreData = new();

    readonly Resources resourceBook;
    readonly Game.Profile.Inventory inventory;
    readonly RunLoadout loadout;
    readonly AreaProgress areas = new();
    readonly StorePackages store = new();
    readonly ProfileRecord record;

    public UserInfo()
    {
        // These are delegates to be run later, so it does no harm that the inventory and loadout
        // are still unassigned at this point.
        resourceBook = new Resources(UpdateCanUpgradeEqm, UpdateTalentNotify);
        inventory = new Game.Profile.Inventory(() =>
        {
            UpdateBetterEqmNotify();
            UpdateCanCombineEqm();
        });
        loadout = new RunLoadout(UpdatePlayerData);
        // Comes last because it receives the inventory and loadout by value; built earlier, it
        // would be handed nulls.
        record = new ProfileRecord(this, inventory, loadout);
    }
}
