/*
 * Drives DataPersistenceManager without a scene and checks when it loads, pushes and saves. Start
 * follows the order the manager needs: Wake registers it with its settings and store, then
 * Initialize picks a profile and loads or creates the record. PushData hands that record to the
 * participants and opens saving; SaveGameData, the auto-save tick, pause and quit then collect
 * their state and write it. Tests prepare files with a separate FileDataHandler on the same folder
 * and count calls on recording participants.
 */
using Engine.Storage;
using Engine.Core;
using Game.Profile.Persistence;
using Game.Profile.Save;

namespace Game.Tests.Profile.Persistence;

[Collection(ProfileStaticsCollection.Name)]
public sealed class DataPersistenceManagerTests : IDisposable
{
    static readonly PersistenceSettings Plain = PersistenceSettings.Default with { useEncryption = false };

    readonly TempDataDir dir = new();

    public DataPersistenceManagerTests() => ServiceRegistry.Reset();

    public void Dispose()
    {
        ServiceRegistry.Reset();
        dir.Dispose();
    }

    /// <summary>
    /// Wake returns true only while no other manager is registered, which is why the constructor
    /// resets the registry.
    /// </summary>
    DataPersistenceManager Start(PersistenceSettings settings, params IDataPersistence[] participants)
    {
        var manager = new DataPersistenceManager();
        Assert.True(DataPersistenceManager.Wake(manager, settings, new FileStore(dir.Path)));
        manager.Initialize(participants);
        return manager;
    }

    string FilePath(string profileId) => dir.File(profileId, Plain.fileName);

    [Fact]
    public void FreshInstallSavesUnderTheDefaultProfileOnlyAfterThePush()
    {
        var participant = new RecordingParticipant("a");
        var manager = Start(Plain, participant);

        Assert.Equal(Plain.defaultProfileId, manager.SelectedProfileId);
        Assert.True(manager.HasGameData());
        // A record already exists in memory, but this save comes before the push, so no folder
        // appears and the participant is not asked for its state.
        manager.SaveGameData();
        Assert.False(Directory.Exists(dir.File(Plain.defaultProfileId)));
        Assert.Equal(0, participant.Saves);

        manager.PushData();
        participant.Wave = 8;
        manager.SaveGameData();

        Assert.True(File.Exists(FilePath(Plain.defaultProfileId)));
        // The very first save already leaves a backup.
        Assert.True(File.Exists(FilePath(Plain.defaultProfileId) + ".bak"));
        Assert.Equal(8, manager.Handler.Load(Plain.defaultProfileId, false)!.curWave);
        Assert.NotEqual(0, manager.Data!.lastSaveTime);
        // The stamp that a save leaves in lastUpdated is negative, so a check for a value above
        // zero would reject a good save.
        Assert.True(manager.Data.lastUpdated < 0);
    }

    [Fact]
    public void ParticipantsAreCalledInRegistrationOrder()
    {
        // Both participants write to the same list, so it shows the order across them. It also
        // shows that all loads and all saves go round the participants in turn.
        var calls = new List<string>();
        var manager = Start(Plain, new RecordingParticipant("a", calls), new RecordingParticipant("b", calls));
        manager.PushData();
        manager.SaveGameData();
        Assert.Equal(["load a", "load b", "save a", "save b"], calls);
    }

