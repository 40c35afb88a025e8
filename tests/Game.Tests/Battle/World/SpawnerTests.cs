/*
 * Covers enemy spawning at three levels. SpawnerTests runs the real EnemyManager in a SpawnFixture
 * battle, from the group timer through the marker on the ground to the enemy and its death.
 * SpawnPickTests calls the choice of entries alone, with a dictionary doing the counting, and
 * SpawnPositionTests calls the geometry of spawn points alone. Choices that depend on chance are
 * seeded where the test needs the same draws each run.
 */
using System.Numerics;
using CMS;
using Engine.Core;
using Engine.Platform;
using Game.Battle.Core.Flow;
using Game.Battle.World;
using Game.Tests.Battle.Core;
using Game.Tests.Profile.Persistence;
using static Game.Tests.Battle.World.SpawnFixture;

namespace Game.Tests.Battle.World;

public sealed class SpawnerTests
{
    [Fact]
    public void AGroupComesOnlyOnceItsTimerIsPastItsPeriod()
    {
        using var f = new SpawnFixture(Entry(RatId));
        f.Start();
        // The period is 1 second, and a timer standing exactly at 1 is not yet past it. The next
        // 0.001 brings the group.
        f.Spawner.UpdateTime(1f);
        Assert.Equal(0, f.Spawner.totalEnemies);
        Assert.Empty(f.Spawner.preSpawnObj);
        f.Spawner.UpdateTime(0.001f);
        // The enemy is counted as soon as its marker is placed, before it exists as an entity.
        Assert.Equal(1, f.Spawner.totalEnemies);
        Assert.Single(f.Spawner.preSpawnObj);
    }

    [Fact]
    public void TheLiveEnemyGateLetsAWholeGroupPassAndThenHoldsTheTimers()
    {
        using var f = new SpawnFixture(Entry(RatId, limit: 500, perSpawn: 5));
        f.Start();
        // The gate is checked before a group, not for each enemy: at 99 it is open, so all five
        // pass and the total is 99 + 5 = 104.
        f.Spawner.UpdateEnemyCounter(1, 99);
        f.Battle.Until(() => f.Spawner.totalEnemies > 99, 2, "the group at 99");
        Assert.Equal(104, f.Spawner.totalEnemies);
        var held = f.Spawner.enemyTime;
        f.Battle.Seconds(2);
        Assert.Equal(104, f.Spawner.totalEnemies);
        // While the gate is shut the timer stands still instead of piling up time.
        Assert.Equal(held, f.Spawner.enemyTime);
    }

    [Fact]
    public void AMarkerStandsItsTimeAndThenItsEnemyComesThereWithAWaveScaledRecord()
    {
        // The Custom shape fixes the place, so the test knows where the rat must come.
        using var f = new SpawnFixture(Entry(RatId, shape: SpawnShape.Custom, offsets: new Vector3(2, 3, 0)));
        f.Start();
        f.Battle.Until(() => f.Spawner.preSpawnObj.Count == 1, 2, "the marker");
        Assert.NotNull(f.Spawner.preSpawnObj[0].GetComponent<PreSpawn>());
        f.Battle.Until(() => f.Enemies.Length == 1, PreSpawnTime + 0.1f, "the rat");
        var rat = f.Enemies[0];
        Assert.InRange(Vector3.Distance(rat.position.Value, new Vector3(2, 3, 0)), 0, 0.051f);
        // The enemy has a record of its own, so scaling it for the wave does not change the shared
        // one in DataManager.
        Assert.NotSame(Game.Data.Config.DataManager.Instance.GetItemById<Enemy>(RatId), rat.data.Item);
        Assert.Equal(10, rat.heath.value);
        Assert.False(rat.isBoss);
        f.Battle.Seconds(0.1f);
        Assert.IsType<EnemyView>(rat.view.Value);
    }

    [Fact]
    public void AMarkerTheHeroStandsOnIsRolledAgainElsewhere()
    {
        using var f = new SpawnFixture(Entry(RatId, shape: SpawnShape.Custom, offsets: Vector3.Zero));
        f.Start();
        f.Battle.Until(() => f.Spawner.preSpawnObj.Count == 1, 2, "the marker");
        // Raised only after the marker is down, so the hero counts as too near at the end of its
        // time and not when the place was chosen.
        f.Spawner.offsetPlayer = 3;
        f.Battle.Seconds(PreSpawnTime + 0.05f);
        Assert.Empty(f.Enemies);
        f.Battle.Until(() => f.Enemies.Length == 1, PreSpawnTime + 0.1f, "the rat");
        var at = f.Enemies[0].position.Value;
        // A zero offset had put the first marker at the origin, so a distance above 1 shows that a
        // new place was rolled.
        Assert.True(new Vector2(at.X, at.Y).Length() > 1, $"the rat came at {at}");
    }

