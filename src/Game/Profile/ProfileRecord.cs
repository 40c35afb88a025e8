/*
 * Copies a player's progress between the live profile objects and the GameData record, without
 * touching the disk itself. Load takes the record's values into the user, the loadout and the
 * inventory, puts right an area or wave the loaded content lacks, and announces the result once
 * all is in place. Save goes the other way and overwrites the record's fields from the same three
 * objects. The two methods mirror each other, so a new saved value needs a line in both;
 * dictionaries pass through SaveKeys, which turns the record's text keys into int keys and back.
 */
using System.Diagnostics;
using System.Globalization;
using CMS;
using Engine.Core;
using Engine.Screens;
using Game.App.Tutorial;
using Game.Data.Config;
using Game.Data.Services;
using Game.Data.Tables;
using Game.Data.Util;
using Game.Profile.Save;

namespace Game.Profile;

/// <summary>Moves the profile's state between the profile and the save record, field by field, in both directions.</summary>
sealed class ProfileRecord(UserInfo user, Inventory inventory, RunLoadout loadout)
{
    public const int FirstStartEquipmentId = 26006;
    public const int FirstStartDesigns = 10;

    public void Load(GameData data)
    {
        // Must come before any time in the record is read: the last save moment just below and the
        // idle, stamina and daily times further down are all taken from the record as this call
        // leaves it.
        SavedMoments.MoveBackIfAhead(data, GlobalFunction.GetTimeStamp());
        var today = GlobalFunction.UnixTimeStampToDateTime(GlobalFunction.GetTimeStamp());
        var last = GlobalFunction.UnixTimeStampToDateTime(data.lastSaveTime);

        user.versionBuild = data.versionBuild;
        user.uid = data.uid;
        user.curMap = data.curMap;
        user.coinCollected = data.coinCollected;
        user.enemyKilled = data.enemyKilled;
        user.premiumLootRemain = data.premiumLootRemain;
        user.reviveCount = data.reviveCount;
        user.play_time = data.play_time;
        user.curWave = data.curWave;
        // A record made before the configuration loaded names area 3001, which may not exist in this content.
        if (user.curMap != 0 && DataManager.Instance.Maps.Count > 0 && DataManager.Instance.GetItemById<Map>(user.curMap, false) is null)
        {
            // Reached only when the map table has entries, so with an empty table the saved area
            // is kept rather than thrown away. Wave 1 is set along with area 0 because the saved
            // wave counted within the area that was not found. Only the user changes here; the
            // record gets the new values at the next Save.
            Log.Warning("Saved area " + user.curMap.ToString(CultureInfo.InvariantCulture) + " is not a map; starting at the first area");
            user.curMap = 0;
            user.curWave = 1;
        }
        else if (user.curMap != 0 && DataManager.Instance.GetItemById<Map>(user.curMap, false) is { waves: { } waves } && (user.curWave < 1 || user.curWave > waves.Count))
        {
            Log.Warning("Saved wave " + user.curWave.ToString(CultureInfo.InvariantCulture) + " is not a wave of area " + user.curMap.ToString(CultureInfo.InvariantCulture) + "; starting at wave 1");
            // Waves count from 1 up to and including the area's number of waves: with 20 waves, 20
            // is kept while 0 and 21 become 1. An area that is 0, not found or without a wave list
            // skips this check and keeps its wave.
            user.curWave = 1;
        }

        // These assignments replace whole dictionaries, so they stand before LoadInventory: done
        // later, they would wipe whatever a first start had added to the resources.
        user.resources = SaveKeys.ToIntKeys(data.resources, nameof(data.resources));
        user.tryCount = SaveKeys.ToIntKeys(data.tryCount, nameof(data.tryCount));
        user.loseCount = SaveKeys.ToIntKeys(data.loseCount, nameof(data.loseCount));
        user.waveHighest = SaveKeys.ToIntKeys(data.waveHighest, nameof(data.waveHighest));
        user.claimBonus = SaveKeys.ToIntKeys(data.claimBonus, nameof(data.claimBonus));
        user.areaRewardStatus = SaveKeys.ToIntKeys(data.areaRewardStatus, nameof(data.areaRewardStatus));
        user.storePackageData = SaveKeys.ToIntKeys(data.storePackageData, nameof(data.storePackageData));

        user.curMapLevel = data.curMapLevel;
        user.countAdsReward = data.countAdsReward;
        user.curRewardIndex = data.curRewardIndex;
        user.lastLogoutTime = data.lastLogoutTime;
        user.lastDailyClaim = data.lastDailyClaim;
        user.dailyDayCount = data.dailyDayCount;
        user.tutIndex = data.tutIndex;
        user.pauseTime = data.pauseTime;
        user.onlineElapsed = data.onlineElapsed;
        user.idleElapsed = data.idleElapsed;
        user.updateIdleTime = data.updateIdleTime;
        user.idleCheckPoint = data.idleCheckPoint;
        user.idleResetTime = data.idleResetTime;
        user.lastQuickTime = data.lastQuickTime;
        user.quickTurn = data.quickTurn;
        user.staminaElapsed = data.staminaElapsed;
        user.staminaCheckTime = data.staminaCheckTime;
        user.limitClaimObtainableReward = data.limitClaimObtainableReward;

        // Only ever raises the flag; a load on the same date leaves it as it was. A save at 23:59
        // loaded at 00:01 counts as a new day, and so does a last save dated later than today.
        if (IsNewDay(today, last)) user.first_time_in_day = true;

        user.blessingIDs = data.blessingIDs;
        // An empty list makes no call, so blessings already running are not touched by it; a null
        // list would throw here.
        if (user.blessingIDs.Count > 0) RestoreBattleBlessings(user.blessingIDs);
        user.activeTalents = data.activeTalents;
        user.dailyStatus = data.dailyStatus;

        loadout.LoadWeapons(data.weaponCombat);
        loadout.LoadItems(data.BattleItems);
        user.IdleItems = SaveKeys.ToIntKeys(data.IdleItems, nameof(data.IdleItems));
        LoadInventory(data);
        user.dailyStoreData = data.dailyStoreData;

        var tutorial = DataManager.Instance.GetItemById<TutorialConfig>(Constants.TutorialConfigId, false);
        // tutIndex counts from 0: with 5 steps, index 4 still creates the tutorial and 5 means it
        // is finished. It is also skipped when its configuration is not found.
        if (tutorial is not null && user.tutIndex < tutorial.tutInfos.Count) TutorialManager.Create(ScreenManager.Instance?.SceneObject);
        // Posted last, so that listeners find the profile, loadout and inventory already filled.
        NotificationCenter.Instance.Post(NT.LoadUserDataSuccess);
    }

