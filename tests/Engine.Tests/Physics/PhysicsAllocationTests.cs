/*
 * Checks that frames and overlap queries create no garbage once the world has settled, with
 * hundreds of moving bodies, some triggers and a large trigger box among them.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class PhysicsAllocationTests : PhysicsFixture
{
    [Fact]
    public void SteadyStepsAndQueriesAllocateNothing()
    {
        var rng = new Random(3);
        for (var i = 0; i < 300; i++)
        {
            var c = Circle("c" + i, new Vector2(rng.NextSingle() * 20, rng.NextSingle() * 20), 0.4f, i % 2 == 0 ? "Enemy" : "Player");
            Body(c, i % 5 == 0 ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic).Velocity = new Vector2(rng.NextSingle() - 0.5f, 0);
            if (i % 30 == 0) c.IsTrigger = true;
        }
        var box = Polygon("box", new Vector2(10, 10), new(-2, -2), new(2, -2), new(2, 2), new(-2, 2));
        box.IsTrigger = true;
        var enemy = LayerMask.GetMask("Enemy");
        // Room for 512 exceeds the 301 colliders, so the result list cannot grow and add to the
        // count.
        var found = new List<Collider2D>(512);

        void Frame()
        {
            Host.RunFrame();
            for (var q = 0; q < 50; q++) World.OverlapCircle(new Vector2(q % 20, q / 2.5f), 2, enemy, found);
        }

        // These frames warm up buffers and compiled code; allocations made here fall before the
        // first reading.
        for (var i = 0; i < 60; i++) Frame();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 60; i++) Frame();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