    [Fact]
    public void ABossMarkerSlowsTheGameAndStandsHalfItsTime()
    {
        using var f = new SpawnFixture(Entry(BossId, limit: 1));
        f.Start();
        f.Battle.Until(() => f.Spawner.preSpawnObj.Count == 1, 2, "the boss marker");
        var from = Time.GameTime;
        Assert.True(f.Spawner.HasBossToCome);
        f.Battle.Until(() => f.Enemies.Length == 1, 10, "the boss");
        // Half of the 1 second marker time, give or take 0.02, so between 0.48 and 0.52.
        Assert.InRange(Time.GameTime - from, PreSpawnTime / 2 - 0.02, PreSpawnTime / 2 + 0.02);
        Assert.True(f.Enemies[0].isBoss);
        Assert.InRange(Time.TimeScale, 0.19f, 0.21f);
        Assert.False(f.Spawner.HasBossToCome);
    }

    [Fact]
    public void AResetStopsThePendingMarkersSoNoEnemyOfTheLostRunComes()
    {
        using var f = new SpawnFixture(Entry(RatId));
        f.Start();
        // Just past the period, so a marker is pending when the reset comes. Twice the marker time
        // is then run, enough for a surviving one to bring its enemy.
        f.Spawner.UpdateTime(1.01f);
        f.Spawner.Reset();
        f.Battle.Seconds(PreSpawnTime * 2);
        Assert.Empty(f.Enemies);
        Assert.Empty(f.Spawner.preSpawnObj);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AStopBeforeTheBossCameHandsTimeAndCameraBack(bool reset)
    {
        using var f = new SpawnFixture(Entry(BossId, limit: 1));
        f.Start();
        f.Battle.Until(() => f.Spawner.preSpawnObj.Count == 1, 2, "the boss marker");
        // Both ways of stopping must restore the normal time scale and point the camera at the
        // hero again, since the boss marker has changed them.
        if (reset) f.Spawner.Reset(); else f.Spawner.StopSpawn();
        f.Battle.Seconds(1);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Same(f.Battle.Service.playerTransform, f.Battle.Service.cameraView!.vCam!.Target);
        Assert.False(f.Spawner.HasBossToCome);
        Assert.Empty(f.Enemies);
    }

    [Fact]
    public void OnlyTheEnemiesTheSpawnerMadeLowerItsCounters()
    {
        using var f = new SpawnFixture(Entry(RatId, shape: SpawnShape.Custom, offsets: new Vector3(2, 3, 0)));
        f.Start();
        f.Battle.Until(() => f.Enemies.Length == 1, 3, "the rat");
        var rat = f.Enemies[0];
        // The child shares the rat's record but was not made by the spawner, so its death must not
        // lower the rat's count.
        var child = f.Game.CreateEntity();
        child.AddData(rat.data.Item);

        Assert.False(f.Spawner.OnEnemyDied(child));
        Assert.Equal(1, f.Spawner.GetQtyEnemy(RatId));
        Assert.True(f.Spawner.OnEnemyDied(rat));
        // A second report of the same death is refused, which keeps the counters from falling
        // below zero.
        Assert.False(f.Spawner.OnEnemyDied(rat));
        Assert.Equal(0, f.Spawner.GetQtyEnemy(RatId));
        Assert.Equal(0, f.Spawner.totalEnemies);
    }

    [Fact]
    public void AMissingMapOrWaveLeavesTheSpawnerIdle()
    {
        using var f = new SpawnFixture(Entry(RatId));
        using var log = new LogCapture();
        f.Spawner.StartWave(999, 0, true);
        f.Spawner.StartWave(BattleFixture.MapId, 7, true);
        Assert.True(log.Has(LogLevel.Error, "=============> No data map 999"));
        Assert.True(log.Has(LogLevel.Error, $"=============> No data map {BattleFixture.MapId} wave 7"));
        Assert.False(f.Spawner.startSpawn);
    }
}

public sealed class SpawnPickTests
{
    public SpawnPickTests() => ServiceRegistry.Reset();

    static Info Entry(int id, int weight, int perSpawn, int limit, bool[]? phases = null) => new()
    {
        data = new Enemy { Id = id }, weight = weight, objPerSpawn = perSpawn, limit = limit, spawnInPhase = phases ?? [true],
    };

    /// <summary>
    /// The counter is shared by the draws of one call, so what an early draw takes lowers what the
    /// limit leaves for later ones. The phase index passed is 0.
    /// </summary>
    static List<SpawnPick> Pick(int draws, params Info?[] entries)
    {
        var counter = new Dictionary<int, int>();
        return SpawnPicks.Pick(entries, draws, 0, id => counter.GetValueOrDefault(id), (id, n) => counter[id] = counter.GetValueOrDefault(id) + n);
    }

