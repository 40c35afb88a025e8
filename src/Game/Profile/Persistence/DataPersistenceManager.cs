using Engine.Core;
using Engine.Storage;
using Game.Data.Services;
using Game.Data.Tables;
using Game.Data.Util;
using Game.Profile.Save;

namespace Game.Profile.Persistence;

/// <summary>
/// Owns the live save record and the profile file: chooses the profile at wake, reads it at start-up, pushes
/// it into the save participants once the configuration has loaded, and from then on saves on request, every
/// <see cref="PersistenceSettings.autoSaveTimeSeconds"/> of game time, on pause and on quit.
/// </summary>
public sealed partial class DataPersistenceManager
{
    public static DataPersistenceManager? Instance
    {
        get => ServiceRegistry.Find<DataPersistenceManager>();
        private set => ServiceRegistry.Set(value);
    }

    /// <summary>What the player is told when a part of the profile could not be read.</summary>
    public const string UnreadableProgressNotice = "Your saved progress could not be read. This session will not be saved.";

    /// <summary>What the player is told the first time in a session that a save does not reach the disk.</summary>
    public const string SaveFailedNotice = "Your progress could not be saved: the disk refused the file. The game keeps trying.";

    readonly List<IDataPersistence> dataPersistenceObjects = new();
    GameData? gameData;
    FileDataHandler dataHandler = null!;
    string? selectedProfileId = "";
    bool isFirstLoadData;
    bool isQuit;
    float autoSaveElapsed;
    bool autoSaving;
    bool saving;
    bool savingOff;
    bool failureTold;

    public PersistenceSettings Settings { get; private set; } = PersistenceSettings.Default;
    public GameData? Data => gameData;
    public string? SelectedProfileId => selectedProfileId;
    public IReadOnlyList<IDataPersistence> Participants => dataPersistenceObjects;
    public FileDataHandler Handler => dataHandler;

    /// <summary>A save participant failed to load: the player is told that this session will not be saved.</summary>
    public bool LoadFailed { get; private set; }

    /// <summary>The last save did not reach the disk; the next one tries again, and one that succeeds clears it.</summary>
    public bool SaveFailing { get; private set; }

    /// <summary>Shows the player a notice (the overlay's); set at start-up.</summary>
    public Action<string>? ShowNotice { get; set; }

    /// <summary>Nothing is written this session: the setting says so, or a participant failed to load.</summary>
    public bool SavingOff => savingOff || Settings.disableDataPersistence;

    /// <summary>
    /// Wakes a manager. A second manager logs, takes no part and returns false; the first one carries on.
    /// </summary>
    public static bool Wake(DataPersistenceManager manager, PersistenceSettings settings, FileStore? store = null)
    {
        if (Instance is not null && !ReferenceEquals(Instance, manager))
        {
            Log.Info("Found more than one Data Persistence Manager in the scene. Destroying the newest one.");
            return false;
        }
        Instance = manager;
        manager.Settings = settings;
        if (settings.disableDataPersistence) Log.Warning("Data Persistence is currently disabled!");
        manager.dataHandler = new FileDataHandler(store ?? FileStore.Instance, settings);
        manager.isFirstLoadData = false;
        manager.InitializeSelectedProfileId();
        NotificationCenter.Instance.Add(NT.LoadDataSuccess, manager.PushData);
        NotificationCenter.Instance.Add(SoundManager.VolumesChanged, manager.SaveOnVolumesChanged);
        return true;
    }

    /// <summary>
    /// Called once by the loading screen, before the configuration records load, with the game's participants:
    /// registers them in call order, reads the profile and starts the auto-save.
    /// </summary>
    public void Initialize(IEnumerable<IDataPersistence> participants)
    {
        Log.Info("DataPersistence Init");
        dataPersistenceObjects.Clear();
        foreach (var p in participants) AddDataInterface(p);
        if (!SavingOff) dataHandler.ClearLeftovers(selectedProfileId);
        LoadGameData();
        StartAutoSaving();
    }

    public void AddDataInterface(IDataPersistence participant)
    {
        if (!dataPersistenceObjects.Contains(participant)) dataPersistenceObjects.Add(participant);
    }

    public bool HasGameData() => gameData is not null;

    public Dictionary<string, GameData> GetAllProfilesGameData() => dataHandler.LoadAllProfiles();

    public void LoadGameData()
    {
        if (Settings.disableDataPersistence) return;
        gameData = dataHandler.Load(selectedProfileId, true);
        if (gameData is not null) return;
        // An unreadable file was kept as ".corrupt" by the load, before a new record can replace it.
        if (Settings.initializeDataIfNull) NewGameData();
        else Log.Info("No data was found. A New Game needs to be started before data can be loaded.");
    }

    /// <summary>Replaces the live record with a new one and saves it (refused before the first push).</summary>
    public void NewGameData()
    {
        gameData = new GameData();
        SaveGameData();
    }

