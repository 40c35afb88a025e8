/*
 * Plays the first area from the real content without a window, frame by frame, once through an
 * ordinary wave and once through the boss wave. The constructor sets up the host, screens,
 * resources and random seed; each test then loads the content, opens the area and steers the hero
 * by holding keys on the headless backend. The loops collect peaks and flags while the fight runs,
 * and the checks follow once it has ended or the frame limit is reached. Statics are reset before
 * and after, since services and contexts are shared by the whole process.
 */
using Engine.Assets;
using Engine.Backends;
using Engine.Core;
using Engine.Platform;
using Engine.Ui.Testing;
using Game.App.Startup;
using Game.Battle.Core.Flow;
using Game.Battle.Core.Model;
using Game.Battle.World;
using Game.Data.Config;
using Game.Data.Services;
using Game.Data.Tables;
using Game.Profile;
using Game.Tests.Battle.Core;
using Game.Tests.Data.Config;
using Game.Tests.Shared;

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
        // One fight every run: the spawner's places and the drops come from the shared generator.
        RandomSource.SeedShared(5);
    }

    public void Dispose()
    {
        BattleFixture.ResetStatics();
        ServiceRegistry.Reset();
    }

    [Fact]
    public void RatsComeUnderTheirLimitChaseAndBiteAndTheHerosWeaponsKillThemForTheirCoins()
    {
        Assert.True(GameContent.Load().Success);
        TestBattle.Open(Meadow);
        var service = GameService.Instance;
        var spawner = EnemyManager.Instance;
        var enemies = Contexts.sharedInstance.game.GetGroup(GameMatcher.Enemy);
        int mostCounted = 0, mostKills = 0, mostGold = 0;
        var bitten = false;
        // The hero stands and fights for ten seconds, then walks a square out of the rats' reach.
        Key[] square = [Key.D, Key.W, Key.A, Key.S];
        // The frame limit, 40 seconds at 60 frames each, only stops a stuck wave; the state check
        // after the loop tells a finished wave from one that ran out of frames.
        for (var frame = 0; frame < 40 * 60 && service.GameState != GameState.NextWave; frame++)
        {
            // From frame 600 on, the held key changes every 120 frames. 600 / 120 % 4 is 1, so the
            // walk starts with W and goes on with A, S and D. Releasing all four first keeps one
            // key down at a time.
            if (frame >= 600 && frame % 120 == 0)
            {
                foreach (var key in square) backend.ReleaseKey(key);
                backend.HoldKey(square[frame / 120 % square.Length]);
            }
            driver.Frames();
            // Read before the state check so that coins landing after play has stopped still
            // count. The peak is kept, so a later reset of the counter does no harm.
            mostGold = Math.Max(mostGold, service.tempGoldCollectInWave);
            if (service.GameState != GameState.Playing) continue;
            mostCounted = Math.Max(mostCounted, spawner.GetQtyEnemy(Rat));
            mostKills = Math.Max(mostKills, service.tempEnemiesKilledInWave);
            // The spawner's total must cover each live enemy, or its limit would let too many in.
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

    [Fact]
    public void TheMeadowsBossComesInSlowMotionFillsItsBarAndItsDeathWinsTheArea()
    {
        Assert.True(GameContent.Load().Success);
        var won = false;
        // Registered before the area opens, so the win can't be missed; it is also what ends the
        // loop.
        NotificationCenter.Instance.Add(NT.WinAdventure, () => won = true);
        OpenAtWave(Meadow, 10);
        var service = GameService.Instance;
        var bosses = Contexts.sharedInstance.game.GetGroup(GameMatcher.Boss);
        float slowest = 1;
        var barName = "";
        var bossSeen = false;
        var weakened = false;
        for (var frame = 0; frame < 600 * 60 && !won; frame++)
        {
            driver.Frames();
            slowest = Math.Min(slowest, Time.TimeScale);
            // Keeps the last name that wasn't empty, so the bar being cleared later doesn't lose
            // it.
            if (GameScene.Instance?.bossHpBar?.description is { Text.Length: > 0 } name) barName = name.Text;
            bossSeen |= bosses.Count > 0;
            // Once it has come in and named its bar, the long fight checks nothing: the hero's weapons finish it.
            if (!weakened && bosses.Count > 0 && barName.Length > 0 && Time.TimeScale == 1f)
            {
                foreach (var boss in bosses.GetEntities()) boss.ReplaceHeath(Math.Min(boss.heath.value, 30f));
                weakened = true;
            }
            // An invincible hero walks up to the boss: the test is about its arrival and death, not about surviving it.
            Steer(service.playerEntity, bosses.Count > 0 ? bosses.GetEntities()[0] : null);
            if (service.playerEntity is { hasHeath: true } hero && hero.heath.value < 50) hero.ReplaceHeath(50);
        }

        Assert.True(bossSeen, $"the Grizzly arrives (wave {UserInfo.Instance.curWave}, slowest {slowest}, won {won}, state {service.GameState})");
        Assert.InRange(slowest, 0.15f, 0.25f);
        Assert.True(barName == "Grizzly", $"bar \"{barName}\", slowest {slowest}, won {won}, state {service.GameState}");
        Assert.True(won, $"the Grizzly's death wins the area (boss health {string.Join(",", bosses.GetEntities().Select(b => b.heath.value))}, hero at {service.playerEntity?.position.Value}, state {service.GameState})");
        Assert.Equal(1f, Time.TimeScale);
    }

    /// <summary>
    /// Holds the keys that lead towards the target, starting from none held. It stops within 1.5
    /// units and ignores an axis that is off by 0.5 or less, which avoids jitter: an offset of (3,
    /// 0.4) holds D alone. Beyond 1.5 units at least one axis is over 0.5, so the hero always has a
    /// key to follow.
    /// </summary>
    void Steer(GameEntity? hero, GameEntity? target)
    {
        foreach (var key in (Key[])[Key.W, Key.A, Key.S, Key.D]) backend.ReleaseKey(key);
        if (hero is not { hasPosition: true } || target is not { hasPosition: true }) return;
        var to = target.position.Value - hero.position.Value;
        if (to.Length() < 1.5f) return;
        if (MathF.Abs(to.X) > 0.5f) backend.HoldKey(to.X > 0 ? Key.D : Key.A);
        if (MathF.Abs(to.Y) > 0.5f) backend.HoldKey(to.Y > 0 ? Key.W : Key.S);
    }

    static void OpenAtWave(int mapId, int wave)
    {
        TestBattle.Open(mapId);
        // Set on the area already opened, before the test steps its first frame.
        UserInfo.Instance.curWave = wave;
    }
}
