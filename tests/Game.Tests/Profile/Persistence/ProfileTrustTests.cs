/*
 * Prepares profile files with a FileDataHandler, then starts a DataPersistenceManager with the
 * real save participants on the same folder and looks at what UserInfo holds. The services are
 * static, so the constructor, StartProcess and Dispose each reset them, directly or through
 * ProfileConfig.
 */
using Engine.Core;
using Engine.Storage;
using Game.Data.Services;
using Game.Data.Tables;
using Game.Profile;
using Game.Profile.Persistence;
using Game.Profile.Save;
using Game.Profile.Save.Text;

namespace Game.Tests.Profile.Persistence;

/// <summary>What the real profile makes of a start from files it must not trust blindly.</summary>
[Collection(ProfileStaticsCollection.Name)]
public sealed class ProfileTrustTests : IDisposable
{
    static readonly PersistenceSettings Settings = PersistenceSettings.Default;
    readonly TempDataDir dir = new();

    public ProfileTrustTests() => ProfileConfig.Load();

    public void Dispose()
    {
        ServiceRegistry.Reset();
        dir.Dispose();
    }

    FileDataHandler Handler => new(new FileStore(dir.Path), Settings);

    /// <summary>
    /// Imitates a fresh process. Reloading the configuration drops the old service instances, so
    /// state can only come from the files; Wake then hands over settings and store before
    /// Initialize brings in the participants, and the notification is posted last.
    /// </summary>
    void StartProcess()
    {
        ProfileConfig.Load();
        var manager = new DataPersistenceManager();
        DataPersistenceManager.Wake(manager, Settings, new FileStore(dir.Path));
        manager.Initialize(Game.App.Startup.SaveParticipants.InCallOrder());
        NotificationCenter.Instance.Post(NT.LoadDataSuccess);
    }

    /// <summary>
    /// The last save time is not zero, which sets this record apart from the unstamped one in the
    /// second test.
    /// </summary>
    static GameData Saved(int pieces) => new()
    {
        lastSaveTime = 1766831400,
        InventorySave = [new() { id = ProfileConfig.StartEquipment, level = 1, quantity = pieces }],
    };

    [Fact]
    public void TenMillionPiecesAreRefusedBeforeOneIsBuiltAndTheBackupLoads()
    {
        var handler = Handler;
        handler.Save(Saved(3), Settings.defaultProfileId);
        // Replaces the profile file only, properly scrambled and well formed, so the piece count
        // is the one reason to refuse it. The backup from the save above still holds 3 pieces.
        File.WriteAllText(handler.ProfilePath(Settings.defaultProfileId), handler.EncryptDecrypt(SaveFileText.Write(Saved(10_000_000))));

        StartProcess();

        Assert.Equal(3, UserInfo.Instance.Inventory.Count);
        Assert.Equal(0, UserInfo.Instance.GetResource(ID.WeaponDesign));
    }

    [Fact]
    public void ARecordReadFromAFileNeverGetsTheFirstStartGiftAgain()
    {
        // Written by the game but never stamped: its last save time is still 0.
        Handler.Save(new GameData(), Settings.defaultProfileId);

        StartProcess();

        // An empty inventory and no weapon designs show that the gift was withheld, although the
        // last save time alone would look like a first start.
        Assert.Empty(UserInfo.Instance.Inventory);
        Assert.Equal(0, UserInfo.Instance.GetResource(ID.WeaponDesign));
    }
}