    /// <summary>Copies the record into every participant; runs on the configuration's load success.</summary>
    public void PushData()
    {
        isFirstLoadData = true;
        if (gameData is null) return;
        string? failed = null;
        foreach (var participant in dataPersistenceObjects)
        {
            // One failing participant must not leave the later ones at their defaults.
            try { participant.LoadData(gameData); }
            catch (Exception ex)
            {
                failed ??= participant.GetType().Name;
                Log.Error(ex, $"Save participant {participant.GetType().Name} failed to load");
            }
        }
        // A save now would write the half-loaded state over the file and its backup.
        if (failed is not null)
        {
            LoadFailed = true;
            TurnSavingOff("save participant " + failed + " failed to load");
        }
        gameData.ShowLogData();
    }

    void SaveOnVolumesChanged() => SaveGameData();

    /// <summary>Gathers the participants' state and writes it; true when it reached the disk, false when not tried or refused.</summary>
    public bool SaveGameData()
    {
        if (!isFirstLoadData || SavingOff) return false;
        if (gameData is null)
        {
            Log.Warning("No data was found. A New Game needs to be started before data can be saved.");
            return false;
        }
        // A participant that asks for a save while giving its state would otherwise recurse without end.
        if (saving) return false;
        saving = true;
        try
        {
            foreach (var participant in dataPersistenceObjects)
            {
                try { participant.SaveData(gameData); }
                catch (Exception ex) { Log.Error(ex, $"Save participant {participant.GetType().Name} failed to save"); }
            }
            var now = GlobalFunction.GetTimeStamp();
            gameData.lastUpdated = SaveStamp.FromUtc(DateTime.UnixEpoch.AddSeconds(now));
            gameData.lastSaveTime = now;
            var saved = dataHandler.Save(gameData, selectedProfileId);
            NoteOutcome(saved);
            return saved;
        }
        finally { saving = false; }
    }

    void NoteOutcome(bool saved)
    {
        SaveFailing = !saved;
        if (saved || failureTold) return;
        failureTold = true;
        ShowNotice?.Invoke(SaveFailedNotice);
    }

    public void ChangeSelectedProfileId(string newProfileId)
    {
        selectedProfileId = newProfileId;
        LoadGameData();
    }

    public void DeleteProfileData(string profileId)
    {
        dataHandler.Delete(profileId);
        InitializeSelectedProfileId();
        LoadGameData();
    }

    /// <summary>Deletes the fixed profile's folder; the live record and the selected profile stay.</summary>
    public void DeleteData() => dataHandler.Delete(Settings.testSelectedProfileId, "Deleted data");

    public void StartAutoSaving()
    {
        autoSaving = true;
        autoSaveElapsed = 0f;
    }

    /// <summary>Advances the auto-save by the frame's scaled time (so it stops while the time scale is 0).</summary>
    public void TickAutoSave(float scaledDelta)
    {
        if (!autoSaving || scaledDelta <= 0f) return;
        autoSaveElapsed += scaledDelta;
        if (autoSaveElapsed < Settings.autoSaveTimeSeconds) return;
        autoSaveElapsed -= Settings.autoSaveTimeSeconds;
        // With saving off on purpose neither line is logged: nothing was meant to be written.
        if (SavingOff || !isFirstLoadData || gameData is null) return;
        if (SaveGameData()) Log.Info("Auto Saved Game");
        else Log.Error("Auto save failed: the profile was not written; the next auto-save tries again");
    }

    /// <summary>The window was minimised or lost focus.</summary>
    public void OnApplicationPause(bool paused)
    {
        if (!paused || isQuit) return;
        SaveOnLeave();
    }

    /// <summary>The window was asked to close; the save happens before it does.</summary>
    public void OnApplicationQuit()
    {
        isQuit = true;
        SaveOnLeave();
    }

    void SaveOnLeave()
    {
        UserInfo.Instance.StampLogoutTime();
        SaveGameData();
        SaveDataToServer();
    }

    /// <summary>Nothing more is written this session; the profile file and its backup stay as they are.</summary>
    public void TurnSavingOff(string reason)
    {
        if (savingOff) return;
        savingOff = true;
        dataHandler.WritesOff = true;
        Log.Error("Saving is off for this session: " + reason + "; the profile file and its backup stay as they are");
    }

    void InitializeSelectedProfileId()
    {
        selectedProfileId = dataHandler.GetMostRecentlyUpdatedProfileId();
        if (Settings.overrideSelectedProfileId)
        {
            selectedProfileId = Settings.testSelectedProfileId;
            Log.Warning("Overrode selected profile id with test id: " + selectedProfileId);
        }
        // A fresh install has no profile yet; without a fallback it would never be saved.
        selectedProfileId ??= Settings.defaultProfileId;
        Log.Info("Profile in use: " + selectedProfileId);
    }

    /// <summary>Stops listening for the configuration's load (the manager's scene object was disabled).</summary>
    public void Disable()
    {
        NotificationCenter.Instance.Remove(NT.LoadDataSuccess, PushData);
        NotificationCenter.Instance.Remove(SoundManager.VolumesChanged, SaveOnVolumesChanged);
    }
}