    /// <summary>
    /// Leaves versionBuild, uid and lastSaveTime as the record has them.
    /// </summary>
    public void Save(GameData data)
    {
        var watch = Stopwatch.StartNew();
        data.curMap = user.curMap;
        data.curWave = user.curWave;
        data.curMapLevel = user.curMapLevel;
        data.coinCollected = user.coinCollected;
        data.enemyKilled = user.enemyKilled;
        data.premiumLootRemain = user.premiumLootRemain;
        data.reviveCount = user.reviveCount;
        data.countAdsReward = user.countAdsReward;
        // The sum goes only into the record; user.play_time keeps its loaded value, so repeated
        // saves do not count the session twice. With 100 loaded, saves at 30 and 60 seconds write
        // 130 and 160.
        data.play_time = (float)(user.play_time + user.SecondsSinceStart());

        data.resources = SaveKeys.ToTextKeys(user.resources);
        data.tryCount = SaveKeys.ToTextKeys(user.tryCount);
        data.loseCount = SaveKeys.ToTextKeys(user.loseCount);
        data.waveHighest = SaveKeys.ToTextKeys(user.waveHighest);
        data.claimBonus = SaveKeys.ToTextKeys(user.claimBonus);
        data.areaRewardStatus = SaveKeys.ToTextKeys(user.areaRewardStatus);
        data.storePackageData = SaveKeys.ToTextKeys(user.storePackageData);

        data.blessingIDs = user.blessingIDs;
        data.activeTalents = user.activeTalents;
        data.dailyStoreData = user.dailyStoreData;

        data.weaponCombat = loadout.SaveWeapons();
        data.BattleItems = loadout.SaveItems();
        data.IdleItems = SaveKeys.ToTextKeys(user.IdleItems);
        data.InventorySave = inventory.SaveRows();

        data.curRewardIndex = user.curRewardIndex;
        data.lastLogoutTime = user.lastLogoutTime;
        data.lastDailyClaim = user.lastDailyClaim;
        data.onlineElapsed = user.onlineElapsed;
        data.dailyStatus = user.dailyStatus;
        data.dailyDayCount = user.dailyDayCount;
        data.tutIndex = user.tutIndex;
        data.pauseTime = user.pauseTime;
        data.idleElapsed = user.idleElapsed;
        data.updateIdleTime = user.updateIdleTime;
        data.idleCheckPoint = user.idleCheckPoint;
        data.lastQuickTime = user.lastQuickTime;
        data.quickTurn = user.quickTurn;
        data.staminaElapsed = user.staminaElapsed;
        data.staminaCheckTime = user.staminaCheckTime;
        data.limitClaimObtainableReward = user.limitClaimObtainableReward;
        data.idleResetTime = user.idleResetTime;
        // The time covers only the copying into the record, not the writing of the save file.
        Log.Info(string.Format(CultureInfo.InvariantCulture, "<color=red>SaveData {0}</color>", watch.Elapsed.TotalMilliseconds));
    }

    /// <summary>The whole UTC date counts: the same day of the year in another year is another day.</summary>
    public static bool IsNewDay(DateTime today, DateTime last) => today.Date != last.Date;

    // A first start (a record never saved) begins with two starting pieces and some weapon designs.
    void LoadInventory(GameData data)
    {
        // Starts from an empty list, so pieces from an earlier load do not carry over.
        inventory.Pieces = new List<Equipment>();
        if (data.lastSaveTime == 0 && data.CreatedThisStart)
        {
            user.AddEquipment(FirstStartEquipmentId, 0, 2);
            user.AddResource(ID.WeaponDesign, FirstStartDesigns);
        }
        inventory.Load(data.InventorySave);
    }

    /// <summary>
    /// Looks the service up at each call; when none is registered nothing is restored, and the ids
    /// still stay in the user's list.
    /// </summary>
    static void RestoreBattleBlessings(List<int> ids) => Engine.Core.ServiceRegistry.Find<IRunBlessings>()?.Restore(ids);
}
