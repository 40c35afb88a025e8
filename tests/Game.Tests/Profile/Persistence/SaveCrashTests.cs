/*
 * Saves a new state over an old one on disks that stop, refuse or lose data, then checks what can
 * still be read. Two tests walk through the save by raising the number of steps allowed before the
 * crash until a save completes. The others let one chosen step fail, or cut written text short,
 * and also check that the same handler can save again afterwards.
 */
using Engine.Core;
using Engine.Storage;
using Game.Profile.Persistence;
using Game.Profile.Save;
using Game.Profile.Save.Text;

namespace Game.Tests.Profile.Persistence;

/// <summary>A save killed or failing at any step leaves a profile that loads as the old state or the new one.</summary>
public class SaveCrashTests
{
    static readonly PersistenceSettings Settings = PersistenceSettings.Default;

    /// <summary>
    /// Wave, gold and weapon id all differ between the two states, so a mixture of them cannot pass
    /// for either. State(3, 40), for example, has 30 of resource 90001, weapon "w3" and 301.5
    /// damage.
    /// </summary>
    static GameData State(int wave, int gold) => new()
    {
        curWave = wave,
        resources = new() { ["90002"] = gold, ["90001"] = wave * 10 },
        weaponCombat = [new() { uuid = "w" + wave, id = 10001, totalDmg = wave * 100.5 }],
    };

    /// <summary>
    /// Reduces a record to a tuple, which compares by value. Single throws unless there is exactly
    /// one weapon, so a lost or doubled entry fails the test too.
    /// </summary>
    static (int Wave, int Gold, string Uuid) Shape(GameData d) => (d.curWave, d.resources["90002"], d.weaponCombat.Single().uuid!);

    [Fact]
    public void KilledAtEveryStepTheProfileIsTheOldOrTheNewState()
    {
        var oldState = Shape(State(3, 40));
        var newState = Shape(State(8, 95));
        var outcomes = new List<(int Wave, int Gold, string Uuid)>();

        // The loop has no upper bound: it ends at the first run in which the save finishes before
        // its allowance of steps is used up.
        for (var stepsBeforeDeath = 0; ; stepsBeforeDeath++)
        {
            using var dir = new TempDataDir();
            // The old state is saved through a healthy disk, so the faulty one counts only the
            // steps of the second save.
            new FileDataHandler(new FileStore(dir.Path), Settings).Save(State(3, 40), "p1");

            var faulty = new FaultyFileSystem(new DiskFileSystem()) { CrashAfterSteps = stepsBeforeDeath };
            var saved = new FileDataHandler(new FileStore(dir.Path, faulty), Settings).Save(State(8, 95), "p1");

            // The next start, on a healthy disk.
            var loaded = new FileDataHandler(new FileStore(dir.Path), Settings).Load("p1", true);
            Assert.NotNull(loaded);
            var shape = Shape(loaded);
            Assert.True(shape == oldState || shape == newState, $"killed after {stepsBeforeDeath} steps: {shape}");
            outcomes.Add(shape);
            // No crash means the save had enough steps and must report success. This run's outcome
            // is already in the list, so the list always ends with a completed save.
            if (!faulty.Crashed)
            {
                Assert.True(saved);
                break;
            }
            Assert.False(saved);
        }

        // Steps: folder, temporary write, its rename, the rename over the profile file, backup write and rename.
        Assert.Equal(7, outcomes.Count);
        Assert.Equal(oldState, outcomes[0]);
        Assert.Equal(newState, outcomes[^1]);
        // Once the profile file has been replaced, the new state stays.
        var firstNew = outcomes.IndexOf(newState);
        Assert.All(outcomes.Skip(firstNew), s => Assert.Equal(newState, s));
    }

    [Fact]
    public void KilledMidWriteOrCutOffAtEveryStepTheFileAndBackupAreWhole()
    {
        const string root = "/data";
        // Used only to work out the path and the two expected texts; nothing is saved through it.
        // The comparison below needs Save to write the record unchanged and scrambling to give the
        // same result each time.
        var handlerOnHealthyDisk = new FileDataHandler(new FileStore(root, new MemoryFileSystem()), Settings);
        var oldText = handlerOnHealthyDisk.EncryptDecrypt(SaveFileText.Write(State(3, 40)));
        var newText = handlerOnHealthyDisk.EncryptDecrypt(SaveFileText.Write(State(8, 95)));
        var path = handlerOnHealthyDisk.ProfilePath("p1");
        var crashes = 0;

        for (var stepsBeforeDeath = 0; ; stepsBeforeDeath++)
        {
            var disk = new MemoryFileSystem();
            new FileDataHandler(new FileStore(root, disk), Settings).Save(State(3, 40), "p1");
            var faulty = new FaultyFileSystem(disk) { CrashAfterSteps = stepsBeforeDeath, TearWrites = true };

            new FileDataHandler(new FileStore(root, faulty), Settings).Save(State(8, 95), "p1");
            // The power is cut after the completed save as well, so a save that reported success
            // must also have flushed its data.
            disk.CutPower();

            // Whatever was torn or not flushed lies only in files the next start never reads as the profile.
            var files = disk.Files;
            // Compares the full text and not a loaded record: a torn file fails here even if a
            // rollback could have hidden it.
            Assert.True(files.TryGetValue(path, out var file) && (file == oldText || file == newText), $"profile after {stepsBeforeDeath} steps");
            Assert.True(files.TryGetValue(path + ".bak", out var backup) && (backup == oldText || backup == newText), $"backup after {stepsBeforeDeath} steps");
            if (!faulty.Crashed) break;
            crashes++;
        }
        // The completed run breaks out before it is counted, hence 6 here against 7 outcomes in
        // the test above.
        Assert.Equal(6, crashes);
    }

