using Engine.Core;
using Engine.Platform;
using Engine.Storage;
using Game.Battle.Core.Flow;
using Game.Data.Config;
using Game.Data.Services;
using Game.Profile;
using Game.Profile.Persistence;
using Game.Profile.Save;
using Game.Profile.Save.Text;
using Game.Tests.Profile.Persistence;

namespace Game.Tests.Profile.Save;

/// <summary>Every member of the save record is written to the file and saved by its owner, checked by name.</summary>
[Collection(ProfileStaticsCollection.Name)]
public sealed class SaveRecordFieldsTests : IDisposable
{
    /// <summary>Services that keep the participant's two steps empty and are never registered.</summary>
    static readonly string[] NeverRegistered = ["InventoryService", "RewardServices"];

    /// <summary>Members the live record keeps for owners that are not save participants, with who writes them.</summary>
    static readonly string[] KeptByTheLiveRecord =
    [
        "lastUpdated", "lastSaveTime", // the persistence manager, at every save
        "uid", "username", // the cloud copy
        "versionBuild", // nobody: stays as read
        "unlockInfo", // the unlock service, not a participant yet
    ];

    readonly TempDataDir dir = new();

    public SaveRecordFieldsTests()
    {
        ProfileConfig.Load();
        DeviceClock.Use(new ManualClock(new DateTime(2026, 12, 27, 12, 0, 0, DateTimeKind.Utc)));
        UserInfo.Instance.SecondsSinceStart = () => 0;
    }

    public void Dispose()
    {
        ServiceRegistry.Reset();
        dir.Dispose();
    }

    public static TheoryData<Type, string[]> Schemas => new()
    {
        { typeof(GameData), SaveSchemas.Game.Names.ToArray() },
        { typeof(WeaponSaveData), SaveSchemas.Weapon.Names.ToArray() },
        { typeof(ShopItemDataSave), SaveSchemas.ShopItem.Names.ToArray() },
        { typeof(SaveInventoryItem), SaveSchemas.InventoryItem.Names.ToArray() },
        { typeof(StorePackageDataSave), SaveSchemas.StorePackage.Names.ToArray() },
        { typeof(DailyStoreDataSave), SaveSchemas.DailyStore.Names.ToArray() },
        { typeof(DailyPackDataSave), SaveSchemas.DailyPack.Names.ToArray() },
    };

    [Theory]
    [MemberData(nameof(Schemas))]
    public void EveryPublicMemberHasASchemaMemberOfItsName(Type record, string[] schema)
    {
        var members = SaveRecordFill.Members(record).Select(p => p.Name).ToArray();
        Assert.Empty(members.Except(schema));
        Assert.Empty(schema.Except(members));
    }

    [Fact]
    public void EveryMemberSurvivesTheParticipantsOrIsKeptByTheLiveRecord()
    {
        var manager = WakeManagerWithTheGamesParticipants();
        var full = SaveRecordFill.Filled(SaveFixtures.FullRecord());
        var fresh = new GameData();
        Assert.Equal(SaveRecordFill.Members(typeof(GameData)).Select(p => p.Name), SaveRecordFill.Differences(full, fresh));

        foreach (var participant in manager.Participants) participant.LoadData(full);
        var saved = new GameData();
        foreach (var participant in manager.Participants) participant.SaveData(saved);

        var lost = SaveRecordFill.Differences(full, saved);
        Assert.Empty(lost.Except(KeptByTheLiveRecord));
        // A member that a participant now saves leaves the list above.
        Assert.Empty(KeptByTheLiveRecord.Except(lost));
    }

    [Fact]
    public void EverySaveParticipantOfTheGameIsCalled()
    {
        var manager = WakeManagerWithTheGamesParticipants();

        var participants = typeof(IDataPersistence).Assembly.GetTypes()
            .Where(t => typeof(IDataPersistence).IsAssignableFrom(t) && t is { IsClass: true, IsAbstract: false })
            .Select(t => t.Name)
            .Except(NeverRegistered);

        Assert.Equal(participants.Order(), manager.Participants.Select(p => p.GetType().Name).Order());
    }

    DataPersistenceManager WakeManagerWithTheGamesParticipants()
    {
        var manager = new DataPersistenceManager();
        Assert.True(DataPersistenceManager.Wake(manager, PersistenceSettings.Default with { useEncryption = false }, new FileStore(dir.Path)));
        new SceneObject("SoundManager").AddComponent<SoundManager>();
        manager.Initialize(Game.App.Startup.SaveParticipants.InCallOrder());
        return manager;
    }
}
