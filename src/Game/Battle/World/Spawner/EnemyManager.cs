using System.Collections;
using System.Numerics;
using CMS;
using Engine.Core;
using Game.Battle.Combat;
using Game.Battle.Core.Flow;
using Game.Battle.Core.Model;
using Game.Data.Config;
using Game.Data.Services;
using Game.Data.Tables;

namespace Game.Battle.World;

/// <summary>
/// The wave spawner: outside the system tree, it runs its own step each frame once a wave has started. Two timers of
/// the current phase release groups of enemies and of neutral characters, a third moves to the next phase; each
/// pick stands behind a warning marker before its enemy comes. It keeps the per-id counters of picked enemies that
/// the limits, the live-enemy gate and the boss checks read.
/// </summary>
public sealed class EnemyManager : Component
{
    public bool startSpawn;
    public int totalEnemies;
    public int curPhaseIndex;
    public float enemyTime, neutralTime, phaseTime;
    public float preSpawnTime, hpScale, atkScale, offsetPlayer, spawnRadius;
    public Wave? curWave;
    public PhaseInfo? curPhase;
    public CharacterView? playerView;
    public Dictionary<int, int> enemyCounter = new();
    public Vector2 mapSize;
    public int logSpawnPhase = -1;
    public List<SceneObject> preSpawnObj = new();

    // Entity ids of the enemies this spawner made since its last reset: only their deaths lower the counters.
    readonly HashSet<int> counted = new();
    int bossMarkers;
    int scheduledBossChildren;

    /// <summary>The spawner; made on first use as a scene object "EnemyManager" kept across scenes.</summary>
    public static EnemyManager Instance
    {
        get
        {
            if (ServiceRegistry.Find<EnemyManager>() is { IsDestroyed: false } live) return live;
            var holder = new SceneObject("EnemyManager");
            SceneObject.DontDestroyOnLoad(holder);
            var made = holder.AddComponent<EnemyManager>();
            ServiceRegistry.Set(made);
            return made;
        }
    }

    public Wave? CurWave => curWave;

    /// <summary>A boss still behind its marker, or a boss child on its way, is a boss to come.</summary>
    public bool HasBossToCome => bossMarkers > 0 || scheduledBossChildren > 0;

    protected override void Awake()
    {
        enemyCounter = new Dictionary<int, int>();
        Reset();
    }

    protected override void OnDestroy() => ServiceRegistry.Clear(this);

    public void StartWave(int mapId, int waveIndex, bool reset)
    {
        if (reset) Reset();
        var map = DataManager.Instance.GetItemById<Map>(mapId);
        if (map is null)
        {
            Log.Error("=============> No data map " + mapId);
            return;
        }
        if (map.waves is not { } waves || waveIndex < 0 || waveIndex >= waves.Count || waves[waveIndex] is not { phaseInfo.Count: > 0 } wave)
        {
            Log.Error(string.Format("=============> No data map {0} wave {1}", mapId, waveIndex));
            return;
        }
        curWave = wave;
        curPhaseIndex = Math.Clamp(curPhaseIndex, 0, wave.phaseInfo!.Count - 1);
        curPhase = wave.phaseInfo[curPhaseIndex];
        mapSize = map.mapSize * 0.5f;
        spawnRadius = map.spawnRadius;
        preSpawnTime = map.enemyPreSpawnTime;
        hpScale = map.enemyHealthMultiply;
        atkScale = map.enemyAttackMultiply;
        startSpawn = true;
        NotificationCenter.Instance.Post(NT.UpdateBossAlert, new Hashtable { ["IsAlert"] = wave.waveType == WaveType.Boss });
    }

    /// <summary>Stops at once: no more groups, no pending marker brings its enemy, the markers go.</summary>
    public void StopSpawn()
    {
        startSpawn = false;
        StopMarkerWaits();
        ClearPreSpawnObj();
    }

    /// <summary>A new run: idle, timers and counters at zero, no markers and no pending waits.</summary>
    public void Reset()
    {
        startSpawn = false;
        enemyTime = neutralTime = phaseTime = 0;
        totalEnemies = 0;
        curPhaseIndex = 0;
        enemyCounter.Clear();
        counted.Clear();
        scheduledBossChildren = 0;
        StopMarkerWaits();
        ClearPreSpawnObj();
    }

    void StopMarkerWaits()
    {
        StopAllRoutines();
        if (bossMarkers > 0) BossIntro.Abandon();
        bossMarkers = 0;
    }

    public void ClearPreSpawnObj()
    {
        foreach (var marker in preSpawnObj)
            if (marker is { IsDestroyed: false }) SceneObject.Destroy(marker);
        preSpawnObj = new List<SceneObject>();
    }

    public int GetQtyEnemy(int id)
    {
        if (!enemyCounter.TryGetValue(id, out var n)) enemyCounter[id] = n = 0;
        return n;
    }

    public void UpdateEnemyCounter(int id, int amount)
    {
        enemyCounter[id] = enemyCounter.GetValueOrDefault(id) + amount;
        var sum = 0;
        foreach (var value in enemyCounter.Values) sum += value;
        totalEnemies = sum;
    }

