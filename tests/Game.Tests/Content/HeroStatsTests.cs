/*
 * Opens battles on the real content with a headless host and checks the hero's stats, weapons and
 * passives. The constructor resets the statics, builds the driver, registers the screens and loads
 * the content; EnterBattle then opens a map and runs a few frames, after which the player data is
 * a Character. Tests that measure a bonus copy the stats first, change the profile, call
 * UpdatePlayerData and compare. The state is static, so Dispose resets it again.
 */
using CMS;
using Engine.Assets;
using Engine.Backends;
using Engine.Core;
using Engine.Screens;
using Engine.Ui.Testing;
using Game.App.Startup;
using Game.Battle.Core.Flow;
using Game.Data.Config;
using Game.Data.Services;
using Game.Data.Tables;
using Game.Data.Util;
using Game.Meta.Inventory;
using Game.Meta.Talents;
using Game.Profile;
using Game.Screens.Run;
using Game.Tests.Battle.Core;
using Game.Tests.Data.Config;
using Game.Tests.Shared;

namespace Game.Tests.Content;

/// <summary>The hero's battle numbers built from the real content: a new profile, worn pieces, bought talents, full gear.</summary>
[Collection(DataCollection.Name)]
public sealed class HeroStatsTests : IDisposable
{
    const int IronHelm = 26041;   // Common; + 1 Magic, + 2 Rare, + 3 Epic (resists knock-backs), + 4 Legend (a passive)

    readonly HeadlessBackend backend = new();
    readonly UiDriver driver;
    /// <summary>
    /// A field initialiser runs before the constructor body, so errors logged while the content
    /// loads are captured too.
    /// </summary>
    readonly LogCapture log = new();

    public HeroStatsTests()
    {
        BattleFixture.ResetStatics();
        driver = new UiDriver(new GameHost(backend), backend);
        ScreenRegistry.RegisterAll();
        ResourceStore.Instance = new ResourceStore(RepoPaths.Content);
        Assert.True(GameContent.Load().Success);
    }

    public void Dispose()
    {
        log.Dispose();
        BattleFixture.ResetStatics();
        ServiceRegistry.Reset();
    }

    static UserInfo User => UserInfo.Instance;

    /// <summary>
    /// Passes the raw number through GetRealStat. The tests of bounds read stats this way, while
    /// those that measure a bonus compare the raw numbers from Stats.
    /// </summary>
    static float Real(StatType stat) => GlobalFunction.GetRealStat(stat, User.GetPlayerData()!.stats[stat]);

    /// <summary>
    /// IsType also fails on null, so a battle that gave the hero no data stops the test here.
    /// </summary>
    Character EnterBattle(int mapId)
    {
        Game.Tests.Battle.Core.TestBattle.Open(mapId);
        driver.Frames(3);
        return Assert.IsType<Character>(User.GetPlayerData());
    }

    static void WeaponsAreSane(float minCooldown)
    {
        // Assert.All passes on an empty collection, so a hero without weapons has to be caught
        // first.
        Assert.NotEmpty(User.Weapons);
        Assert.All(User.Weapons.Values, w =>
        {
            Assert.True(w.stats[StatType.Damage] > 0, w.Name + " deals damage");
            Assert.True(w.stats[StatType.Cooldown] >= minCooldown, $"{w.Name} cools down {w.stats[StatType.Cooldown]} s");
            Assert.True(w.stats[StatType.AtkRange] > 50, w.Name + " reaches");
        });
    }

