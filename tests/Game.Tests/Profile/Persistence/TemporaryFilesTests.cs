/*
 * Checks the names and the cleanup of the files a save writes before its renames. One test lets
 * two writers save the same profile at once; the others plant leftovers beside a saved profile,
 * start the game through StartFixture and see which files remain.
 */
using Engine.Core;
using Engine.Storage;
using Game.App.Startup;
using Game.Profile.Persistence;
using Game.Profile.Save;
using Game.Tests.App.Startup;

namespace Game.Tests.Profile.Persistence;

/// <summary>The save's temporary files: a name of their own per write, and what a killed write left cleared at the next start.</summary>
public sealed class TemporaryFilesTests
{
    static readonly PersistenceSettings Settings = PersistenceSettings.Default;

    [Fact]
    public void TwoWritersSavingTheSameProfileAtOnceNeverFail()
    {
        using var dir = new TempDataDir();
        using var log = new LogCapture();
        var id = Settings.defaultProfileId;
        var failures = 0;
        void Writer(int wave)
        {
            // Each writer has its own handler and store, so no lock inside an instance can keep
            // them apart; on disk they meet in the same folder and the same target file.
            var handler = new FileDataHandler(new FileStore(dir.Path), Settings);
            for (var i = 0; i < 150; i++)
                if (!handler.Save(new GameData { curWave = wave }, id)) Interlocked.Increment(ref failures);
        }

        Parallel.Invoke(() => Writer(3), () => Writer(7));

        Assert.True(failures == 0, failures + " saves failed: " + log.Lines.FirstOrDefault(l => l.Level == LogLevel.Error).Message);
        // Either writer may finish last, so both waves are right. The load has to give one of them
        // whole.
        var wave = new FileDataHandler(new FileStore(dir.Path), Settings).Load(id, false)!.curWave;
        Assert.Contains(wave, new[] { 3, 7 });
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(dir.File(id, Settings.fileName))!, "*.tmp"));
    }

    [Fact]
    public void AStartClearsTheLeftoversOfAKilledSaveAndNothingElse()
    {
        using var game = new StartFixture();
        var folder = Path.GetDirectoryName(game.ProfileFile)!;
        game.SaveProfile(new GameData { curWave = 2 });
        // Covers fixed names and names with a part of their own per write, for the new file and
        // the backup. The last one is a temporary file of a temporary file, left when the ".new"
        // file was itself still being written.
        string[] leftovers = ["profile.save.new", "profile.save.new.tmp", "profile.save.bak.tmp", "profile.save.0a1b2c3d4e5f.new", "profile.save.0a1b2c3d4e5f.new.9f8e7d6c5b4a.tmp"];
        // The corrupt copy shares the profile's name but is kept for the player; the other two end
        // like leftovers but do not start with the profile's file name.
        string[] others = ["profile.save.corrupt", "notes.tmp", "other.new"];
        foreach (var name in leftovers.Concat(others)) File.WriteAllText(Path.Combine(folder, name), "{");

        game.Start();
        game.RunUntilRouted();

        foreach (var name in leftovers) Assert.False(File.Exists(Path.Combine(folder, name)), name + " stayed");
        foreach (var name in others) Assert.True(File.Exists(Path.Combine(folder, name)), name + " was deleted");
        // One line for each deleted file, so 5 here: a file cleared silently or reported twice
        // fails the test.
        Assert.Equal(leftovers.Length, game.Log.Lines.Count(l => l.Message.StartsWith("Cleared a file an unfinished save left behind", StringComparison.Ordinal)));
    }

    [Fact]
    public void TheTestAreaLeavesThePlayersFolderAsItIs()
    {
        using var game = new StartFixture();
        game.SaveProfile(new GameData { curWave = 2 });
        var pending = game.ProfileFile + ".0a1b2c3d4e5f.new";
        File.WriteAllText(pending, "{");

        game.Start(testArea: true);
        // Gives a cleanup ample frames to run, so the file's survival is not just a matter of
        // checking too early.
        game.Driver.Frames(120);

        Assert.True(File.Exists(pending));
    }
}
