/*
 * Runs FileStore against the real disk in a temporary folder, against a FaultyFileSystem wrapper
 * that fails or stops at a chosen step, and against an in-memory disk whose power can be cut. The
 * fault tests follow one path: write an old state, repeat the write through a faulty store, then
 * look at what is left, often through a new store that plays the restarted program. Failures are
 * expected to come back as results with Ok false, not as exceptions. xUnit builds a new instance
 * of the class for each test, so each test has its own folder, which Dispose removes.
 */
using Engine.Core;
using Engine.Storage;
using Engine.Tests.Core;

namespace Engine.Tests.Storage;

public sealed class FileStoreTests : IDisposable
{
    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Each call gives a separate store over the same folder, so a later store sees what an earlier
    /// one left in the files. With no argument the store works on real files, which the tests also
    /// read directly.
    /// </summary>
    FileStore Store(IFileSystem? fs = null) => new(folder.Path, fs);

    [Fact]
    public void WriteThenReadGivesTheTextBackAsUtf8WithoutByteOrderMark()
    {
        var store = Store();
        const string text = "{\"name\":\"Héros ×2 …\"}";
        Assert.True(store.WriteText("save.json", text).Ok);
        // The second write meets an existing file, so replacing is covered as well as creating.
        Assert.True(store.WriteText("save.json", text).Ok);

        Assert.Equal(text, store.ReadText("save.json").Value);
        var bytes = File.ReadAllBytes(Path.Combine(folder.Path, "save.json"));
        // A UTF-8 byte order mark would put 0xEF first, so a '{' at index 0 shows that none was
        // written.
        Assert.Equal((byte)'{', bytes[0]);
        Assert.Empty(Directory.GetFiles(folder.Path, "*" + FileStore.TempSuffix));
    }

    [Fact]
    public void FoldersCanBeCreatedListedAndDeletedWithTheirFiles()
    {
        var store = Store();
        Assert.True(store.CreateFolder("a").Ok);
        Assert.True(store.CreateFolder(Path.Combine("b", "inner")).Ok);
        Assert.True(store.WriteText(Path.Combine("b", "inner", "f.txt"), "x").Ok);
        // ListFolders must leave out this plain file, and also "inner", which is not a direct
        // child of the root.
        File.WriteAllText(Path.Combine(folder.Path, "loose.txt"), "not a folder");

        // Sorted before comparing, so the test does not depend on the order in which the file
        // system lists folders.
        var names = store.ListFolders().Value!.Order().ToList();
        Assert.Equal(["a", "b"], names);

        Assert.True(store.DeleteFolder("b").Ok);
        Assert.False(store.FolderExists("b"));
        Assert.True(store.FolderExists("a"));
        Assert.False(store.FileExists(Path.Combine("b", "inner", "f.txt")));
    }

    [Fact]
    public void CopyReplacesTheDestination()
    {
        var store = Store();
        store.WriteText("save", "new");
        store.WriteText("save.bak", "old");

        Assert.True(store.Copy("save", "save.bak").Ok);

        Assert.Equal("new", store.ReadText("save.bak").Value);
        Assert.Equal("new", store.ReadText("save").Value);
    }

    [Fact]
    public void MissingThingsGiveErrorsAndLogThem()
    {
        var store = Store();
        using var log = new LogCapture();
        var read = store.ReadText("absent.json");
        Assert.False(read.Ok);
        Assert.Contains("FileNotFoundException", read.Error);
        Assert.False(store.Copy("absent.json", "copy.json").Ok);
        Assert.False(store.DeleteFolder("absent").Ok);
        Assert.False(store.ListFolders("absent").Ok);
        Assert.False(store.WriteText(Path.Combine("no-such-folder", "f.txt"), "x").Ok);

        // Read, copy, delete, list and write each fail once above, and each must log one warning
        // that holds the folder's path, which makes five.
        Assert.Equal(5, log.Lines.Count(l => l.Level == LogLevel.Warning && l.Message.Contains(folder.Path)));
        Assert.False(store.FileExists("copy.json"));
    }

    [Fact]
    public void AFolderThatCannotBeWrittenGivesAnErrorNotAnException()
    {
        // Running as root ignores permission bits, so the data folder is placed under a plain file.
        var blocker = Path.Combine(folder.Path, "blocker");
        File.WriteAllText(blocker, "a file, not a folder");
        var store = new FileStore(Path.Combine(blocker, "Wavebound"));

        Assert.False(store.CreateFolder("profile").Ok);
        var write = store.WriteText("save.json", "{}");
        Assert.False(write.Ok);
        Assert.False(string.IsNullOrEmpty(write.Error));
        Assert.False(store.FileExists("save.json"));
    }

    [Fact]
    public void ARefusedWriteKeepsTheOldFileAndLeavesNoTemporaryFile()
    {
        Store().WriteText("save.json", "old");
        // Only the rename is refused. By then the new text is in the temporary file, so the store
        // has to remove that file as well as leave the target alone.
        var faulty = new FaultyFileSystem(new DiskFileSystem()) { FailWhen = (step, _) => step == FileStep.Rename };

        var result = Store(faulty).WriteText("save.json", "new");

        Assert.False(result.Ok);
        Assert.Equal("old", Store().ReadText("save.json").Value);
        Assert.Empty(Directory.GetFiles(folder.Path, "*" + FileStore.TempSuffix));
    }

