/*
 * Checks the shipped content for load problems, fixed ids, the order of areas, weapon numbers and
 * sounds. The nested Load fixture runs the full load once and keeps the database, the result and
 * the number of "Cannot Find" log lines; xUnit passes it to each test instance. The tests use
 * those kept references, because Load resets the service registry when it is done. They share one
 * database, so a test that changed a record would affect the others.
 */
using CMS;
using Engine.Assets;
using Engine.Audio;
using Engine.Core;
using Game.App.Startup;
using Game.Data.Config;
using Game.Data.Config.Loading;
using Game.Data.Services;
using Game.Data.Tables;
using Game.Tests.Data.Config;
using Game.Tests.Shared;

namespace Game.Tests.Content;

/// <summary>The game's own content folder, loaded headless the way the game loads it (once for these tests,
/// which only read what it gave).</summary>
[Collection(DataCollection.Name)]
public sealed class ContentLoadTests(ContentLoadTests.Load load) : IClassFixture<ContentLoadTests.Load>
{
    readonly DataManager db = load.Database;
    readonly DataLoadResult result = load.Result;

    public sealed class Load
    {
        public readonly DataManager Database;
        public readonly DataLoadResult Result;
        public readonly int CannotFind;

        public Load()
        {
            // Opened before the load, so that misses logged while loading are counted.
            using var log = new LogCapture();
            ServiceRegistry.Reset();
            ResourceStore.Instance = new ResourceStore(RepoPaths.Content);
            GameContent.CountFullLoad();
            // A constructor cannot await, so it blocks here; GetResult throws a load's own
            // exception, not an AggregateException.
            Result = DataManager.Instance.LoadDataAsync().GetAwaiter().GetResult();
            // Taken before the reset below, so the tests keep hold of the loaded database.
            Database = DataManager.Instance;
            CannotFind = log.Count("Cannot Find");
            ServiceRegistry.Reset();
        }
    }

    [Fact]
    public void TheContentLoadsWithoutProblemsOrMisses()
    {
        Assert.True(result.Success, result.Error);
        // Problems and findings are checked apart from Success, and their texts are joined so that
        // a failure shows every one.
        Assert.True(result.Problems.Count == 0, string.Join("\n", result.Problems));
        Assert.True(result.Findings.Count == 0, string.Join("\n", result.Findings));
        Assert.Equal(0, load.CannotFind);
    }

    [Fact]
    public void EveryRecordKindHasInstances()
    {
        // Base classes are never authored on their own; daily offers are made at run time.
        var authored = RecordTypes.All.Where(t => t != typeof(DailyStorePackage) &&
                                                  !RecordTypes.All.Any(other => other.BaseType == t));
        // Holds exact types, so a derived record does not count as an instance of its base class.
        var present = db.data.Values.Select(r => r.GetType()).ToHashSet();
        Assert.Empty(authored.Where(t => !present.Contains(t)).Select(t => t.Name));
    }

    /// <summary>
    /// Ids with the class their record must have. A derived class is accepted too, because the test
    /// below uses IsAssignableFrom.
    /// </summary>
    public static TheoryData<int, Type> FixedRecords => new()
    {
        { Constants.ShopConfigId, typeof(ShopConfig) }, { Constants.IconConfigId, typeof(IconConfig) },
        { Constants.StatsConfigID, typeof(StatsConfig) }, { Constants.ConfigSoundId, typeof(SoundPreset) },
        { Constants.WeaponConfigId, typeof(WeaponConfig) }, { Constants.BlessingConfig, typeof(BlessingConfig) },
        { Constants.GeneralConfig, typeof(GeneralConfig) }, { Constants.RewardConfig, typeof(RewardConfig) },
        { Constants.EquipmentConfig, typeof(EquipmentConfig) }, { Constants.StoreConfigId, typeof(StoreConfig) },
        { Constants.UnlockConfigId, typeof(UnlockConfig) }, { Constants.DailyStoreConfigId, typeof(DailyStoreConfig) },
        { Constants.TutorialConfigId, typeof(TutorialConfig) }, { Constants.CharacterID, typeof(Character) },
        { Constants.DailyStallId, typeof(Stall) }, { Constants.EnergyStall, typeof(Stall) },
        { Constants.AreaTest, typeof(Map) }, { Constants.Pig, typeof(Enemy) }, { 42001, typeof(Enemy) },
        { 1111111, typeof(DropItem) }, { 26006, typeof(Equipment) }, { 30001, typeof(Weapon) },
        { 22016, typeof(BattleItem) }, { 23023, typeof(BattleItem) }, { 20004, typeof(BattleItem) },
    };

    [Theory]
    [MemberData(nameof(FixedRecords))]
    public void FixedIdsHoldRecordsOfTheirClass(int id, Type type) => Assert.IsAssignableFrom(type, db.GetItemById<BaseItem>(id));

