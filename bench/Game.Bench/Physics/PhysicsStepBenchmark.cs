using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Running;
using Engine.Core;
using Engine.Physics;

namespace Game.Bench.Physics;

/// <summary>
/// A crowded battle field: 1,000 circle colliders on two layers over a 30 × 50 map, most on dynamic bodies that
/// push each other apart, a few triggers, and 1,000 circle queries of radius 3 per step (the weapons' scans).
/// Run: dotnet run -c Release --project bench/Game.Bench -- physics
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBenchmark
{
    const int Colliders = 1000;
    const int Queries = 1000;
    const float QueryRadius = 3f;
    const float FixedStep = 0.02f;

    readonly List<Collider2D> found = new(256);
    readonly List<CircleCollider2D> all = new();
    readonly List<Rigidbody2D> bodies = new();
    readonly List<Vector2> velocities = new();
    Vector2[] centers = [];
    PhysicsWorld world = null!;
    LayerMask enemy;
    float direction = 1;

    public static void Run(string[] args) => BenchmarkRunner.Run<PhysicsStepBenchmark>(args: args);

    [GlobalSetup]
    public void Setup()
    {
        ServiceRegistry.Reset();
        Scene.Active = new Scene();
        world = Scene.Active.Physics;
        var player = Layers.Define("Player");
        var enemyLayer = Layers.Define("Enemy");
        enemy = LayerMask.FromLayer(enemyLayer);
        var rng = new Random(11);
        for (var i = 0; i < Colliders; i++)
        {
            var obj = new SceneObject("c" + i) { Layer = i % 4 == 0 ? player : enemyLayer };
            obj.Transform.Position = new Vector2(rng.NextSingle() * 30 - 15, rng.NextSingle() * 50 - 25);
            var c = obj.AddComponent<CircleCollider2D>();
            c.Radius = 0.3f + rng.NextSingle() * 0.2f;
            all.Add(c);
            if (i % 50 == 0)
            {
                c.IsTrigger = true;
                continue;
            }
            var body = obj.AddComponent<Rigidbody2D>();
            body.IsKinematic = i % 10 == 0;
            bodies.Add(body);
            velocities.Add(new Vector2(rng.NextSingle() - 0.5f, rng.NextSingle() - 0.5f));
        }
        centers = new Vector2[Queries];
        for (var i = 0; i < Queries; i++) centers[i] = new Vector2(rng.NextSingle() * 30 - 15, rng.NextSingle() * 50 - 25);
        for (var i = 0; i < 50; i++) Step(); // settle the first overlaps and grow the buffers
    }

    /// <summary>One fixed step: velocities, hash rebuild, separation, trigger pairs. Bodies walk back and forth.</summary>
    [Benchmark]
    public void Step()
    {
        direction = -direction;
        for (var i = 0; i < bodies.Count; i++) bodies[i].Velocity = velocities[i] * direction;
        world.Step(FixedStep);
    }

    [Benchmark]
    public int Queries1000()
    {
        var total = 0;
        for (var i = 0; i < centers.Length; i++) total += world.OverlapCircle(centers[i], QueryRadius, enemy, found);
        return total;
    }

    [Benchmark]
    public int StepAndQueries1000()
    {
        Step();
        return Queries1000();
    }

    /// <summary>The same 1,000 queries as a walk over every collider, for comparison.</summary>
    [Benchmark(Baseline = true)]
    public int BruteForceQueries1000()
    {
        var total = 0;
        for (var q = 0; q < centers.Length; q++)
        {
            found.Clear();
            for (var i = 0; i < all.Count; i++)
            {
                var c = all[i];
                if (!enemy.Contains(c.Layer)) continue;
                c.GetWorldCircle(out var at, out var r);
                if (Geometry2D.CirclesOverlap(at, r, centers[q], QueryRadius)) found.Add(c);
            }
            total += found.Count;
        }
        return total;
    }
}
