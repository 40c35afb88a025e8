/*
 * Moves the profile into and out of the GameData record. LoadData takes the plain values first,
 * turns text keys into numbers, rebuilds weapons, battle items and equipment from configuration
 * records, and posts LoadUserDataSuccess at the end; SaveData goes the other way. Saved rows hold
 * ids and the few values that change, so loading needs DataManager to hold the configuration, and
 * a row whose id yields no record is skipped. Bad or repeated entries are dropped one at a time so
 * the rest still loads.
 */
using System.Diagnostics;
using System.Globalization;
using CMS;
using Engine.Core;
using Game.Data.Config;
using Game.Data.Services;
using Game.Data.Tables;
using Game.Data.Util;
using Game.Profile.Save;

namespace Game.Profile;

public sealed partial class UserInfo
{
    public const int FirstStartEquipmentId = 26006;
    public const int FirstStartDesigns = 10;

    /// <summary>Seconds since the application started (tests fix it).</summary>
    internal Func<double> SecondsSinceStart { get; set; } = () => Time.RealTimeSinceStartup;

    public void LoadData(GameData data)
    {
        var today = GlobalFunction.UnixTimeStampToDateTime(GlobalFunction.GetTimeStamp());
        var last = GlobalFunction.UnixTimeStampToDateTime(data.lastSaveTime);

        versionBuild = data.versionBuild;
        uid = data.uid;
        curMap = data.curMap;
        coinCollected = data.coinCollected;
        enemyKilled = data.enemyKilled;
        premiumLootRemain = data.premiumLootRemain;
        reviveCount = data.reviveCount;
        play_time = data.play_time;
        curWave = data.curWave;
        // A record made before the configuration loaded names area 3001, which may not exist in this content.
        if (curMap != 0 && DataManager.Instance.Maps.Count > 0 && DataManager.Instance.GetItemById<Map>(curMap, false) is null)
        {
            Log.Warning("Saved area " + curMap.ToString(CultureInfo.InvariantCulture) + " is not a map; starting at the first area");
            curMap = 0;
            // The wave goes back to 1 together with the area, since a saved wave only has meaning
            // within the area it was reached in.
            curWave = 1;
        }

        // Assigning these properties replaces the dictionaries inside the resource book, area
        // tables and store, so a reference taken before the load no longer points at live data.
        resources = ToIntKeys(data.resources, nameof(data.resources));
        tryCount = ToIntKeys(data.tryCount, nameof(data.tryCount));
        loseCount = ToIntKeys(data.loseCount, nameof(data.loseCount));
        waveHighest = ToIntKeys(data.waveHighest, nameof(data.waveHighest));
        claimBonus = ToIntKeys(data.claimBonus, nameof(data.claimBonus));
        areaRewardStatus = ToIntKeys(data.areaRewardStatus, nameof(data.areaRewardStatus));
        storePackageData = ToIntKeys(data.storePackageData, nameof(data.storePackageData));

        curMapLevel = data.curMapLevel;
        countAdsReward = data.countAdsReward;
        curRewardIndex = data.curRewardIndex;
        lastLogoutTime = data.lastLogoutTime;
        lastDailyClaim = data.lastDailyClaim;
        dailyDayCount = data.dailyDayCount;
        tutIndex = data.tutIndex;
        pauseTime = data.pauseTime;
        onlineElapsed = data.onlineElapsed;
        idleElapsed = data.idleElapsed;
        updateIdleTime = data.updateIdleTime;
        idleCheckPoint = data.idleCheckPoint;
        idleResetTime = data.idleResetTime;
        lastQuickTime = data.lastQuickTime;
        quickTurn = data.quickTurn;
        staminaElapsed = data.staminaElapsed;
        staminaCheckTime = data.staminaCheckTime;
        limitClaimObtainableReward = data.limitClaimObtainableReward;

        // The flag is only raised here: a second load on the same date leaves it as it was. A
        // lastSaveTime of 0 converts to 1970 and so counts as a new day.
        if (IsNewDay(today, last)) first_time_in_day = true;

        // The lists and the daily store data are assigned without a copy here, so editing them in
        // place also edits the object the record handed over.
        blessingIDs = data.blessingIDs;
        if (blessingIDs.Count > 0) RestoreBattleBlessings(blessingIDs);
        activeTalents = data.activeTalents;
        dailyStatus = data.dailyStatus;

        LoadRunWeapons(data.weaponCombat);
        LoadRunItems(data.BattleItems);
        IdleItems = ToIntKeys(data.IdleItems, nameof(data.IdleItems));
        // Must come after resources is assigned: the first-start gift adds weapon designs to the
        // resource book, and a later assignment would throw them away.
        LoadInventory(data);
        dailyStoreData = data.dailyStoreData;

        var tutorial = DataManager.Instance.GetItemById<TutorialConfig>(Constants.TutorialConfigId, false);
        // tutIndex is compared with the number of steps: with 4 steps, index 3 still starts the
        // tutorial and index 4 means it is finished.
        if (tutorial is not null && tutIndex < tutorial.tutInfos.Count) StartTutorial(tutIndex);
        // Posted last so that listeners find the whole profile in place, inventory included.
        NotificationCenter.Instance.Post(NT.LoadUserDataSuccess);
    }