    [Fact]
    public void ACrashBetweenWriteAndRenameLeavesTheOldFileWhole()
    {
        Store().WriteText("save.json", "old state");
        // One step gets through, the temporary write, and the crash comes before the rename. The
        // recorded steps below confirm that this is where it stopped.
        var faulty = new FaultyFileSystem(new DiskFileSystem()) { CrashAfterSteps = 1 };

        Assert.False(Store(faulty).WriteText("save.json", "new state").Ok);
        Assert.Equal([FileStep.WriteTemp], faulty.Steps.Select(s => s.Step));

        // After the "restart" the old file reads whole; the stale temporary file does not get in the way.
        var restarted = Store();
        Assert.Equal("old state", restarted.ReadText("save.json").Value);
        Assert.True(restarted.WriteText("save.json", "new state").Ok);
        Assert.Equal("new state", restarted.ReadText("save.json").Value);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void ACrashAtAnyStepOfWriteAndBackupLeavesEachFileOldOrNew(int stepsBeforeCrash)
    {
        var setup = Store();
        setup.WriteText("save", "old");
        setup.WriteText("save.bak", "old");
        var faulty = new FaultyFileSystem(new DiskFileSystem()) { CrashAfterSteps = stepsBeforeCrash };

        var store = Store(faulty);
        // The && skips the backup when the save did not succeed, so a failed save is not copied
        // over the good backup.
        var wrote = store.WriteText("save", "new").Ok && store.Copy("save", "save.bak").Ok;

        // WriteText takes two steps and Copy two more, and each file changes only with the second
        // step of its pair. With 2 the save is new and the backup old; with 3 the copy has begun
        // but the backup still reads old; only 4 lets both calls succeed.
        Assert.Equal(stepsBeforeCrash >= 4, wrote);
        var after = Store();
        var file = after.ReadText("save").Value;
        var backup = after.ReadText("save.bak").Value;
        Assert.Equal(stepsBeforeCrash >= 2 ? "new" : "old", file);
        Assert.Equal(stepsBeforeCrash >= 4 ? "new" : "old", backup);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void AWriteKilledHalfWayOrCutOffLeavesTheOldOrTheNewTextWhole(int stepsBeforeCrash)
    {
        var disk = new MemoryFileSystem();
        disk.CreateDirectory("/data");
        new FileStore("/data", disk).WriteText("save", "the old state");
        // With 0 the crash hits the temporary write, with 1 it comes before the rename and with 2
        // after it. The case of 2 also needs the text to be flushed, because the power cut that
        // follows empties files that were not.
        var faulty = new FaultyFileSystem(disk) { CrashAfterSteps = stepsBeforeCrash, TearWrites = true };

        // The result is ignored because only what the disk holds after the power cut matters here.
        new FileStore("/data", faulty).WriteText("save", "the new state");
        disk.CutPower();

        Assert.Equal(stepsBeforeCrash >= 2 ? "the new state" : "the old state", disk.Files["/data/save"]);
    }

    [Fact]
    public void ACopyIsNotFlushedSoAPowerCutEmptiesIt()
    {
        var disk = new MemoryFileSystem();
        disk.CreateDirectory("/data");
        var store = new FileStore("/data", disk);
        store.WriteText("save", "state");

        Assert.True(store.Copy("save", "save.bak").Ok);
        disk.CutPower();

        Assert.Equal("state", disk.Files["/data/save"]);
        // Copy reported success, yet the backup is empty after the cut while the written source
        // survives. A caller must not take Ok from Copy as proof that the data would outlast a
        // power failure.
        Assert.Equal("", disk.Files["/data/save.bak"]);
    }

    [Fact]
    public void AppendAddsToTheEndMakingTheFileAndMoveReplacesTheDestination()
    {
        var store = Store();
        Assert.True(store.AppendText("log", "a×\n").Ok);
        Assert.True(store.AppendText("log", "b\n").Ok);
        Assert.Equal("a×\nb\n", store.ReadText("log").Value);
        Assert.Equal(6L, store.FileSize("log").Value); // "×" takes two bytes
        store.WriteText("log.1", "older");

        Assert.True(store.Move("log", "log.1").Ok);

        Assert.False(store.FileExists("log"));
        Assert.Equal("a×\nb\n", store.ReadText("log.1").Value);
    }

    [Fact]
    public void AFailedAppendOrMoveComesBackAsAResult()
    {
        using var log = new LogCapture();
        var store = Store(new FaultyFileSystem(new DiskFileSystem()) { FailWhen = (_, _) => true });

        // The append fails because the faulty file system refuses each step. The move and the size
        // query go through ordinary stores and fail because "missing" does not exist. One warning
        // from each gives the three counted below.
        Assert.False(store.AppendText(Path.Combine("missing", "log"), "x").Ok);
        Assert.False(Store().Move("missing", "log.1").Ok);
        Assert.False(Store().FileSize("missing").Ok);
        Assert.Equal(3, log.Lines.Count(l => l.Level == LogLevel.Warning));
    }
}
