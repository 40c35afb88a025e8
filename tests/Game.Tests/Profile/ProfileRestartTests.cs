/*
 * Runs several process lifetimes inside one test against a single temporary directory. Each
 * StartProcess call loads the configuration, wakes a new persistence manager on a FileStore over
 * that directory, initialises it and posts the load notification, so a second call acts as a
 * restart that reads what the first left on disk. Tests then check UserInfo.Instance, or load the
 * record through the manager's handler. The registry and the single instances are static, so the
 * tests run one at a time and Dispose resets the registry.
 */
using Engine.Core;
using CMS;
using Engine.Storage;
using Game.Data.Config;
using Game.Data.Services;
using Game.Data.Tables;
using Game.Profile;
using Game.Profile.Persistence;
using Game.Tests.Profile.Persistence;

namespace Game.Tests.Profile;

/// <summary>Start-up, play, quit and start again through the persistence manager and the real profile.</summary>
[Collection(ProfileStaticsCollection.Name)]
public sealed class ProfileRestartTests : IDisposable
{
    /// <summary>
    /// One directory for the whole test, which is how files carry over from one StartProcess call
    /// to the next.
    /// </summary>
    readonly TempDataDir dir = new();

    public ProfileRestartTests() => ProfileConfig.Load();

    public void Dispose()
    {
        ServiceRegistry.Reset();
        dir.Dispose();
    }

    // One process start: wake, initialise (before the configuration), then the configuration's load success.
    DataPersistenceManager StartProcess()
    {
        ProfileConfig.Load();
        var manager = new DataPersistenceManager();
        DataPersistenceManager.Wake(manager, PersistenceSettings.Default, new FileStore(dir.Path));
        manager.Initialize(Game.App.Startup.SaveParticipants.InCallOrder());
        // Posted last, so the manager already has its participants when listeners react to the
        // loaded configuration.
        NotificationCenter.Instance.Post(NT.LoadDataSuccess);
        return manager;
    }

    string ProfileFile => dir.File(PersistenceSettings.Default.defaultProfileId, PersistenceSettings.Default.fileName);

    [Fact]
    public void FreshStartCreatesTheProfileWithTheGiftAtTheFirstAutoSave()
    {
        var manager = StartProcess();
        Assert.False(File.Exists(ProfileFile));

        // One tick as long as the whole interval is enough to trigger the save; starting alone
        // wrote nothing.
        manager.TickAutoSave(PersistenceSettings.Default.autoSaveTimeSeconds);

        Assert.True(File.Exists(ProfileFile));
        Assert.True(File.Exists(ProfileFile + ".bak"));
        var saved = manager.Handler.Load(PersistenceSettings.Default.defaultProfileId, false)!;
        Assert.Equal((UserInfo.FirstStartEquipmentId, 0, 2, false), saved.InventorySave.Select(r => (r.id, r.level, r.quantity, r.inUse)).Single());
        Assert.Equal(10, saved.resources["91001"]);
        Assert.Equal(3001, saved.curMap);
        Assert.NotEqual(0, saved.lastSaveTime);

        // The gift is given once: the next start finds a saved record.
        StartProcess();
        // The single saved entry of quantity 2 comes back as two inventory entries; a repeated
        // gift would raise this and the 10 below.
        Assert.Equal(2, UserInfo.Instance.Inventory.Count);
        Assert.Equal(10, UserInfo.Instance.GetResource(ID.WeaponDesign));
    }

    [Fact]
    public void QuittingMidRunAndStartingAgainRestoresTheRun()
    {
        StartProcess();
        var user = UserInfo.Instance;
        user.curMap = 3001;
        // Must come before the values below, because the reset clears items, blessings and
        // counters, puts the wave back to 1 and sets gold to the area's 50.
        user.ResetData();
        var sword = ProfileConfig.Swords[1].Clone();
        sword.totalDmg = 321.25;
        user.AddBattleItem(sword);
        // Two clones with the same id merge into one entry, read back below as quantity 2.
        user.AddBattleItem(ConfigAssetExtension.Clone(DataManager.Instance.GetItemById<BattleItem>(20002)));
        user.AddBattleItem(ConfigAssetExtension.Clone(DataManager.Instance.GetItemById<BattleItem>(20002)));
        user.blessingIDs.Add(50007);
        user.curWave = 4;
        user.enemyKilled = 31;
        user.coinCollected = 77;
        user.reviveCount = 1;
        user.TryCount();
        user.AddResource(ID.Diamond, 25);
        user.AddResource(ID.Gold, 12);
        user.UpdateWaveHighest();
        var weaponsBefore = user.Weapons.ToDictionary(w => w.Key, w => (w.Value.Id, w.Value.totalDmg));

        DataPersistenceManager.Instance!.OnApplicationQuit();
        StartProcess();

        var back = UserInfo.Instance;
        // A different instance shows that the values below came from the file and not from memory.
        Assert.NotSame(user, back);
        Assert.Equal((3001, 4), (back.curMap, back.curWave));
        Assert.Equal(weaponsBefore, back.Weapons.ToDictionary(w => w.Key, w => (w.Value.Id, w.Value.totalDmg)));
        Assert.Equal(2, back.BattleItems[20002].quantity);
        Assert.Equal([50007], back.blessingIDs);
        Assert.Equal((31, 77, 1), (back.enemyKilled, back.coinCollected, back.reviveCount));
        Assert.Equal(1, back.GetTryCount());
        Assert.Equal(4, back.GetWaveHighest(3001));
        Assert.Equal(25, back.GetResource(ID.Diamond));
        // The reset's 50 gold plus the 12 added during the run.
        Assert.Equal(62, back.GetResource(ID.Gold));
        Assert.Equal(2, back.Inventory.Count);
    }

    [Fact]
    public void StorePackageStateIsRecordedAndSavedAtOnce()
    {
        var manager = StartProcess();
        var gacha = new GachaPackage { Id = 71001, buyCount = 2, refreshTime = 86400, refreshTimeBuyByAds = 600, pityRate = 9 };

        // No tick or quit follows, so the record read from disk below can only come from this
        // call.
        UserInfo.Instance.SaveStorePackageData(gacha);

        Assert.Equal((2, 9, 600.0), (UserInfo.Instance.GetStorePackageDataSave(71001)!.buyCount,
            UserInfo.Instance.GetStorePackageDataSave(71001)!.pityRate, UserInfo.Instance.GetStorePackageDataSave(71001)!.refreshTimeBuyByAds));
        Assert.Null(UserInfo.Instance.GetStorePackageDataSave(71002));
        var saved = manager.Handler.Load(PersistenceSettings.Default.defaultProfileId, false)!;
        Assert.Equal(9, saved.storePackageData["71001"].pityRate);
    }
}