    /// <summary>
    /// Overwrites the members listed here and leaves the rest of the record, such as uid and
    /// lastSaveTime, as they are.
    /// </summary>
    public void SaveData(GameData data)
    {
        var watch = Stopwatch.StartNew();
        data.curMap = curMap;
        data.curWave = curWave;
        data.curMapLevel = curMapLevel;
        data.coinCollected = coinCollected;
        data.enemyKilled = enemyKilled;
        data.premiumLootRemain = premiumLootRemain;
        data.reviveCount = reviveCount;
        data.countAdsReward = countAdsReward;
        // play_time keeps the total from the load and is not advanced here, so repeated saves do
        // not count the session twice: a loaded 100 gives 130 after 30 seconds and 150 after 50.
        data.play_time = (float)(play_time + SecondsSinceStart());

        data.resources = ToTextKeys(resources);
        data.tryCount = ToTextKeys(tryCount);
        data.loseCount = ToTextKeys(loseCount);
        data.waveHighest = ToTextKeys(waveHighest);
        data.claimBonus = ToTextKeys(claimBonus);
        data.areaRewardStatus = ToTextKeys(areaRewardStatus);
        data.storePackageData = ToTextKeys(storePackageData);

        data.blessingIDs = blessingIDs;
        data.activeTalents = activeTalents;
        data.dailyStoreData = dailyStoreData;

        // Only identity and accumulated damage are stored; the weapon's other values come from its
        // configuration record at the next load.
        data.weaponCombat = Weapons.Select(w => new WeaponSaveData { uuid = w.Key, id = w.Value.Id, totalDmg = w.Value.totalDmg }).ToList();
        data.BattleItems = ToTextKeys(BattleItems.ToDictionary(i => i.Key, i => i.Value.quantity));
        data.IdleItems = ToTextKeys(IdleItems);
        data.InventorySave = InventoryRows();

        data.curRewardIndex = curRewardIndex;
        data.lastLogoutTime = lastLogoutTime;
        data.lastDailyClaim = lastDailyClaim;
        data.onlineElapsed = onlineElapsed;
        data.dailyStatus = dailyStatus;
        data.dailyDayCount = dailyDayCount;
        data.tutIndex = tutIndex;
        data.pauseTime = pauseTime;
        data.idleElapsed = idleElapsed;
        data.updateIdleTime = updateIdleTime;
        data.idleCheckPoint = idleCheckPoint;
        data.lastQuickTime = lastQuickTime;
        data.quickTurn = quickTurn;
        data.staminaElapsed = staminaElapsed;
        data.staminaCheckTime = staminaCheckTime;
        data.limitClaimObtainableReward = limitClaimObtainableReward;
        data.idleResetTime = idleResetTime;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "<color=red>SaveData {0}</color>", watch.Elapsed.TotalMilliseconds));
    }

    /// <summary>The whole UTC date counts: the same day of the year in another year is another day.</summary>
    internal static bool IsNewDay(DateTime today, DateTime last) => today.Date != last.Date;

    /// <summary>
    /// Rebuilds the run's weapons keyed by uuid, so two weapons of the same configuration id can
    /// coexist as long as their uuids differ.
    /// </summary>
    void LoadRunWeapons(List<WeaponSaveData> rows)
    {
        Weapons = new Dictionary<string, Weapon>();
        foreach (var row in rows)
        {
            var record = DataManager.Instance.GetItemById<Weapon>(row.id);
            if (record is null) continue;
            // A row without a uuid gets a fresh one, because the dictionary needs a key and the
            // next save will write it out.
            var uuid = row.uuid ?? Guid.NewGuid().ToString();
            if (Weapons.ContainsKey(uuid))
            {
                Log.Error("Save: run weapon " + uuid + " listed twice; the repeat is dropped");
                continue;
            }
            // The uuid and damage go on a clone, since writing them to the configuration record
            // would leak them into other weapons made from it.
            var weapon = record.Clone();
            weapon.uuid = uuid;
            weapon.totalDmg = row.totalDmg;
            Weapons[uuid] = weapon;
        }
    }

    /// <summary>
    /// Here the configuration id is itself the key, so each battle item has one entry and its count
    /// lives in quantity.
    /// </summary>
    void LoadRunItems(Dictionary<string, int> rows)
    {
        BattleItems = new Dictionary<int, BattleItem>();
        foreach (var (id, quantity) in ToIntKeys(rows, "BattleItems"))
        {
            var record = DataManager.Instance.GetItemById<BattleItem>(id);
            if (record is null) continue;
            var item = ConfigAssetExtension.Clone(record);
            item.quantity = quantity;
            BattleItems[id] = item;
        }
    }

    void LoadInventory(GameData data)
    {
        Inventory = new List<Equipment>();
        // The gift needs both conditions: a record never saved and one created in this start. It
        // adds 2 pieces at level 0 and 10 weapon designs, before any saved rows are appended.
        if (data.lastSaveTime == 0 && data.CreatedThisStart)
        {
            AddEquipment(FirstStartEquipmentId, 0, 2);
            AddResource(ID.WeaponDesign, FirstStartDesigns);
        }
        foreach (var row in data.InventorySave)
        {
            if (row.id == 0) continue;
            var record = DataManager.Instance.GetItemById<Equipment>(row.id);
            if (record is null) continue;
            // A row expands into separate pieces, each its own clone, so one can be levelled or
            // worn without touching the others. A quantity of 0 or less adds nothing.
            for (var i = 0; i < row.quantity; i++)
            {
                var piece = ConfigAssetExtension.Clone(record);
                piece.level = row.level;
                // The row has one worn flag for the whole group, so only the first piece takes it:
                // quantity 3 with inUse set gives one worn piece and two spare.
                piece.inUse = i == 0 && row.inUse;
                Inventory.Add(piece);
            }
        }
    }

    // Equal pieces (same id and level) collapse into one row, in the order of each group's first piece.
    List<SaveInventoryItem> InventoryRows()
    {
        var rows = new List<SaveInventoryItem>();
        foreach (var piece in Inventory)
        {
            // The worn flag is not part of the match: a spare and a worn piece of id 7 at level 1
            // share a row with quantity 2 and inUse set, while id 7 at level 2 gets its own row.
            var row = rows.Find(r => r.id == piece.Id && r.level == piece.level);
            if (row is null)
            {
                row = new SaveInventoryItem { id = piece.Id, level = piece.level };
                rows.Add(row);
            }
            row.quantity++;
            row.inUse |= piece.inUse;
        }
        return rows;
    }

    /// <summary>
    /// Writes keys in the invariant culture, the same one ToIntKeys parses with, so a negative key
    /// survives the round trip on any system locale.
    /// </summary>
    static Dictionary<string, V> ToTextKeys<V>(Dictionary<int, V> map) =>
        map.ToDictionary(e => e.Key.ToString(CultureInfo.InvariantCulture), e => e.Value);

    // A damaged key is dropped with an error rather than stopping the whole load half-way.
    static Dictionary<int, V> ToIntKeys<V>(Dictionary<string, V> map, string member)
    {
        var result = new Dictionary<int, V>();
        foreach (var (key, value) in map)
        {
            // TryAdd runs only once the parse succeeds, and the first entry wins: "7" followed by
            // "07" keeps the first value and logs the second, while " 7" or "1,000" fails to
            // parse.
            if (!int.TryParse(key, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var id) || !result.TryAdd(id, value))
                Log.Error($"Save: key \"{key}\" of {member} is not a distinct whole number; the entry is dropped");
        }
        return result;
    }
}