    [Fact]
    public void ANewHeroStartsTheFirstAreaWithSaneNumbers()
    {
        var hero = EnterBattle(3001);
        Assert.Equal(60, GameService.Instance.GetRealHp(hero));
        Assert.Equal(3, Real(StatType.MoveSpeed));
        Assert.Equal("Dagger", Assert.Single(User.Weapons.Values).Name);
        WeaponsAreSane(0.5f);

        // The first wave runs its full time and hands over to the shop; the hero walks a square, out of the rats' reach.
        Key[] square = [Key.D, Key.W, Key.A, Key.S];
        // At most 40 * 60 = 2400 frames, so a wave that never ends fails at the popup check below
        // instead of hanging the run.
        for (var frame = 0; frame < 40 * 60 && ScreenManager.Instance?.TopPopup?.SceneName != Constants.ShopPopup; frame++)
        {
            // Each key is held for 120 frames: D from frame 0, W from 120, A from 240, S from 360,
            // and D again from 480. All keys are released first, or two would be held together and
            // bend the path.
            if (frame % 120 == 0)
            {
                foreach (var key in square) backend.ReleaseKey(key);
                backend.HoldKey(square[frame / 120 % square.Length]);
            }
            driver.Frames();
            // Loot picked up in the wave comes first; its premium card, when one is dealt, is declined.
            if (ScreenManager.Instance?.TopPopup?.SceneName == Constants.DropItemPopup)
                driver.Tap(driver.IsShown(DropItemPopup.NoThanksButton) ? DropItemPopup.NoThanksButton : DropItemPopup.TakeButton);
        }
        foreach (var key in square) backend.ReleaseKey(key);
        Assert.Equal(Constants.ShopPopup, ScreenManager.Instance?.TopPopup?.SceneName);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void AFullyGearedHeroStaysWithinBounds()
    {
        foreach (var kind in new[] { ItemType.WeaponMelee, ItemType.Helmet, ItemType.Chest, ItemType.Boots })
        {
            // When several legend pieces share a kind, the highest id is taken, so the choice does
            // not depend on the order of the records.
            var legend = DataManager.Instance.Equipments.Where(e => e.type == kind && e.rarity == Rarity.Legend).MaxBy(e => e.Id)!;
            User.AddEquipment(legend.Id, DataManager.Instance.GetItemById<EquipmentConfig>(Constants.EquipmentConfig)!
                .MaxLevelOf(kind, Rarity.Legend), 1, out var piece);
            piece!.Equip();
        }
        var hero = EnterBattle(3005);
        // Three of each of the five items, 15 in all, are added once the battle is open;
        // UpdatePlayerData then works them into the stats.
        foreach (var id in new[] { 20012, 21011, 22005, 21015, 23005 })
            for (var i = 0; i < 3; i++) User.AddBattleItem(DataManager.Instance.GetItemById<BattleItem>(id));
        User.UpdatePlayerData();

        // The ranges are wide and include both ends: they catch a bonus that runs away or gets
        // lost, and leave room for tuning the records.
        Assert.InRange(GameService.Instance.GetRealHp(hero), 150, 2000);
        Assert.InRange(Real(StatType.MoveSpeed), 3, 8);
        Assert.InRange(Real(StatType.Dodge), 0, 60);
        Assert.InRange(Real(StatType.Def), 1, 200);
        Assert.Equal(Rarity.Legend, Assert.Single(User.Weapons.Values).rarity);
        // The fastest weapon with three hourglasses and three gears still waits a tenth of a second.
        WeaponsAreSane(0.1f);
        Assert.Empty(log.Errors);
    }

    Dictionary<StatType, float> EnterTheFirstArea()
    {
        EnterBattle(3001);
        return Stats();
    }

    /// <summary>
    /// Makes a new dictionary, so a later UpdatePlayerData cannot change the numbers a test kept
    /// from before.
    /// </summary>
    static Dictionary<StatType, float> Stats() => User.GetPlayerData()!.stats.ToDictionary(p => p.Key, p => p.Value);

    /// <summary>
    /// Adds the piece and puts it on, but leaves the stats as they were; the caller has to call
    /// UpdatePlayerData before reading them.
    /// </summary>
    static void Wear(int id, int level)
    {
        User.AddEquipment(id, level, 1, out var piece);
        InventoryService.Instance.EquipEqm(piece);
    }

    [Fact]
    public void ARarePieceAtLevelFiveGivesItsTiersCommonMagicAndRareRecordsAndItsLevelBonus()
    {
        var before = EnterTheFirstArea();
        Wear(IronHelm + 2, 5);
        User.UpdatePlayerData();
        var after = Stats();

        // Built from the records alone: the stats of 26041, 26042 and 26043 are added up by kind,
        // then the level bonus is added.
        var expected = new Dictionary<StatType, float>();
        foreach (var id in new[] { IronHelm, IronHelm + 1, IronHelm + 2 })
            foreach (var (kind, value) in DataManager.Instance.GetItemById<Equipment>(id)!.stats)
                expected[kind] = expected.GetValueOrDefault(kind) + value;
        var config = DataManager.Instance.GetItemById<EquipmentConfig>(Constants.EquipmentConfig)!;
        // The 5 is the level worn. A base value of 10 with a bonus of 20 gives 10 * (1 + 0.2 * 5)
        // = 20.
        foreach (var bonus in config.eqmConfigs[ItemType.Helmet].upgradeData![Rarity.Rare].bonuses!)
            expected[bonus.type] = expected.GetValueOrDefault(bonus.type) + bonus.baseValue * (1 + bonus.bonus / 100f * 5);
        // Makes sure the lower tiers and the level bonus add more than 15 health to the rare
        // record's own, so leaving them out could not go unnoticed.
        Assert.True(expected[StatType.MaxHp] > DataManager.Instance.GetItemById<Equipment>(IronHelm + 2)!.stats[StatType.MaxHp] + 15);

        // Differences up to 0.0001 are taken as rounding, and a stat absent before counts as 0.
        var changed = after.Where(p => Math.Abs(p.Value - before.GetValueOrDefault(p.Key)) > 1e-4).ToDictionary(p => p.Key, p => p.Value - before.GetValueOrDefault(p.Key));
        // The kinds must match exactly, so a stat that moved without a record asking for it fails
        // too.
        Assert.Equal(expected.Keys.Order(), changed.Keys.Order());
        foreach (var (kind, value) in expected) Assert.Equal(value, changed[kind], 3);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void ALegendPieceGivesItsTiersPassivesAndResistances()
    {
        EnterTheFirstArea();
        // The hero's own passives are counted first, so that Skip can pass over them and leave
        // those the piece added.
        var own = User.GetPlayerData()!.passive.Count;
        Wear(IronHelm + 4, 0);
        User.UpdatePlayerData();

        // Runs from the legend record 26045 down to the common 26041. The order matters, since the
        // ids are compared as a sequence.
        var walk = Enumerable.Range(0, 5).Select(r => DataManager.Instance.GetItemById<Equipment>(IronHelm + 4 - r)!)
            .SelectMany(e => e.passive ?? []).Select(p => p!.Id);
        Assert.NotEmpty(walk);
        Assert.Equal(walk, User.GetPlayerData()!.passive.Skip(own).Select(p => p!.Id));
        // The resistance shows up as a ResistKnockBack cooldown on the hero's entity, not as a
        // stat.
        Assert.True(TimeManager.Instance.HasCooldown(GameService.Instance.playerEntity!.id.value, CD.ResistKnockBack));
    }

    [Fact]
    public void BoughtTalentsCountInABattleStartedBeforeAnyHomeScreen()
    {
        var before = EnterTheFirstArea();
        // Shows that the talent list is still unfilled, so the gains below cannot rest on a screen
        // having loaded it earlier.
        Assert.Empty(TalentServices.Instance.talentDataList);
        // Area 1 won; the first tree's rows 0 and 1, and the second option of row 2.
        User.curMapLevel = 1;
        // The position in the list is the row and the value is the option chosen in it.
        User.activeTalents.AddRange([0, 0, 1]);
        User.UpdatePlayerData();
        var after = Stats();

        Assert.Equal(10, after[StatType.MaxHp] - before[StatType.MaxHp], 3);
        Assert.Equal(1, after[StatType.Attack] - before[StatType.Attack], 3);
        Assert.Equal(40, after[StatType.PickupRange] - before[StatType.PickupRange], 3);
    }
}
