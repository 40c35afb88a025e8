/*
 * Runs the game headless on a temp data folder and then looks at what is left on disk: the
 * profile, its backup and the error log. Most starts go through Program.Main; the loading screen's
 * failure text needs a live screen to read, so that test uses StartFixture. Content root, error
 * log path and service registry are static, so Dispose restores them after each test.
 */
using Engine.Assets;
using Engine.Core;
using Engine.Storage;
using Game.App.Startup;
using Game.Profile.Persistence;
using Game.Tests.Data.Config;
using Game.Tests.Shared;

namespace Game.Tests.App.Startup;

/// <summary>Whole starts through Program.Main, as a player's command line runs them.</summary>
public sealed class StartEndToEndTests : IDisposable
{
    /// <summary>
    /// Only the name is made up here; the folder does not exist until a start creates it.
    /// </summary>
    readonly string dataDir = Path.Combine(Path.GetTempPath(), $"wavebound-e2e-{Guid.NewGuid():N}");
    readonly string? oldErrorFile = Log.ErrorFilePath;
    readonly string oldRoot = ContentPaths.Root;

    public void Dispose()
    {
        ContentPaths.Root = oldRoot;
        Log.ErrorFilePath = oldErrorFile;
        ServiceRegistry.Reset();
        if (Directory.Exists(dataDir)) Directory.Delete(dataDir, true);
    }

    string Profile => Path.Combine(dataDir, PersistenceSettings.Default.defaultProfileId, PersistenceSettings.Default.fileName);

    /// <summary>
    /// A new handler on a new store reads the file itself, so nothing still in memory from the run
    /// can answer.
    /// </summary>
    global::Game.Profile.Save.GameData? Read() =>
        new FileDataHandler(new FileStore(dataDir), PersistenceSettings.Default).Load(PersistenceSettings.Default.defaultProfileId, false);

    [Fact]
    public void AHeadlessRunLeavesTheProfileAndItsBackupAndTheNextRunReadsItBack()
    {
        GameContent.CountFullLoad();
        Assert.Equal(0, Program.Main(["--headless", "--frames", "600", "--data-dir", dataDir]));
        Assert.True(File.Exists(Profile));
        Assert.True(File.Exists(Profile + PersistenceSettings.Default.backupExtension));
        var first = Read()!;
        // Clears the first run's services, so the second start has to take its progress from the
        // disk.
        ServiceRegistry.Reset();

        GameContent.CountFullLoad();
        Assert.Equal(0, Program.Main(["--headless", "--frames", "60", "--data-dir", dataDir]));
        var second = Read()!;
        Assert.Equal(first.curMap, second.curMap);
        Assert.Equal(first.InventorySave.Count, second.InventorySave.Count);
        // The equal values above would also hold if the second run had saved nothing; the later
        // stamp proves that it did.
        Assert.True(global::Game.Profile.Save.SaveStamp.IsLater(second.lastUpdated, first.lastUpdated), $"{first.lastUpdated} then {second.lastUpdated}");
    }

    /// <summary>
    /// Holds the palette and nothing else, so the loader finds no path list. The caller deletes the
    /// folder.
    /// </summary>
    static string ContentWithoutPathList()
    {
        var content = Directory.CreateTempSubdirectory("wavebound-nolist").FullName;
        File.Copy(Path.Combine(RepoPaths.Content, "palette.json"), Path.Combine(content, "palette.json"));
        return content;
    }

    [Fact]
    public void AMissingPathListSaysSoOnTheLoadingScreenWithTheErrorLogBelow()
    {
        var content = ContentWithoutPathList();
        try
        {
            // The fixture keeps its store in a folder of its own, while the label checked below
            // must name the error log in this dataDir.
            Assert.True(DataFolder.Prepare(dataDir));
            // Passing a content folder makes the fixture read files instead of the shared copy. It
            // is disposed at the end of the try block, before the finally deletes that folder.
            using var game = new StartFixture(content);
            game.Start();
            game.Driver.Frames(60);
            Assert.Equal(Game.Data.Tables.Constants.LoadDataScene, game.CurrentScreen);
            Assert.Equal(LoadDataScene.LoadFailed, game.Driver.TextOf(LoadDataScene.ProgressLabel));
            Assert.Contains(Path.Combine(dataDir, DataFolder.ErrorLogName), game.Driver.TextOf(LoadDataScene.ErrorLogLabel));
        }
        finally { Directory.Delete(content, true); }
    }

    [Fact]
    public void AMissingPathListIsLoggedAndNoProfileIsWritten()
    {
        var content = ContentWithoutPathList();
        try
        {
            ContentPaths.Root = content;
            // The exit code is 0 although the start-up failed; the failure shows only in the error
            // log and the absent profile.
            Assert.Equal(0, Program.Main(["--headless", "--frames", "120", "--data-dir", dataDir]));
            var errors = File.ReadAllText(Path.Combine(dataDir, DataFolder.ErrorLogName));
            Assert.Contains("Start-up failed", errors);
            Assert.Contains("No path list", errors);
            Assert.False(File.Exists(Profile));
        }
        finally { Directory.Delete(content, true); }
    }
}
