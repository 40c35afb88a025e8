/*
 * Sets up the battle that the spawner and indicator tests share, and builds the enemy records and
 * wave entries they use. The constructor puts its own wave into the map record while the battle's
 * data is being prepared, opens the battle, waits for play and then readies the wave with spawning
 * switched off. A test calls Start to begin the wave afresh, and then either runs battle time or
 * steps the spawner itself.
 */
using System.Numerics;
using CMS;
using Game.Battle.Core.Flow;
using Game.Battle.Core.Model;
using Game.Battle.World;
using Game.Data.Util;
using Game.Tests.Battle.Core;

namespace Game.Tests.Battle.World;

/// <summary>
/// A battle in play whose first wave spawns from the entries the test gives: a still rat and a still boss, one long
/// phase releasing a group each second. The spawner is idle until the test starts it.
/// </summary>
sealed class SpawnFixture : IDisposable
{
    public const int RatId = 42901;
    public const int BossId = 44901;
    public const float PreSpawnTime = 1f;

    public readonly BattleFixture Battle;
    /// <summary>
    /// A neutral period of 1000 in a phase of 100 seconds keeps neutral spawns from coming due.
    /// </summary>
    public readonly Wave Wave = new()
    {
        waveType = WaveType.Time,
        phaseInfo = [new PhaseInfo { phaseTime = 100, spawnLimit = 1, frequencySpawnEnemy = 1, frequencySpawnNeutral = 1000 }],
        enemies = [],
        neutralInfo = [],
    };

    public SpawnFixture(params Info[] entries)
    {
        Wave.enemies = entries.ToList();
        // The records are changed here, before the battle opens, so the wave is already in the map
        // when play starts. The map must be the first record, or the cast throws.
        Battle = new BattleFixture(seconds: 60, extend: records =>
        {
            var map = (Map)records[0]!;
            map.enemyPreSpawnTime = PreSpawnTime;
            map.spawnRadius = 4;
            map.waves![0] = Wave;
            records.Add(Record(RatId, "Rat", CharacterType.Minion, EnemyTemplates.Minions));
            records.Add(Record(BossId, "Bear", CharacterType.Boss, EnemyTemplates.Bosses));
        });
        Battle.Open();
        Battle.Until(() => Battle.Service.GameState == GameState.Playing, 3, "the fight");
        // StartWave sets up the wave's state and also starts spawning, so the flag is cleared
        // after it, not before.
        Spawner.StartWave(BattleFixture.MapId, 0, true);
        Spawner.startSpawn = false;
    }

    public static Enemy Record(int id, string name, CharacterType kind, string prefab)
    {
        var record = new Enemy
        {
            Id = id, Name = name, Description = name + " comes", characterType = kind, Prefab = prefab,
            phases = [new Phase { move = new AIMove { timeToChangeTarget = 1 }, attack = new AIAttack() }],
        };
        // The stats are filled first, so that the two values set next stand: 10 health, and speed
        // 0 to keep the enemy still.
        GlobalFunction.UpdateStats(record.stats);
        record.stats[StatType.MaxHp] = 10;
        record.stats[StatType.MoveSpeed] = 0;
        return record;
    }

    /// <summary>
    /// The entry's enemy carries just an id and a kind; the health and speed are in the full record
    /// loaded under the same id. The one phase flag matches the wave's single phase.
    /// </summary>
    public static Info Entry(int id, int limit = 10, int perSpawn = 1, SpawnShape shape = SpawnShape.Random, params Vector3[] offsets) => new()
    {
        data = new Enemy { Id = id, characterType = id == BossId ? CharacterType.Boss : CharacterType.Minion },
        weight = 1, limit = limit, objPerSpawn = perSpawn, spawnInPhase = [true], spawnShape = shape, spawnPos = offsets.ToList(),
    };

    public EnemyManager Spawner => EnemyManager.Instance;
    public GameContext Game => Contexts.sharedInstance.game;
    public GameEntity[] Enemies => Game.GetGroup(GameMatcher.Enemy).GetEntities();

    /// <summary>Runs the spawner as in play, from a fresh start of the wave.</summary>
    public void Start() => Spawner.StartWave(BattleFixture.MapId, 0, true);

    public void Dispose() => Battle.Dispose();
}
