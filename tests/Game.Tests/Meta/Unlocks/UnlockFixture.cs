using System.Collections;
using System.Globalization;
using CMS;
using Engine.Storage;
using Game.Data.Config;
using Game.Data.Services;
using Game.Data.Tables;
using Game.Meta.Unlocks;
using Game.Profile;
using Game.Profile.Persistence;
using Game.Profile.Save;
using Game.Tests.App.Overlay;
using Game.Tests.Screens.Home;
using Game.Tests.Profile.Persistence;

namespace Game.Tests.Meta.Unlocks;

/// <summary>
/// The overlay on a headless host, two areas (Meadow 3001 of 10 waves, Forest 3002 of 5), the given unlock
/// entries, and a persistence manager over a temporary folder whose saves are counted. Every unlock and lock
/// subject posted is written down, an area's lock with its map id.
/// </summary>
sealed class UnlockFixture : IDisposable
{
    public const int Meadow = 3001;
    public const int Forest = 3002;

    public readonly OverlayFixture Ui = new();
    public readonly List<string> Posts = new();
    public readonly RecordingParticipant Saves = new("saves");
    public readonly LogCapture Log = new();
    readonly TempDataDir dir = new();
    public DataPersistenceManager Persistence = null!;

    public static readonly string[] Subjects =
    [
        NT.UnlockTalent, NT.UnlockInventory, NT.UnlockChallenge, NT.UnlockOnlineReward, NT.UnlockDailyLogin, NT.UnlockGacha,
        NT.UnlockArea, NT.UnlockIdleReward, NT.UnlockStore, NT.LockTalent, NT.LockInventory, NT.LockChallenge,
        NT.LockOnlineReward, NT.LockDailyLogin, NT.LockGacha, NT.LockArea, NT.LockIdleReward, NT.LockStore,
    ];

    public UnlockFixture(params UnlockFeature[] entries)
    {
        BaseItem[] maps = [Area(Meadow, 1, 10), Area(Forest, 2, 5)];
        DataManager.Instance.LoadData([.. maps, .. entries]);
        foreach (var subject in Subjects)
        {
            NotificationCenter.Instance.Add(subject, () => Posts.Add(subject));
            NotificationCenter.Instance.Add(subject, (Hashtable t) => Posts.Add(subject + " " + t[UnlockSystem.MapIdKey]));
        }
    }

    public UnlockSystem Unlocks => UnlockSystem.Instance;
    public UserInfo User => UserInfo.Instance;

    static Map Area(int id, int index, int waves) =>
        new() { Id = id, index = index, Name = "Area " + id, waves = Enumerable.Range(0, waves).Select(_ => new Wave()).ToList() };

    public static UnlockFeature Entry(int id, FeatureType feature, int unlockValue = Meadow, int priority = 1, int featureValue = 0,
        bool unlocked = false, PushNotification push = PushNotification.RightAway, UnlockNotiType kind = UnlockNotiType.Popup, bool notification = true) =>
        new()
        {
            Id = id, Name = "Entry " + id, feature = feature, featureValue = featureValue, unlocked = unlocked, unlockValue = unlockValue,
            priority = priority, pushType = push, notificationType = kind, notification = notification,
            title = "Title " + id, description = "Text " + id,
        };

    /// <summary>Starts persistence on that profile (saved first as the game would have) and pushes it into the profile and the unlocks.</summary>
    public void Load(GameData data)
    {
        var settings = PersistenceSettings.Default with { useEncryption = false };
        var store = new FileStore(dir.Path);
        new FileDataHandler(store, settings).Save(data, settings.defaultProfileId);
        Persistence = new DataPersistenceManager();
        Assert.True(DataPersistenceManager.Wake(Persistence, settings, store));
        Persistence.Initialize([User, Unlocks, Saves]);
        Persistence.PushData();
    }

    /// <summary>A profile whose best waves are the given (map, wave) pairs and whose saved flags are the given (id, flag) pairs.</summary>
    public static GameData Saved(IEnumerable<(int Map, int Wave)>? best = null, IEnumerable<(int Id, bool Open)>? flags = null)
    {
        var data = new GameData { curMap = Meadow, curWave = 1 };
        foreach (var (map, wave) in best ?? []) data.waveHighest[Key(map)] = wave;
        foreach (var (id, open) in flags ?? []) data.unlockInfo[Key(id)] = open;
        return data;
    }

    /// <summary>Wins the current area as the battle does: its last wave becomes the best, then WinAdventure.</summary>
    public void Win(int map)
    {
        User.curMap = map;
        User.curWave = DataManager.Instance.GetItemById<Map>(map)!.waves!.Count;
        User.UpdateWaveHighest();
        NotificationCenter.Instance.Post(NT.WinAdventure);
    }

    public string? UnlockPanelTitle => UnlockPopupDriver.Title(Ui.Driver);

    public void CloseUnlockPanel() => UnlockPopupDriver.Continue(Ui.Driver);

    /// <summary>The titles of the unlock panels shown, closing each in turn.</summary>
    public List<string> ClosePanels()
    {
        var titles = new List<string>();
        while (UnlockPanelTitle is { } title)
        {
            titles.Add(title);
            CloseUnlockPanel();
        }
        return titles;
    }

    public static string Key(int id) => id.ToString(CultureInfo.InvariantCulture);

    public void Dispose()
    {
        Log.Dispose();
        Ui.Dispose();
        dir.Dispose();
    }
}
