using CMS;
using Engine.Assets;
using Engine.Backends;
using Engine.Core;
using Engine.Screens;
using Engine.Ui.Testing;
using Game.App.Startup;
using Game.Battle.Core.Flow;
using Game.Data.Config;
using Game.Data.Tables;
using Game.Data.Util;
using Game.Profile;
using Game.Screens.Run;
using Game.Tests.Battle.Core;
using Game.Tests.Data.Config;

namespace Game.Tests.Content;

/// <summary>The hero's battle numbers built from the real content, for a new profile and for a fully geared one.</summary>
[Collection(DataCollection.Name)]
public sealed class HeroStatsTests : IDisposable
{
    readonly HeadlessBackend backend = new();
    readonly UiDriver driver;
    readonly LogCapture log = new();

    public HeroStatsTests()
    {
        BattleFixture.ResetStatics();
        driver = new UiDriver(new GameHost(backend), backend);
        ScreenRegistry.RegisterAll();
        ResourceStore.Instance = new ResourceStore(RepoPaths.Content);
        Assert.True(DataManager.Instance.LoadDataAsync().GetAwaiter().GetResult().Success);
    }

    public void Dispose()
    {
        log.Dispose();
        BattleFixture.ResetStatics();
        ServiceRegistry.Reset();
    }

    static UserInfo User => UserInfo.Instance;

    static float Real(StatType stat) => GlobalFunction.GetRealStat(stat, User.GetPlayerData()!.stats[stat]);

    Character EnterBattle(int mapId)
    {
        Game.Tests.Battle.Core.TestBattle.Open(mapId);
        driver.Frames(3);
        return Assert.IsType<Character>(User.GetPlayerData());
    }

    static void WeaponsAreSane(float minCooldown)
    {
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
        for (var frame = 0; frame < 40 * 60 && ScreenManager.Instance?.TopPopup?.SceneName != Constants.ShopPopup; frame++)
        {
            if (frame % 120 == 0)
            {
                foreach (var key in square) backend.ReleaseKey(key);
                backend.HoldKey(square[frame / 120 % square.Length]);
            }
            driver.Frames();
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
            var legend = DataManager.Instance.Equipments.Where(e => e.type == kind && e.rarity == Rarity.Legend).MaxBy(e => e.Id)!;
            User.AddEquipment(legend.Id, DataManager.Instance.GetItemById<EquipmentConfig>(Constants.EquipmentConfig)!
                .MaxLevelOf(kind, Rarity.Legend), 1, out var piece);
            piece!.Equip();
        }
        var hero = EnterBattle(3005);
        foreach (var id in new[] { 20012, 21011, 22005, 21015, 23005 })
            for (var i = 0; i < 3; i++) User.AddBattleItem(DataManager.Instance.GetItemById<BattleItem>(id));
        User.UpdatePlayerData();

        Assert.InRange(GameService.Instance.GetRealHp(hero), 150, 2000);
        Assert.InRange(Real(StatType.MoveSpeed), 3, 8);
        Assert.InRange(Real(StatType.Dodge), 0, 60);
        Assert.InRange(Real(StatType.Def), 1, 200);
        Assert.Equal(Rarity.Legend, Assert.Single(User.Weapons.Values).rarity);
        // The fastest weapon with three hourglasses and three gears still waits a tenth of a second.
        WeaponsAreSane(0.1f);
        Assert.Empty(log.Errors);
    }
}
