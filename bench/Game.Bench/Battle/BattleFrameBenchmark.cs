using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Running;
using Engine.Backends;
using Engine.Core;
using Engine.Ecs;
using Game.Battle.Core.Flow;
using Game.Battle.Core.Model;
using Game.Battle.Core.Systems;

namespace Game.Bench.Battle;

/// <summary>
/// One frame of the battle's system tree and end-of-frame clean-up with N enemies (position, enemy state and
/// health; moved by a stand-in walker until enemy movement lands, each with a listening view), against a plain
/// loop doing the same updates over arrays (and telling the same view). Run: dotnet run -c Release --project bench/Game.Bench -- battle
/// </summary>
[MemoryDiagnoser]
public class BattleFrameBenchmark
{
    const float FrameTime = 1f / 60f;

    GameHost host = null!;
    RootSystem root = null!;
    EventCleanupSystem endOfFrame = null!;
    EnemyWalker walker = null!;
    Vector3[] positions = [], targets = [];
    float[] retarget = [], health = [];
    GameEntity[] entities = [];
    SilentView view = null!;

    [Params(100, 1000)]
    public int Entities { get; set; }

    public static void Run(string[] args) => BenchmarkRunner.Run<BattleFrameBenchmark>(args: args);

    [GlobalSetup]
    public void Setup()
    {
        host = new GameHost(new HeadlessBackend(FrameTime));
        host.RunFrame(); // a frame time for the systems to read
        var contexts = Contexts.sharedInstance;
        contexts.SubscribeId();
        root = new RootSystem(contexts);
        endOfFrame = new EventCleanupSystem(contexts);
        walker = new EnemyWalker(contexts);
        GameService.Instance.GameState = GameState.Playing;
        positions = new Vector3[Entities];
        targets = new Vector3[Entities];
        retarget = new float[Entities];
        health = new float[Entities];
        view = new SilentView();
        entities = new GameEntity[Entities];
        for (var i = 0; i < Entities; i++)
        {
            var target = new Vector3(i % 7 - 3, i % 5 - 2, 0);
            var e = contexts.game.CreateEntity();
            e.AddPosition(Vector3.Zero);
            e.AddEnemy(CHARACTER_STATE.RUN, 0, 0, target, EnemyZone.Chase, 1_000_000);
            e.AddHeath(100);
            e.AddPositionListener(view);
            entities[i] = e;
            targets[i] = target;
            retarget[i] = 1_000_000;
            health[i] = 100;
        }
        BattleFrame(); // warm the pools and buffers: the measured frames are steady state
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(Baseline = true)]
    public void PlainArrays()
    {
        for (var i = 0; i < positions.Length; i++)
        {
            if (retarget[i] >= 0) retarget[i] -= FrameTime;
            positions[i] = EnemyWalker.Step(positions[i], targets[i]);
            if (health[i] < 1) health[i] = 0;
            view.OnPosition(entities[i], positions[i]); // the view hears the move, as at the end of a battle frame
        }
    }

    [Benchmark]
    public void BattleFrame()
    {
        root.Execute();
        walker.Execute();
        root.Cleanup();
        endOfFrame.Execute();
        endOfFrame.Cleanup();
    }

    /// <summary>Walks each enemy toward its target point, as enemy movement will.</summary>
    sealed class EnemyWalker(Contexts contexts) : IExecuteSystem
    {
        readonly Group<GameEntity> enemies = contexts.game.GetGroup(GameMatcher.AllOf(GameMatcher.Enemy, GameMatcher.Position));
        readonly List<GameEntity> buffer = new();

        public static Vector3 Step(Vector3 from, Vector3 to)
        {
            var way = to - from;
            var length = way.Length();
            return length < 0.0001f ? from : from + way / length * MathF.Min(length, 2f * FrameTime);
        }

        public void Execute()
        {
            foreach (var e in enemies.GetEntities(buffer)) e.ReplacePosition(Step(e.position.Value, e.enemy.currentTargetPos));
        }
    }

    sealed class SilentView : IPositionListener
    {
        public Vector3 Last;

        public void OnPosition(GameEntity entity, Vector3 value) => Last = value;
    }
}