    [Fact]
    public void TheHandlersOwnRenameFailingAloneKeepsTheOldFileAndBackup()
    {
        using var dir = new TempDataDir();
        using var log = new LogCapture();
        var faulty = new FaultyFileSystem(new DiskFileSystem());
        var handler = new FileDataHandler(new FileStore(dir.Path, faulty), Settings);
        handler.Save(State(3, 40), "p1");
        var path = handler.ProfilePath("p1");
        var oldFile = File.ReadAllText(path);

        // Only a rename onto the profile file is refused. The temporary file's own rename has
        // another target and succeeds, so the save fails at the very step that would replace the
        // profile.
        faulty.FailWhen = (step, target) => step == FileStep.Rename && target == path;
        Assert.False(handler.Save(State(8, 95), "p1"));

        Assert.Equal(oldFile, File.ReadAllText(path));
        // The backup may change only after the profile file has been replaced; otherwise this
        // failure would leave the new state in the backup and the old one in the file.
        Assert.Equal(oldFile, File.ReadAllText(path + ".bak"));
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(path)!, "*" + FileDataHandler.TempExtension));
        Assert.True(log.Has(LogLevel.Error, "Error occured when trying to save data to file: "));
        faulty.FailWhen = null;
        // The same handler is used again on purpose: a failed save must leave nothing behind that
        // blocks the next one.
        Assert.True(handler.Save(State(8, 95), "p1"));
        Assert.Equal(Shape(State(8, 95)), Shape(handler.Load("p1", false)!));
    }

    [Theory]
    [InlineData(FileStep.CreateDirectory)]
    [InlineData(FileStep.WriteTemp)]
    [InlineData(FileStep.Rename)]
    public void FailedStepIsLoggedAndTheNextSaveTriesAgain(FileStep failing)
    {
        using var dir = new TempDataDir();
        using var log = new LogCapture();
        var faulty = new FaultyFileSystem(new DiskFileSystem());
        var handler = new FileDataHandler(new FileStore(dir.Path, faulty), Settings);
        handler.Save(State(3, 40), "p1");

        // Refuses every step of one kind, whatever its path. With Rename the save therefore stops
        // at its first rename, earlier than in the test above.
        faulty.FailWhen = (step, _) => step == failing;
        Assert.False(handler.Save(State(8, 95), "p1"));
        Assert.True(log.Has(LogLevel.Error, "Error occured when trying to save data to file: "));
        // Runs while the fault is still set. The old profile file is intact, so loading it needs
        // none of the refused steps.
        Assert.Equal(Shape(State(3, 40)), Shape(handler.Load("p1", true)!));

        faulty.FailWhen = null;
        Assert.True(handler.Save(State(8, 95), "p1"));
        Assert.Equal(Shape(State(8, 95)), Shape(handler.Load("p1", false)!));
        Assert.Equal(File.ReadAllText(handler.ProfilePath("p1")), File.ReadAllText(handler.BackupPath("p1")));
    }

    [Fact]
    public void WrittenFileThatDoesNotReadBackNeverReplacesTheProfile()
    {
        using var dir = new TempDataDir();
        using var log = new LogCapture();
        var disk = new TruncatingFileSystem(new DiskFileSystem());
        var handler = new FileDataHandler(new FileStore(dir.Path, disk), Settings);
        handler.Save(State(3, 40), "p1");
        var oldFile = File.ReadAllText(handler.ProfilePath("p1"));

        // The write reports no error although half the text is lost, so only reading the file back
        // before the rename can reveal it.
        disk.Truncate = true;
        Assert.False(handler.Save(State(8, 95), "p1"));

        Assert.Equal(oldFile, File.ReadAllText(handler.ProfilePath("p1")));
        Assert.Equal(oldFile, File.ReadAllText(handler.BackupPath("p1")));
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(handler.ProfilePath("p1"))!, "*" + FileDataHandler.TempExtension));
        // Looks for the phrase anywhere in the message, since the reason need not stand at the
        // start of the line.
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("Save file could not be verified"));

        disk.Truncate = false;
        Assert.True(handler.Save(State(8, 95), "p1"));
        Assert.Equal(8, handler.Load("p1", false)!.curWave);
    }

    /// <summary>A disk that loses the second half of each write while <see cref="Truncate"/> is set.</summary>
    sealed class TruncatingFileSystem(IFileSystem inner) : IFileSystem
    {
        public bool Truncate { get; set; }
        public bool FileExists(string path) => inner.FileExists(path);
        public bool DirectoryExists(string path) => inner.DirectoryExists(path);
        public void CreateDirectory(string path) => inner.CreateDirectory(path);
        public string ReadAllText(string path) => inner.ReadAllText(path);
        /// <summary>
        /// Integer division rounds down, so 101 characters become 50. What is left is the start of
        /// the text without its end, as after a disk that filled up midway.
        /// </summary>
        public void WriteAndFlush(string path, string text) => inner.WriteAndFlush(path, Truncate ? text[..(text.Length / 2)] : text);
        public void Replace(string source, string destination) => inner.Replace(source, destination);
        public void Copy(string source, string destination) => inner.Copy(source, destination);
        public void Append(string path, string text) => inner.Append(path, text);
        public long FileSize(string path) => inner.FileSize(path);
        public void DeleteFile(string path) => inner.DeleteFile(path);
        public void DeleteDirectory(string path) => inner.DeleteDirectory(path);
        public IReadOnlyList<string> GetDirectories(string path) => inner.GetDirectories(path);
        public IReadOnlyList<string> GetFiles(string path) => inner.GetFiles(path);
    }
}
