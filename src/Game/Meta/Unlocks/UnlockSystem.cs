using System.Collections;
using System.Globalization;
using CMS;
using Engine.Core;
using Game.App.Overlay;
using Game.Data.Config;
using Game.Data.Services;
using Game.Data.Tables;
using Game.Profile;
using Game.Profile.Persistence;
using Game.Profile.Save;

namespace Game.Meta.Unlocks;

/// <summary>
/// What the player has opened: one working copy of every unlock entry with the player's flag, opened by winning
/// the area it names, saved in the profile at once, told to the rest of the game through its feature's subjects
/// and announced in priority order, at once or when the home screen next shows. A feature without an entry is open.
/// </summary>
public sealed class UnlockSystem : IDataPersistence
{
    public static UnlockSystem Instance => ServiceRegistry.Get(static () => new UnlockSystem());

    /// <summary>Posted when an area's announcement closes, with the area under <see cref="MapIdKey"/>: the area's unlock animation.</summary>
    public const string ShowUnlockArea = "ShowUnlockArea";
    public const string MapIdKey = "MapID";

    /// <summary>Working copies of every configured entry with the player's flags, by priority.</summary>
    public readonly List<UnlockFeature> unlockList = new();

    /// <summary>The announcements waiting to be shown, by priority.</summary>
    public readonly List<UnlockFeature> listPushNoti = new();

    UnlockSystem() => NotificationCenter.Instance.Add(NT.WinAdventure, ReceiveWinAdventure);

    public void LoadData(GameData data)
    {
        LoadUnlockList(data);
        VerifyData();
    }

    public void SaveData(GameData data)
    {
        data.unlockInfo.Clear();
        foreach (var entry in unlockList) data.unlockInfo[Key(entry.Id)] = entry.unlocked;
    }

    /// <summary>Copies of the configured entries, each taking its saved flag when the profile has one.</summary>
    public void LoadUnlockList(GameData data)
    {
        unlockList.Clear();
        foreach (var record in DataManager.Instance.UnlockFeature)
        {
            var copy = ConfigAssetExtension.Clone(record);
            if (data.unlockInfo.TryGetValue(Key(copy.Id), out var saved)) copy.unlocked = saved;
            unlockList.Add(copy);
        }
        SortByPriority(unlockList);
        foreach (var key in data.unlockInfo.Keys)
            if (!unlockList.Exists(e => Key(e.Id) == key))
                Log.Warning("Saved unlock flag '" + key + "' names no unlock entry; it is dropped");
    }

    /// <summary>Sets each win-based entry from the best waves, silently: open exactly when its area has been won.</summary>
    public void VerifyData()
    {
        var user = UserInfo.Instance;
        foreach (var entry in unlockList)
        {
            if (entry.conditionType != ConditionType.WinAdventure || entry.unlockValue == 0) continue;
            var map = DataManager.Instance.Maps.Find(m => m.Id == entry.unlockValue);
            entry.unlocked = map is not null && user.GetWaveHighest(entry.unlockValue) >= (map.waves?.Count ?? 0);
        }
    }

    public bool IsFeatureUnlocked(FeatureType feature, int featureValue) => GetUnlock(feature, featureValue)?.unlocked ?? true;

    public UnlockFeature? GetUnlock(FeatureType feature, int featureValue) =>
        unlockList.Find(e => e.feature == feature && e.featureValue == featureValue);

    public UnlockFeature? GetUnlock(int id) => unlockList.Find(e => e.Id == id);

    public bool GetAreaUnlocked(int mapID) => IsFeatureUnlocked(FeatureType.Area, mapID);

    /// <summary>Subscribes the listeners to the feature's unlock and lock subjects.</summary>
    public void AddUnlockEvent(FeatureType type, NotificationCenter.UpdateDelegator onUnlock, NotificationCenter.UpdateDelegator onLock)
    {
        if (type == FeatureType.None) return;
        if (Subjects(type) is not { } subjects)
        {
            Log.Error("AddUnlockEvent: " + type + " is not a feature");
            return;
        }
        NotificationCenter.Instance.Add(subjects.Unlock, onUnlock);
        NotificationCenter.Instance.Add(subjects.Lock, onLock);
    }

    /// <summary>Posts every entry's state, in list order, so that every listener learns it.</summary>
    public void ReloadList()
    {
        foreach (var entry in unlockList.ToList()) CheckUnlocked(entry);
    }