    /// <summary>
    /// A participant that failed to load does not hold the stored progress, so saving its state
    /// could overwrite good data. The failure therefore blocks saving, while the remaining
    /// participants still get their data.
    /// </summary>
    [Fact]
    public void OneFailingParticipantTurnsSavingOffForTheSessionAndKeepsBothFiles()
    {
        var handler = new FileDataHandler(new FileStore(dir.Path), Plain);
        handler.Save(new GameData { curWave = 6 }, "p1");
        var file = File.ReadAllBytes(FilePath("p1"));
        var backup = File.ReadAllBytes(FilePath("p1") + ".bak");
        using var log = new LogCapture();
        var broken = new RecordingParticipant("broken") { FailLoad = true };
        var later = new RecordingParticipant("later");
        var manager = Start(Plain, broken, later);

        manager.PushData();
        Assert.Equal(6, later.Wave);
        later.Wave = 1;
        manager.SaveGameData();
        // A full interval would normally trigger a save. Together with the explicit save, the quit
        // and the repeated push, this tries the different ways by which saving might start again.
        manager.TickAutoSave(Plain.autoSaveTimeSeconds);
        manager.OnApplicationQuit();
        manager.PushData();

        Assert.Equal(0, later.Saves);
        Assert.Equal(file, File.ReadAllBytes(FilePath("p1")));
        Assert.Equal(backup, File.ReadAllBytes(FilePath("p1") + ".bak"));
        Assert.True(log.Has(LogLevel.Error, "Save participant RecordingParticipant failed to load"));
        // The message appears once, although several saves were refused.
        Assert.Single(log.Lines, l => l.Message.StartsWith("Saving is off for this session: save participant RecordingParticipant failed to load", StringComparison.Ordinal));
        Assert.True(manager.LoadFailed);
    }

    [Fact]
    public void SavingOffChangesNothingOnDiskNotEvenARollBack()
    {
        var handler = new FileDataHandler(new FileStore(dir.Path), Plain);
        handler.Save(new GameData { curWave = 6 }, "p1");
        // The file is damaged and has a good backup, which would normally cause a roll back. With
        // persistence disabled even that repair, and both delete calls, must leave the folder
        // alone.
        File.WriteAllText(FilePath("p1"), "{}");
        var before = Snapshot();
        var participant = new RecordingParticipant("a");

        var manager = Start(Plain with { disableDataPersistence = true }, participant);
        manager.PushData();
        manager.SaveGameData();
        manager.OnApplicationQuit();
        manager.DeleteData();
        manager.DeleteProfileData("p1");

        Assert.Equal("p1", manager.SelectedProfileId);
        Assert.Equal(before, Snapshot());
        Assert.Equal(0, participant.Loads + participant.Saves);
    }

    /// <summary>
    /// Maps paths to contents, so a file that was added, removed or changed makes two snapshots
    /// differ. Empty folders are not noticed.
    /// </summary>
    Dictionary<string, string> Snapshot() =>
        Directory.EnumerateFiles(dir.Path, "*", SearchOption.AllDirectories).ToDictionary(f => f, File.ReadAllText);

    [Fact]
    public void UnreadableFileWithoutBackupIsKeptAsideBeforeTheNewRecordReplacesIt()
    {
        Directory.CreateDirectory(dir.File("p1"));
        // The text breaks off after a key, as in a write that was cut short, and there is no
        // backup to go back to.
        File.WriteAllText(FilePath("p1"), "{\"curWave\":");
        var participant = new RecordingParticipant("a");

        var manager = Start(Plain with { overrideSelectedProfileId = true, testSelectedProfileId = "p1" }, participant);
        manager.PushData();
        participant.Wave = 2;
        manager.SaveGameData();

        Assert.Equal("{\"curWave\":", File.ReadAllText(FilePath("p1") + FileDataHandler.CorruptExtension));
        Assert.Equal(2, manager.Handler.Load("p1", false)!.curWave);
    }

    [Fact]
    public void NewestProfileIsLoadedAndItsStateReachesTheParticipants()
    {
        var handler = new FileDataHandler(new FileStore(dir.Path), Plain);
        // Profile b has the later stamp but is written first, so neither the order of writing nor
        // the first name would select it; the choice must come from lastUpdated.
        handler.Save(new GameData { curWave = 2, lastUpdated = SaveStamp.FromUtc(new DateTime(2026, 5, 2, 0, 0, 0, DateTimeKind.Utc)) }, "b");
        handler.Save(new GameData { curWave = 1, lastUpdated = SaveStamp.FromUtc(new DateTime(2026, 5, 1, 0, 0, 0, DateTimeKind.Utc)) }, "a");
        var participant = new RecordingParticipant("p");

        using var log = new LogCapture();
        var manager = Start(Plain, participant);
        manager.PushData();

        Assert.Equal("b", manager.SelectedProfileId);
        Assert.True(log.Has(LogLevel.Info, "Profile in use: b"));
        Assert.Equal(2, participant.Wave);
    }

