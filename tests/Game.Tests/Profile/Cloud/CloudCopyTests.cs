/*
 * Runs a DataPersistenceManager against an in-memory cloud store and checks which copy of the
 * progress wins when a user signs in. The constructor builds the host, wakes the manager on a
 * temporary folder, hands it the store and one participant, then calls PushData, because saves
 * have no effect before that push. Some tests call UpdateDataFromServer directly; the others go
 * through LoginService and run host frames until its delayed sign-in reaches the same pull.
 * Results are read from the participant, the manager's record, the store and the file on disk.
 */
using Engine.Backends;
using Engine.Core;
using Engine.Storage;
using Engine.Tweens;
using Game.Profile.Cloud;
using Game.Profile.Persistence;
using Game.Profile.Save;
using Game.Profile.Save.Text;
using Game.Tests.Profile.Persistence;

namespace Game.Tests.Profile.Cloud;

/// <summary>
/// Manager and login service are reached through static instances, so these classes share one xUnit
/// collection, whose tests do not run in parallel with each other.
/// </summary>
[Collection(ProfileStaticsCollection.Name)]
public sealed class CloudCopyTests : IDisposable
{
    static readonly PersistenceSettings Plain = PersistenceSettings.Default with { useEncryption = false };

    readonly TempDataDir dir = new();
    readonly LocalCloudDocumentStore store = new();
    readonly RecordingParticipant participant = new("p");
    readonly DataPersistenceManager manager = new();
    // A frame of 0.04 s: the sign-in's 0.1 s delay falls between the second and the third frame.
    readonly HeadlessBackend backend = new(0.04f);
    readonly GameHost host;

    public CloudCopyTests()
    {
        host = new GameHost(backend);
        DataPersistenceManager.Wake(manager, Plain, new FileStore(dir.Path));
        manager.db = store;
        manager.Initialize([participant]);
        manager.PushData();
    }

    public void Dispose()
    {
        host.Dispose();
        dir.Dispose();
    }

    static string Document(int wave, DateTime saved) =>
        GameDataText.Write(new GameData { curWave = wave, lastUpdated = SaveStamp.FromUtc(saved) });

    /// <summary>
    /// The pause and the quit each save locally, which gives two saves, while the count of store
    /// writes stays at zero.
    /// </summary>
    [Fact]
    public void WithNobodySignedInSavesMakeNoCloudCall()
    {
        manager.OnApplicationPause(true);
        manager.OnApplicationQuit();
        Assert.Equal(0, store.Writes);
        Assert.Equal(2, participant.Saves);
    }

    [Fact]
    public void NewerCloudCopyReplacesTheLocalRecordAndReachesTheParticipants()
    {
        participant.Wave = 2;
        manager.SaveGameData();
        // A stamp one day ahead is sure to be later than the local save made just above, so the
        // cloud copy has to win.
        store.Put("users", "u1", Document(9, DateTime.UtcNow.AddDays(1)));

        manager.UpdateDataFromServer("u1", "Name");

        Assert.Equal(9, participant.Wave);
        Assert.Equal("Name", manager.Data!.username);
        // This save collects the participant's state again. Had the pull changed only the
        // manager's record, wave 2 would come back here and reach the disk.
        manager.SaveGameData();
        Assert.Equal(9, manager.Handler.Load(manager.SelectedProfileId, false)!.curWave);
    }

    [Fact]
    public void OlderCloudCopyNeverOverwritesNewerLocalProgress()
    {
        participant.Wave = 5;
        manager.SaveGameData();
        // The 2020 stamp is older than the save just made, so the local wave 5 is kept and also
        // replaces wave 1 in the store.
        store.Put("users", "u1", Document(1, new DateTime(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc)));

        manager.UpdateDataFromServer("u1", "Name");

        Assert.Equal(5, participant.Wave);
        Assert.Equal(5, manager.Data!.curWave);
        Assert.Equal("u1", manager.Data.uid);
        store.Get("users", "u1", doc => Assert.Equal(5, doc.ToGameData().curWave));
    }

    [Fact]
    public void MissingDocumentIsCreatedFromTheLocalProgress()
    {
        participant.Wave = 4;
        // Nothing was saved beforehand, so finding wave 4 on disk shows that the pull itself
        // collects the participant's state and saves it.
        manager.UpdateDataFromServer("u2", "Other");

        Assert.True(store.Contains("users", "u2"));
        var onDisk = manager.Handler.Load(manager.SelectedProfileId, false)!;
        Assert.Equal(4, onDisk.curWave);
        manager.SaveGameData();
        Assert.Equal("u2", manager.Handler.Load(manager.SelectedProfileId, false)!.uid);
    }

    [Fact]
    public void PullWithoutUserIdStops()
    {
        using var log = new LogCapture();
        manager.UpdateDataFromServer(null, null);
        Assert.True(log.Has(LogLevel.Info, "============> No userID"));
        Assert.Equal(0, store.Writes);
    }

    [Fact]
    public void SignInHandsTheUserToThePullAndRefusesARepeat()
    {
        using var log = new LogCapture();
        var login = LoginService.Instance;

        login.Authenticate();
        // The second call comes while the first is still waiting for its frames, so it is refused
        // with a warning.
        login.Authenticate();
        host.Run(3);

        Assert.Equal("local-user", manager.Data!.uid);
        Assert.True(store.Contains("users", "local-user"));
        Assert.True(log.Has(LogLevel.Info, "User signed in successfully: Local Player (local-user)"));
        Assert.True(log.Has(LogLevel.Warning, "Ignoring repeated call to Authenticate()."));
        // The authorisation code is a credential and must not show up in the log.
        Assert.DoesNotContain(log.Lines, l => l.Message.Contains("local-auth-code"));
    }

    [Fact]
    public void FailedAuthenticationChangesNothing()
    {
        var login = LoginService.Instance;
        login.Auth = new LocalAuthService { Result = new AuthResult(false, true, "denied", null, null) };

        login.Authenticate();
        host.Run(3);

        Assert.Equal("", manager.Data!.uid);
        Assert.Equal(0, store.Writes);
        // The flag has to be down after a failure too.
        Assert.False(login.mAuthenticating);
    }

    /// <summary>
    /// With a time scale of 0 game time stands still, so the second case passes only if the delay
    /// counts unscaled time.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void ServerSignInWaitsItsDelayInRealTime(float timeScale)
    {
        Time.TimeScale = timeScale;
        LoginService.Instance.Authenticate();

        // Two frames make 0.08 s, short of the 0.1 s delay; the third brings 0.12 s.
        host.Run(2);
        Assert.Equal("", manager.Data!.uid);
        Assert.False(store.Contains("users", "local-user"));

        host.RunFrame();
        Assert.Equal("local-user", manager.Data.uid);
    }
}