    /// <summary>
    /// A dying enemy that this spawner made lowers its id's counter by one and gives its kind back one spawn
    /// allowance; any other (a skill's child, an enemy of an earlier run) changes nothing. True when it counted.
    /// </summary>
    public bool OnEnemyDied(GameEntity enemy)
    {
        if (!enemy.hasId || !counted.Remove(enemy.id.value) || !enemy.hasData || enemy.data.Item is not Enemy record) return false;
        UpdateEnemyCounter(record.Id, -1);
        GameService.Instance.UpdateSpawnControl(record.Id, 1);
        return true;
    }

    /// <summary>A skill scheduled (positive) or brought (negative) boss children: they keep a boss wave open meanwhile.</summary>
    public void UpdateScheduledBossChildren(int amount) => scheduledBossChildren = Math.Max(0, scheduledBossChildren + amount);

    protected override void Update()
    {
        if (playerView is not { IsDestroyed: false }) FindPlayerView();
        var state = GameService.Instance.GameState;
        if (startSpawn && playerView is not null && state is GameState.Playing or GameState.Collecting && totalEnemies < Constants.LIMIT_ENEMY)
            UpdateTime(Time.DeltaTime);
        if (curPhaseIndex > logSpawnPhase || Input.GetKeyDown(Key.Z))
        {
            Log.Info("Entry Spawn Phase =====> " + curPhaseIndex);
            logSpawnPhase = Math.Max(logSpawnPhase, curPhaseIndex);
        }
    }

    void FindPlayerView()
    {
        playerView = GameService.Instance.playerEntity is { hasView: true } hero ? hero.view.Value as CharacterView : null;
        if (playerView is null) return;
        var bounds = EffectLooks.ModelBounds(playerView);
        offsetPlayer = 4 * MathF.Max(bounds.Width, bounds.Height);
    }

    /// <summary>One step of the phase's three timers; each releases at most one group per step.</summary>
    public void UpdateTime(float deltaTime)
    {
        if (curWave is null || curPhase is null) return;
        enemyTime += deltaTime;
        neutralTime += deltaTime;
        phaseTime += deltaTime;
        if (enemyTime > curPhase.frequencySpawnEnemy)
        {
            enemyTime = 0;
            SpawnGroup(true);
        }
        if (neutralTime > curPhase.frequencySpawnNeutral)
        {
            neutralTime = 0;
            SpawnGroup(false);
        }
        if (phaseTime > curPhase.phaseTime)
        {
            enemyTime = neutralTime = phaseTime = 0;
            var phases = curWave.phaseInfo!;
            if (curPhaseIndex < phases.Count - 1) curPhase = phases[++curPhaseIndex];
        }
    }

    void SpawnGroup(bool isEnemy)
    {
        if (playerView is null)
        {
            Log.Error("=============> Player not found");
            return;
        }
        var picks = SpawnPicks.Pick(isEnemy ? curWave!.enemies : curWave!.neutralInfo, curPhase!.spawnLimit, curPhaseIndex,
            GetQtyEnemy, UpdateEnemyCounter);
        var places = Places();
        foreach (var pick in picks)
        {
            Log.Info("============> " + picks.Count);
            foreach (var pos in places.For(pick.amount, pick.entry))
                PreSpawn(new SpawnInfo { id = pick.entry.data!.Id, pos = pos, type = pick.type });
        }
    }

    SpawnPositions Places()
    {
        var hero = playerView is { IsDestroyed: false } view ? view.Transform.Position : Vector2.Zero;
        return new SpawnPositions(new Vector3(hero, 0), mapSize, offsetPlayer, spawnRadius);
    }

    void PreSpawn(SpawnInfo info)
    {
        var marker = GameService.Instance.CreatePreSpawnEnemy(info.type, info.pos);
        var wait = preSpawnTime;
        if (info.type == CharacterType.Boss && marker is not null)
        {
            bossMarkers++;
            BossIntro.AtMarker(marker);
            wait *= 0.5f;
        }
        if (marker is not null)
        {
            preSpawnObj.Add(marker);
            SceneObject.Destroy(marker, wait);
        }
        StartRoutine(FinishPreSpawn(info, info.pos, wait));
    }

    IEnumerator FinishPreSpawn(SpawnInfo info, Vector3 goPos, float waitTime)
    {
        yield return Wait.Seconds(waitTime);
        if (info.type == CharacterType.Boss) bossMarkers = Math.Max(0, bossMarkers - 1);
        var places = Places();
        if (Vector2.Distance(new Vector2(places.hero.X, places.hero.Y), new Vector2(goPos.X, goPos.Y)) <= offsetPlayer / 3)
        {
            // The hero stands on the spot: the enemy comes somewhere else, behind a fresh marker.
            info.pos = places.RandomPoint();
            PreSpawn(info);
            yield break;
        }
        SpawnEnemy(info);
    }

    void SpawnEnemy(SpawnInfo info)
    {
        var hero = Places().hero;
        var enemy = EnemySpawn.Create(info, hpScale, atkScale, hero, OnViewCreated);
        if (enemy is not null) counted.Add(enemy.id.value);
    }

    static void OnViewCreated(GameEntity enemy, SceneObject view)
    {
        if (!enemy.isBoss || view.GetComponent<ViewItem>() is not { } item) return;
        BossIntro.Arrived(enemy, item);
    }
}
