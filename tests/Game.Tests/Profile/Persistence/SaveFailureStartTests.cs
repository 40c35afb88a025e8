/*
 * Starts the game through StartFixture but gives it a store on a FaultyFileSystem, then triggers
 * saves and looks at the notice, the log and the bytes on disk. FailWhen decides which steps are
 * refused and can be set before the start or during the session. Results are read back through the
 * fixture's own store, apart from the disk under test.
 */
using Engine.Core;
using Engine.Storage;
using Game.App.Overlay;
using Game.App.Startup;
using Game.Data.Tables;
using Game.Data.Util;
using Game.Profile;
using Game.Profile.Persistence;
using Game.Profile.Save;
using Game.Tests.App.Startup;

namespace Game.Tests.Profile.Persistence;

/// <summary>A disk that refuses the save during a session, or from the start: the player hears of it, the log does not call it saved, and the last good state stays.</summary>
public sealed class SaveFailureStartTests : IDisposable
{
    readonly StartFixture game = new();
    readonly FaultyFileSystem disk = new(new DiskFileSystem());

    public void Dispose() => game.Dispose();

    DataPersistenceManager Manager => DataPersistenceManager.Instance!;

    /// <summary>
    /// The starting profile is saved by the fixture and not through the faulty disk, so this also
    /// works when writes are already refused. Both times are set to now, so the start sees no time
    /// gone by since the last save.
    /// </summary>
    void StartOnFaultyDisk(bool testArea = false)
    {
        var now = GlobalFunction.GetTimeStamp();
        game.SaveProfile(new GameData { curMap = 3001, curWave = 2, lastSaveTime = now, staminaCheckTime = now });
        Game.Tests.Shared.GameContent.Provide();
        GameStart.Begin(testArea, null, new FileStore(game.DataDir, disk));
        game.RunUntilRouted();
    }

    /// <summary>
    /// Reads stay allowed, so the profile can still be loaded and only changes to the disk fail.
    /// </summary>
    void RefuseWrites(Func<string, bool> where) =>
        disk.FailWhen = (step, path) => step != FileStep.Read && where(path);

    /// <summary>
    /// Ticks a whole interval at once, which makes one save due without waiting; the frame
    /// afterwards gives the overlay its chance to show the notice.
    /// </summary>
    void AutoSave()
    {
        Manager.TickAutoSave(Manager.Settings.autoSaveTimeSeconds);
        game.Driver.Frames(1);
    }

    int Lines(string start) => game.Log.Lines.Count(l => l.Message.StartsWith(start, StringComparison.Ordinal));

    [Fact]
    public void ADiskThatFillsUpIsToldOnceNeverLoggedAsSavedAndTheNextSaveWithRoomKeepsTheProgress()
    {
        StartOnFaultyDisk();
        // Taken after the start, so anything the start itself wrote already belongs to the last
        // good state.
        var lastGood = File.ReadAllBytes(game.ProfileFile);
        RefuseWrites(_ => true);
        UserInfo.Instance.AddResource(ID.Gold, 1000);
        var gold = UserInfo.Instance.GetResource(ID.Gold);

        AutoSave();
        Assert.Equal(DataPersistenceManager.SaveFailedNotice, game.Driver.TextOf(OverlayTemplates.NoticeText));
        Assert.True(Manager.SaveFailing);
        Assert.Equal(0, Lines("Auto Saved Game"));
        Assert.Equal(1, Lines("Auto save failed"));
        Assert.Equal(lastGood, File.ReadAllBytes(game.ProfileFile));

        // Enough frames for the first notice to leave the screen. If it is shown after the next
        // failure, it was raised again.
        game.Driver.Frames(200);
        AutoSave();
        Assert.False(game.Driver.IsShown(OverlayTemplates.NoticeText), "the notice shows once a session");
        Assert.Equal(2, Lines("Auto save failed"));

        disk.FailWhen = null;
        AutoSave();
        Assert.False(Manager.SaveFailing);
        Assert.Equal(1, Lines("Auto Saved Game"));
        // Resources are keyed by the id's number as text. Reading the gold from disk proves that
        // the progress made during the failures reached the file once there was room.
        Assert.Equal(gold, new FileDataHandler(game.Store, PersistenceSettings.Default).Load(PersistenceSettings.Default.defaultProfileId, false)!.resources[((int)ID.Gold).ToString()]);
    }

    [Fact]
    public void AReadOnlyProfileFolderAtStartIsToldAndTheNextStartLoadsTheLastGoodState()
    {
        var profileFolder = Path.GetDirectoryName(game.ProfileFile)!;
        // Set before the start, so the session never has a writable profile folder, while files
        // elsewhere under the data folder can still be written.
        RefuseWrites(path => path.StartsWith(profileFolder, StringComparison.Ordinal));
        StartOnFaultyDisk();
        var lastGood = File.ReadAllBytes(game.ProfileFile);
        UserInfo.Instance.AddResource(ID.Gold, 1000);

        Assert.False(Manager.SaveGameData());
        game.Driver.Frames(1);
        Assert.Equal(DataPersistenceManager.SaveFailedNotice, game.Driver.TextOf(OverlayTemplates.NoticeText));
        // Quitting gets no special way round the refusal: the bytes must still be those from
        // before.
        game.Quit();

        Assert.Equal(lastGood, File.ReadAllBytes(game.ProfileFile));
        Assert.Equal(2, new FileDataHandler(game.Store, PersistenceSettings.Default).Load(PersistenceSettings.Default.defaultProfileId, false)!.curWave);
    }

    [Fact]
    public void WithSavingOffOnPurposeNeitherLineIsLoggedAndNoNoticeShows()
    {
        StartOnFaultyDisk(testArea: true);
        // Writes are refused here too, so an attempt to save in the test area would give itself
        // away as a failure.
        RefuseWrites(_ => true);

        AutoSave();
        AutoSave();

        Assert.Equal(0, Lines("Auto Saved Game"));
        Assert.Equal(0, Lines("Auto save failed"));
        Assert.False(game.Driver.IsShown(OverlayTemplates.NoticeText));
    }
}