    public void CheckUnlocked(UnlockFeature entry)
    {
        if (entry.unlocked) OnUnlock(entry);
        else OnLock(entry);
    }

    public void OnUnlock(UnlockFeature entry)
    {
        if (!entry.unlocked)
        {
            entry.unlocked = true;
            DataPersistenceManager.Instance?.SaveGameData();
        }
        if (Subjects(entry.feature) is { } subjects) NotificationCenter.Instance.Post(subjects.Unlock);
    }

    public void OnLock(UnlockFeature entry)
    {
        if (entry.unlocked)
        {
            entry.unlocked = false;
            DataPersistenceManager.Instance?.SaveGameData();
        }
        if (Subjects(entry.feature) is not { } subjects) return;
        if (entry.feature == FeatureType.Area) NotificationCenter.Instance.Post(subjects.Lock, MapTable(entry));
        else NotificationCenter.Instance.Post(subjects.Lock);
    }

    /// <summary>Opens a locked entry and announces it; an unknown or open one is left alone.</summary>
    public void Unlock(int id)
    {
        if (GetUnlock(id) is not { unlocked: false } entry) return;
        OnUnlock(entry);
        ShowNotice(entry);
    }

    public void Lock(int id)
    {
        if (GetUnlock(id) is { unlocked: true } entry) OnLock(entry);
    }

    /// <summary>Queues the entry's announcement; one for right away shows the queue now.</summary>
    public void ShowNotice(UnlockFeature entry)
    {
        if (!entry.notification) return;
        listPushNoti.Add(entry);
        SortByPriority(listPushNoti);
        if (entry.pushType == PushNotification.RightAway) ShowListNotice();
    }

    /// <summary>Shows the queued announcements in order and empties the queue.</summary>
    public void ShowListNotice()
    {
        if (listPushNoti.Count == 0) return;
        // Emptied first, so an announcement queued while these show waits for the next call.
        var queued = listPushNoti.ToList();
        listPushNoti.Clear();
        var overlay = TopScene.Instance;
        foreach (var entry in queued)
        {
            switch (entry.notificationType)
            {
                case UnlockNotiType.Message:
                    overlay?.ShowMessageNotice(entry.description ?? "");
                    break;
                case UnlockNotiType.Popup:
                    overlay?.ShowUnlockPopup(entry, null);
                    break;
                case UnlockNotiType.AreaAnim:
                    overlay?.ShowUnlockPopup(entry, () => NotificationCenter.Instance.Post(ShowUnlockArea, MapTable(entry)));
                    break;
            }
        }
    }

    /// <summary>Opens every entry won by the current area, in list order.</summary>
    public void ReceiveWinAdventure()
    {
        var map = UserInfo.Instance.curMap;
        foreach (var entry in unlockList.ToList())
            if (entry.conditionType == ConditionType.WinAdventure && entry.unlockValue == map) Unlock(entry.Id);
    }

    /// <summary>The feature's unlock and lock subjects; none for <see cref="FeatureType.None"/> or an unknown value.</summary>
    static (string Unlock, string Lock)? Subjects(FeatureType feature) => feature switch
    {
        FeatureType.Talent => (NT.UnlockTalent, NT.LockTalent),
        FeatureType.Inventory => (NT.UnlockInventory, NT.LockInventory),
        FeatureType.Challenge => (NT.UnlockChallenge, NT.LockChallenge),
        FeatureType.OnlineReward => (NT.UnlockOnlineReward, NT.LockOnlineReward),
        FeatureType.DailyLogin => (NT.UnlockDailyLogin, NT.LockDailyLogin),
        FeatureType.Gacha => (NT.UnlockGacha, NT.LockGacha),
        FeatureType.Area => (NT.UnlockArea, NT.LockArea),
        FeatureType.Idle => (NT.UnlockIdleReward, NT.LockIdleReward),
        FeatureType.Store => (NT.UnlockStore, NT.LockStore),
        _ => null,
    };

    static Hashtable MapTable(UnlockFeature entry) => new() { [MapIdKey] = entry.featureValue };

    static string Key(int id) => id.ToString(CultureInfo.InvariantCulture);

    // A stable sort: entries of equal priority keep their order.
    static void SortByPriority(List<UnlockFeature> list)
    {
        var sorted = list.OrderBy(e => e.priority).ToList();
        list.Clear();
        list.AddRange(sorted);
    }
}