    /// <summary>
    /// The numeric value of each ID member is itself a record id, so a new member needs a
    /// ResourceItem under that number.
    /// </summary>
    [Fact]
    public void EveryResourceIdIsACurrencyRecord() =>
        Assert.All(Enum.GetValues<ID>(), id => Assert.IsType<ResourceItem>(db.GetItemById<BaseItem>((int)id)));

    [Fact]
    public void PlayableAreasAreNumberedFromTheTutorialAreaOn()
    {
        // Ids below the test area's are the playable areas. The comparisons that follow also fix
        // their order in db.Maps, on which the unlock test depends.
        var playable = db.Maps.Where(m => m.Id < Constants.AreaTest).ToList();
        Assert.Equal([3001, 3002, 3003, 3004, 3005], playable.Select(m => m.Id));
        Assert.Equal([1, 2, 3, 4, 5], playable.Select(m => m.index));
        Assert.All(playable, m =>
        {
            // Both ends are allowed, so 10 and 20 waves pass. The boss wave must be the last one,
            // while an elite may come in any wave.
            Assert.InRange(m.waves!.Count, 10, 20);
            Assert.Equal(WaveType.Boss, m.waves[^1].waveType);
            Assert.Contains(m.waves, w => w.enemies!.Any(e => e.data!.characterType == CharacterType.Elite));
            Assert.True(m.requiredRes.ContainsKey(ID.Stamina), m.Name + " costs stamina");
        });
    }

    [Fact]
    public void EveryAreaAfterTheFirstIsOpenedByWinningTheOneBefore()
    {
        var maps = db.Maps.Where(m => m.Id < Constants.AreaTest).ToList();
        // Starts at 1 because each area is compared with the one before: the single unlock record
        // for 3002 must carry 3001 as its unlock value.
        for (var i = 1; i < maps.Count; i++)
        {
            var opener = Assert.Single(db.UnlockFeature, f => f.feature == FeatureType.Area && f.featureValue == maps[i].Id);
            Assert.Equal(maps[i - 1].Id, opener.unlockValue);
        }
        // The first area has no area before it to win, so no unlock record may name it.
        Assert.DoesNotContain(db.UnlockFeature, f => f.feature == FeatureType.Area && f.featureValue == maps[0].Id);
    }

    [Fact]
    public void TheTutorialShopOffersAreInTheFirstAreasPool()
    {
        var first = db.GetItemById<UnlockConfig>(Constants.UnlockConfigId)!.unlockAreaConfigs!.Single(a => a.mapID == 3001);
        Assert.Contains(first.listWeapon, w => w?.Id == 30001);
        // Except leaves the wanted ids that the pool lacks, so further items in the pool are fine.
        // An empty slot becomes 0, which matches none of the three.
        Assert.Equal([], new[] { 22016, 23023, 20004 }.Except(first.listItem.Select(i => i?.Id ?? 0)));
        Assert.NotEmpty(first.initialWeapon);
    }

    [Fact]
    public void PlayerWeaponsHitAndCoolDown()
    {
        Assert.All(db.Weapons, w =>
        {
            Assert.True(w.stats[StatType.Damage] > 0, w.AssetName + " deals damage");
            Assert.True(w.stats[StatType.Cooldown] >= 0.15f, w.AssetName + " cools down for at least 0.15 s");
            Assert.NotNull(w.Skill);
        });
    }

    [Fact]
    public void EverySoundNameHasASoundRecordNamingASynthesisedPreset()
    {
        var preset = db.GetItemById<SoundPreset>(Constants.ConfigSoundId)!;
        // OfType also drops null entries, so an unset sound in a channel is passed over here.
        var sounds = preset.soundChannels!.SelectMany(c => c.sounds).OfType<Sound>().ToList();
        // Reads the public fields by reflection: a string gives one name, a list of strings gives
        // all of its names, and a field of another type gives none. GetValue(null) works only for
        // static fields and constants.
        var names = typeof(SoundName).GetFields().SelectMany(f => f.GetValue(null) switch
        {
            string s => [s], IEnumerable<string> many => many, _ => Array.Empty<string>(),
        });
        var missing = names.Where(n => !sounds.Any(s => s.Name == n)).ToList();
        Assert.True(missing.Count == 0, "no sound for " + string.Join(", ", missing));
        var library = new ClipLibrary();
        HostSetup.RegisterSounds(library);
        Assert.All(db.data.Values.OfType<Sound>(), s => Assert.True(library.Contains(s.clip!), $"{s.Name}: no preset \"{s.clip}\""));
        // Checked in both directions: a looping preset needs a looping record, and a one-shot
        // preset a record that does not loop.
        Assert.All(db.data.Values.OfType<Sound>(), s => Assert.Equal(SoundPresets.Find(s.clip!)!.Loops, s.loop));
    }
}
