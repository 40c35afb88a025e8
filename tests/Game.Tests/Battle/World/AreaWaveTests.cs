using Engine.Assets;
using Engine.Backends;
using Engine.Core;
using Engine.Ui.Testing;
using Game.App.Startup;
using Game.Battle.Core.Flow;
using Game.Battle.Core.Model;
using Game.Battle.World;
using Game.Data.Config;
using Game.Data.Tables;
using Game.Profile;
using Game.Tests.Battle.Core;
using Game.Tests.Data.Config;

namespace Game.Tests.Battle.World;

/// <summary>The first authored area's first wave, played headless from the real content.</summary>
[Collection(DataCollection.Name)]
public sealed class AreaWaveTests : IDisposable
{
    const int Meadow = 3001;
    const int Rat = 42001;
    const int RatLimit = 12;

    readonly HeadlessBackend backend = new();
    readonly UiDriver driver;

    public AreaWaveTests()
    {
        BattleFixture.ResetStatics();
        driver = new UiDriver(new GameHost(backend), backend);
        ScreenRegistry.RegisterAll();
        ResourceStore.Instance = new ResourceStore(RepoPaths.Content);
    }

    public void Dispose()
    {
        BattleFixture.ResetStatics();
        ServiceRegistry.Reset();
    }

    [Fact]
    public async Task RatsComeUnderTheirLimitChaseAndBiteAndTheHerosWeaponsKillThemForTheirCoins()
    {
        Assert.True((await DataManager.Instance.LoadDataAsync()).Success);
        TestBattle.Open(Meadow);
        var service = GameService.Instance;
        var spawner = EnemyManager.Instance;
        var enemies = Contexts.sharedInstance.game.GetGroup(GameMatcher.Enemy);
        int mostCounted = 0, mostKills = 0, mostGold = 0;
        var bitten = false;
        // The hero stands and fights for ten seconds, then walks a square out of the rats' reach.
        Key[] square = [Key.D, Key.W, Key.A, Key.S];
        for (var frame = 0; frame < 40 * 60 && service.GameState != GameState.NextWave; frame++)
        {
            if (frame >= 600 && frame % 120 == 0)
            {
                foreach (var key in square) backend.ReleaseKey(key);
                backend.HoldKey(square[frame / 120 % square.Length]);
            }
            driver.Frames();
            mostGold = Math.Max(mostGold, service.tempGoldCollectInWave);
            if (service.GameState != GameState.Playing) continue;
            mostCounted = Math.Max(mostCounted, spawner.GetQtyEnemy(Rat));
            mostKills = Math.Max(mostKills, service.tempEnemiesKilledInWave);
            Assert.True(enemies.Count <= spawner.totalEnemies, $"{enemies.Count} rats live, {spawner.totalEnemies} counted");
            var hero = service.playerEntity!;
            bitten |= hero.heath.value < 60;
            // Kept standing: an unlucky crowd must not turn this into a revive test.
            if (hero.heath.value < 15) hero.ReplaceHeath(15);
        }
        foreach (var key in square) backend.ReleaseKey(key);

        Assert.Equal(GameState.NextWave, service.GameState);
        Assert.InRange(mostCounted, 1, RatLimit);
        Assert.True(bitten, "the rats reach and bite the hero");
        Assert.True(mostKills > 0, "the hero's weapons kill rats");
        Assert.True(mostGold > 0, $"the dead rats' coins fly to the hero and count as the wave's gold ({mostKills} kills, gold {UserInfo.Instance.GetResource(ID.Gold)})");
    }
}