    [Fact]
    public void AnEntryGivesWhatItsLimitLeavesAndGoesOneDrawAfterReachingIt()
    {
        // With 3 per draw and a limit of 5, entry 1 gives 3, then the remaining 2, then 0. It
        // drops out only after that empty draw, so entry 2, with weight 0, gets the fourth.
        var picks = Pick(4, Entry(1, 1, 3, 5), Entry(2, 0, 1, 5));
        Assert.Equal([(1, 3), (1, 2), (1, 0), (2, 1)], picks.Select(p => (p.entry.data!.Id, p.amount)));
    }

    [Fact]
    public void WithEveryWeightZeroTheFirstCandidateIsTaken()
    {
        RandomSource.SeedShared(7);
        // Each of the 20 calls has a new counter, so the limit of 5 is not what decides the
        // choice.
        Assert.All(Enumerable.Range(0, 20), _ => Assert.Equal(1, Pick(1, Entry(1, 0, 1, 5), Entry(2, 0, 1, 5))[0].entry.data!.Id));
    }

    [Fact]
    public void EntriesWithoutARecordOrLeaveForThePhaseAreSkipped()
    {
        // Skipped are a null entry, one without a record and one whose phase list is too short to
        // have a flag for phase 0.
        var picks = Pick(3, null, new Info { weight = 1, limit = 5, spawnInPhase = [true] }, Entry(3, 1, 1, 5, phases: []), Entry(4, 1, 1, 5));
        Assert.All(picks, p => Assert.Equal(4, p.entry.data!.Id));
    }

    [Fact]
    public void ACustomEntryBringsAndCountsNoMoreThanItsOffsets()
    {
        var counter = new Dictionary<int, int>();
        var custom = Entry(1, 1, 3, 10);
        custom.spawnShape = SpawnShape.Custom;
        custom.spawnPos = [Vector3.Zero, Vector3.One];
        var picks = SpawnPicks.Pick([custom], 1, 0, id => counter.GetValueOrDefault(id), (id, n) => counter[id] = counter.GetValueOrDefault(id) + n);
        Assert.Equal(2, picks[0].amount);
        // The counter rises by the 2 that come, not the 3 asked for. Counting 3 would use up part
        // of the limit for an enemy that does not exist.
        Assert.Equal(2, counter[1]);
    }
}

public sealed class SpawnPositionTests
{
    public SpawnPositionTests() => ServiceRegistry.Reset();

    [Fact]
    public void ACircleOfFourStartsBelowTheHeroAndGoesRightAboveLeft()
    {
        var hero = new Vector3(1, 1, 0);
        var places = new SpawnPositions(hero, new Vector2(10, 10), 3, 4);
        var points = places.For(4, new Info { spawnShape = SpawnShape.Circle, radius = 200 });
        // Offsets from the hero in quarter turns. A radius of 200 gives a ring of 2 units, and
        // each point may be up to 0.05 off.
        Vector3[] ring = [new(0, -2, 0), new(2, 0, 0), new(0, 2, 0), new(-2, 0, 0)];
        Assert.Equal(4, points.Count);
        for (var i = 0; i < 4; i++) Assert.InRange(Vector3.Distance(points[i], hero + ring[i]), 0, 0.0501f);
    }

    /// <summary>
    /// The inner limits are 0.25 from the edges: 4.75 and 7.75. In the first row 6 is beyond 4.75
    /// and becomes 2 * 4 - 6 = 2. In the third, y = 9 mirrors to -9 and is kept at -7.75, while x =
    /// 4 is the hero's own and maps to itself. The last point is inside and stays.
    /// </summary>
    [Theory]
    [InlineData(6, 0, 2, 0)]
    [InlineData(-6, 0, 4.75f, 0)]
    [InlineData(4, 9, 4, -7.75f)]
    [InlineData(3, 1, 3, 1)]
    public void APointOffTheMapIsMirroredThroughTheHeroAndKeptInside(float x, float y, float ex, float ey)
    {
        // Hero at (4, 0) on a 10 x 16 map: a mirrored -6 lands at 14, kept inside at 4.75.
        var places = new SpawnPositions(new Vector3(4, 0, 0), new Vector2(5, 8), 3, 4);
        var p = places.CheckOutSizeMap(new Vector3(x, y, 0));
        Assert.Equal(new Vector3(ex, ey, 0), p);
    }

    [Fact]
    public void RandomPointsNearTheRightEdgeStayOnTheMap()
    {
        RandomSource.SeedShared(3);
        // The hero is half a unit from the right edge, so points spread around it can fall outside
        // and need bringing back.
        var places = new SpawnPositions(new Vector3(4.5f, 0, 0), new Vector2(5, 8), 3, 4);
        var points = places.For(6, new Info { spawnShape = SpawnShape.Random });
        Assert.All(points, p => Assert.InRange(p.X, -4.75f, 4.75f));
    }
}
