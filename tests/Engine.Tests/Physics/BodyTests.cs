/*
 * Steps the fixture's world and compares positions to check how bodies push, move and refuse bad
 * input. Most cases use circles of radius 0.5 with centres 0.5 apart, which overlap by 1 - 0.5 =
 * 0.5; the expected positions come from sharing out that length. Bodies are attached and
 * configured before Step, and the moves are read from the transforms afterwards.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class BodyTests : PhysicsFixture
{
    /// <summary>
    /// Two dynamic bodies take half the overlap each, 0.25. Against a kinematic body the dynamic
    /// one takes the full 0.5, and two kinematic bodies stay overlapped.
    /// </summary>
    [Theory]
    [InlineData(RigidbodyType2D.Dynamic, RigidbodyType2D.Dynamic, -0.25f, 0.75f)]
    [InlineData(RigidbodyType2D.Dynamic, RigidbodyType2D.Kinematic, -0.5f, 0.5f)]
    [InlineData(RigidbodyType2D.Kinematic, RigidbodyType2D.Dynamic, 0f, 1f)]
    [InlineData(RigidbodyType2D.Kinematic, RigidbodyType2D.Kinematic, 0f, 0.5f)]
    public void OverlappingBodiesArePushedApartAndKinematicOnesHoldTheirPlace(RigidbodyType2D a, RigidbodyType2D b, float ax, float bx)
    {
        var first = Circle("a", Vector2.Zero, 0.5f);
        var second = Circle("b", new Vector2(0.5f, 0), 0.5f);
        Body(first, a);
        Body(second, b);
        World.Step(0.02f);
        Assert.Equal(ax, first.Transform.Position.X, 4);
        Assert.Equal(bx, second.Transform.Position.X, 4);
        Assert.Equal(0, first.Transform.Position.Y, 4);
    }

    [Fact]
    public void TriggersAndCollidersWithoutBodiesPushNothing()
    {
        // Overlaps the wall by 0.5 on one side and the zone by 0.5 on the other. The wall has no
        // body and the zone is a trigger, so neither may move it.
        var body = Circle("body", Vector2.Zero, 0.5f);
        Body(body, RigidbodyType2D.Dynamic);
        Circle("wall", new Vector2(0.5f, 0), 0.5f);
        var zone = Circle("zone", new Vector2(-0.5f, 0), 0.5f);
        Body(zone, RigidbodyType2D.Dynamic);
        zone.IsTrigger = true;
        World.Step(0.02f);
        Assert.Equal(Vector2.Zero, body.Transform.Position);
    }

    [Fact]
    public void VelocityMovesBothKindsAndSwitchingToKinematicStopsThePush()
    {
        var runner = Circle("runner", Vector2.Zero, 0.5f);
        var body = Body(runner, RigidbodyType2D.Dynamic);
        body.Velocity = new Vector2(2, 0);
        World.Step(0.5f);
        // Velocity times step length: 2 * 0.5 = 1. The next step adds another 1 although the body
        // is kinematic by then.
        Assert.Equal(1, runner.Transform.Position.X, 4);
        body.IsKinematic = true;
        World.Step(0.5f);
        Assert.Equal(2, runner.Transform.Position.X, 4);

        body.Velocity = Vector2.Zero;
        var pusher = Circle("pusher", new Vector2(2.5f, 0), 0.5f);
        Body(pusher, RigidbodyType2D.Dynamic);
        World.Step(0.02f);
        Assert.Equal(2, runner.Transform.Position.X, 4); // the stunned one holds, the other gives way
        Assert.Equal(3, pusher.Transform.Position.X, 4);

        body.IsKinematic = false;
        // Brings back the overlap of 0.5. With both bodies dynamic again the runner gives way by
        // half of it, 2 - 0.25 = 1.75.
        pusher.Transform.Position = new Vector2(2.5f, 0);
        World.Step(0.02f);
        Assert.Equal(1.75f, runner.Transform.Position.X, 4);
    }

    [Fact]
    public void ABodyMovesTheCollidersOfItsChildren()
    {
        var root = new Engine.Core.SceneObject("enemy");
        var body = root.AddComponent<Rigidbody2D>();
        // The collider sits on a child without a body of its own, so it has to find the parent's,
        // and the push has to land on the root.
        var hurtbox = new Engine.Core.SceneObject("hurtbox", root).AddComponent<CircleCollider2D>();
        var other = Circle("other", new Vector2(0.5f, 0), 0.5f);
        Body(other, RigidbodyType2D.Kinematic);
        World.Step(0.02f);
        Assert.Same(body, hurtbox.AttachedRigidbody);
        Assert.Equal(-0.5f, root.Transform.Position.X, 4);
    }

    [Fact]
    public void ANonFiniteVelocityIsRefusedAndTheBodyStays()
    {
        var c = Circle("c", Vector2.One, 0.5f);
        var body = Body(c, RigidbodyType2D.Dynamic);
        using var log = new Core.LogCapture();
        // One bad component spoils the whole vector: the finite Y of 1 must not move the body
        // either.
        body.Velocity = new Vector2(float.NaN, 1);
        World.Step(0.02f);
        Assert.Single(log.Errors);
        Assert.Equal(Vector2.One, c.Transform.Position);
    }

    [Fact]
    public void BodiesOnOneSpotPartWithoutNaN()
    {
        var a = Circle("a", Vector2.One, 0.5f);
        var b = Circle("b", Vector2.One, 0.5f);
        Body(a, RigidbodyType2D.Dynamic);
        Body(b, RigidbodyType2D.Dynamic);
        World.Step(0.02f);
        // With equal centres there is no direction to push along, and normalising a zero vector
        // gives NaN. The distance must come out as the sum of the radii, 1; the direction is left
        // open.
        Assert.Equal(1, Vector2.Distance(a.Transform.Position, b.Transform.Position), 4);
    }
}
