using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;
using Engine.Ecs;

namespace Game.Bench.Ecs;

/// <summary>
/// One battle-like frame (move, drain health, listener events, end-of-frame clean-up) through the entity framework,
/// against the same updates as a loop over one object per entity and as a plain loop over arrays; prints the
/// framework's time as a multiple of both. Run: dotnet run -c Release --project bench/Game.Bench -- ecs --job short
/// </summary>
[MemoryDiagnoser]
public class EcsFrameBenchmark
{
    public const float FrameTime = 1f / 60f;
    public const float DecayPerSecond = 0.001f;

    Systems logic = null!;
    Systems endOfFrame = null!;
    Vector3[] positions = [];
    Vector3[] velocities = [];
    float[] health = [];
    bool[] dead = [];
    PlainEnemy[] enemies = [];
    readonly List<PlainEnemy> moved = new();

    [Params(100, 1000)]
    public int Entities { get; set; }

    public static void Run(string[] args) => PrintRatios(BenchmarkRunner.Run<EcsFrameBenchmark>(args: args));

    // The framework's frame as a multiple of each hand-written loop, per entity count.
    static void PrintRatios(Summary summary)
    {
        Console.WriteLine();
        Console.WriteLine("entities  framework  per object  arrays  framework/object  framework/arrays  framework bytes/frame");
        foreach (var sameCount in summary.Reports.GroupBy(r => r.BenchmarkCase.Parameters[nameof(Entities)]))
        {
            double? Mean(string method) =>
                sameCount.FirstOrDefault(r => r.BenchmarkCase.Descriptor.WorkloadMethod.Name == method)?.ResultStatistics?.Mean;
            if (Mean(nameof(EcsFrame)) is not { } framework || Mean(nameof(PlainObjects)) is not { } objects || Mean(nameof(PlainArrays)) is not { } arrays)
                continue;
            var frame = sameCount.First(r => r.BenchmarkCase.Descriptor.WorkloadMethod.Name == nameof(EcsFrame));
            var bytes = frame.GcStats.GetBytesAllocatedPerOperation(frame.BenchmarkCase);
            Console.WriteLine(FormattableString.Invariant(
                $"{sameCount.Key,8}  {framework / 1000,7:F1} us  {objects / 1000,7:F1} us  {arrays / 1000,4:F1} us  {framework / objects,15:F1}x  {framework / arrays,15:F1}x  {bytes,20}"));
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        var contexts = new Contexts();
        logic = new Feature().Add(new MoveSystem(contexts)).Add(new DecaySystem(contexts));
        endOfFrame = new Feature().Add(new GameEventSystems(contexts)).Add(new GameCleanupSystems(contexts));
        positions = new Vector3[Entities];
        velocities = new Vector3[Entities];
        health = new float[Entities];
        dead = new bool[Entities];
        enemies = new PlainEnemy[Entities];
        for (var i = 0; i < Entities; i++)
        {
            var velocity = new Vector3(i % 7 - 3, i % 5 - 2, 0);
            var e = contexts.game.CreateEntity();
            e.AddPosition(Vector3.Zero);
            e.AddMovement(velocity);
            e.AddHealth(1_000_000);
            velocities[i] = velocity;
            health[i] = 1_000_000;
            enemies[i] = new PlainEnemy { Velocity = velocity, Health = 1_000_000 };
        }
        EcsFrame(); // warm the pools and buffers: the measured frames are steady state
    }

    [Benchmark(Baseline = true)]
    public void PlainArrays()
    {
        for (var i = 0; i < positions.Length; i++)
        {
            positions[i] += velocities[i] * FrameTime;
            health[i] -= DecayPerSecond * FrameTime;
            if (health[i] <= 0) dead[i] = true;
        }
    }

    /// <summary>The same frame with one object per entity and a list of moved ones whose listeners are told at the end.</summary>
    [Benchmark]
    public void PlainObjects()
    {
        moved.Clear();
        foreach (var enemy in enemies)
        {
            enemy.Position += enemy.Velocity * FrameTime;
            moved.Add(enemy);
            enemy.Health -= DecayPerSecond * FrameTime;
            if (enemy.Health <= 0) enemy.Dead = true;
        }
        foreach (var enemy in moved) enemy.Listener?.Invoke(enemy.Position);
    }

    [Benchmark]
    public void EcsFrame()
    {
        logic.Execute();
        logic.Cleanup();
        endOfFrame.Execute();
        endOfFrame.Cleanup();
    }
}