    [Fact]
    public void WithoutNewRecordsNothingIsPushedOrSaved()
    {
        using var log = new LogCapture();
        var participant = new RecordingParticipant("a");
        // With no files and no permission to create a record, the record stays null. Push and save
        // then only log a message, and the participant is not called.
        var manager = Start(Plain with { initializeDataIfNull = false }, participant);
        manager.PushData();
        manager.SaveGameData();

        Assert.False(manager.HasGameData());
        Assert.Equal(0, participant.Loads);
        Assert.True(log.Has(LogLevel.Info, "No data was found. A New Game needs to be started before data can be loaded."));
        Assert.True(log.Has(LogLevel.Warning, "No data was found. A New Game needs to be started before data can be saved."));
    }

    [Fact]
    public void DisabledPersistenceReadsNothingAndWritesNothing()
    {
        var participant = new RecordingParticipant("a");
        var manager = Start(Plain with { disableDataPersistence = true }, participant);
        manager.PushData();
        manager.SaveGameData();
        manager.OnApplicationQuit();

        Assert.False(manager.HasGameData());
        Assert.Equal(0, participant.Loads + participant.Saves);
        // Not even an empty profile folder may be created.
        Assert.Empty(Directory.EnumerateFileSystemEntries(dir.Path));
    }

    [Fact]
    public void AutoSaveRunsEveryIntervalOfScaledTime()
    {
        var participant = new RecordingParticipant("a");
        var manager = Start(Plain, participant);
        manager.PushData();

        // The 59 ticks stay below the 60 s interval and the tick of 0 adds nothing; the next
        // second reaches it. Afterwards the count starts again, so 120 ticks of 0.5 s give exactly
        // one more save.
        for (var i = 0; i < 59; i++) manager.TickAutoSave(1f);
        manager.TickAutoSave(0f);
        Assert.Equal(0, participant.Saves);
        manager.TickAutoSave(1f);
        Assert.Equal(1, participant.Saves);
        for (var i = 0; i < 120; i++) manager.TickAutoSave(0.5f);
        Assert.Equal(2, participant.Saves);
    }

    [Fact]
    public void PauseSavesAndQuitSavesOnceEvenWhenAPauseFollows()
    {
        var participant = new RecordingParticipant("a");
        var manager = Start(Plain, participant);
        manager.PushData();

        manager.OnApplicationPause(false);
        Assert.Equal(0, participant.Saves);
        manager.OnApplicationPause(true);
        Assert.Equal(1, participant.Saves);
        manager.OnApplicationQuit();
        manager.OnApplicationPause(true);
        // One save comes from the pause and one from the quit. The call with false and the pause
        // after the quit add none.
        Assert.Equal(2, participant.Saves);
    }

    sealed class SavingParticipant : IDataPersistence
    {
        public int Saves;
        public void LoadData(GameData data) { }
        public void SaveData(GameData data)
        {
            Saves++;
            // Asks for a save while the manager is still collecting state for one. If the manager
            // accepted it, the two would call each other without end.
            DataPersistenceManager.Instance!.SaveGameData();
        }
    }

    [Fact]
    public void SaveAskedForDuringASaveIsNotNested()
    {
        var participant = new SavingParticipant();
        var manager = Start(Plain, participant);
        manager.PushData();
        manager.SaveGameData();
        Assert.Equal(1, participant.Saves);
        // The inner request is dropped, but the outer save still has to finish and write its file.
        Assert.True(File.Exists(FilePath(Plain.defaultProfileId)));
    }

    [Fact]
    public void SecondManagerStepsAside()
    {
        var first = Start(Plain);
        using var log = new LogCapture();
        // The refused manager must not replace the registered one; callers learn of it from the
        // false result and the log line.
        Assert.False(DataPersistenceManager.Wake(new DataPersistenceManager(), Plain, new FileStore(dir.Path)));
        Assert.Same(first, DataPersistenceManager.Instance);
        Assert.True(log.Has(LogLevel.Info, "Found more than one Data Persistence Manager in the scene."));
    }
}
