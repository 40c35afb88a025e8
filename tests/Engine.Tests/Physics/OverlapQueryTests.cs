/*
 * Checks which colliders the physics world returns for circle and point queries: by shape, by
 * layer mask and in what order. Most tests place shapes with the fixture's helpers, then ask
 * through Names, which runs a circle query and returns the names found. Queries answer from a
 * snapshot of the colliders, so a test that moves an object must sync, step or run a frame before
 * the move shows. Colliders joining the world and rewritten polygon points show without that call.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class OverlapQueryTests : PhysicsFixture
{
    /// <summary>
    /// Four circles of radius 0.5 sit at or one unit from the origin, within reach of a radius 2
    /// query, while "far orc" is over 12 units away. The rock names no layer, so it lands on the
    /// default one and masks of the three named layers miss it.
    /// </summary>
    void ThreeSides()
    {
        Circle("hero", new Vector2(0, 0), 0.5f, "Player");
        Circle("orc", new Vector2(1, 0), 0.5f, "Enemy");
        Circle("boar", new Vector2(0, 1), 0.5f, "Neutral");
        Circle("rock", new Vector2(-1, 0), 0.5f);
        Circle("far orc", new Vector2(9, 9), 0.5f, "Enemy");
    }

    /// <summary>
    /// The Neutral and Player case lists hero before boar although the mask names them the other
    /// way round: order comes from when the colliders were enabled. No names, or just an unknown
    /// one, give a mask that finds nothing.
    /// </summary>
    [Theory]
    [InlineData(new[] { "Enemy" }, new[] { "orc" })]
    [InlineData(new[] { "Player", "Enemy" }, new[] { "hero", "orc" })]
    [InlineData(new[] { "Neutral", "Player" }, new[] { "hero", "boar" })]
    [InlineData(new string[0], new string[0])]
    [InlineData(new[] { "Ghost" }, new string[0])]
    public void TheCircleFindsOnlyTheMaskedLayersInEnableOrder(string[] layers, string[] expected)
    {
        ThreeSides();
        Assert.Equal(expected, Names(Vector2.Zero, 2, LayerMask.FromNames(layers)));
    }

    [Fact]
    public void ARepeatedQueryAnswersAsTheSnapshotDoesAndANewSnapshotIsAskedAgain()
    {
        ThreeSides();
        var orc = SceneObject.Find("orc")!;
        Assert.Equal(["orc"], Names(Vector2.Zero, 2, LayerMask.GetMask("Enemy")));
        // Moved within the frame, the snapshot still has it where it was, as the first query saw it.
        orc.Transform.Position = new Vector2(5, 0);
        Assert.Equal(["orc"], Names(Vector2.Zero, 2, LayerMask.GetMask("Enemy")));
        World.SyncTransforms();
        Assert.Empty(Names(Vector2.Zero, 2, LayerMask.GetMask("Enemy")));
        // A collider that joins retakes the snapshot at the next query.
        Circle("second orc", new Vector2(0, -1), 0.5f, "Enemy");
        Assert.Equal(["second orc"], Names(Vector2.Zero, 2, LayerMask.GetMask("Enemy")));
    }

    [Fact]
    public void EverythingFindsEveryLayerAndTouchingCounts()
    {
        ThreeSides();
        // The outer circles are centred 1 away and 0.5 + 0.5 is exactly 1, so they merely touch
        // the query and still count.
        Assert.Equal(["hero", "orc", "boar", "rock"], Names(Vector2.Zero, 0.5f, LayerMask.Everything));
        Assert.Empty(Names(new Vector2(3, 0), 0.49f, LayerMask.Everything)); // orc's edge is at 1.5, 1.51 away
    }

    [Fact]
    public void ScaleGrowsTheCircleAndOffsetMovesIt()
    {
        var c = Circle("c", new Vector2(0, 0), 1);
        // The radius grows by the larger scale factor without its sign, so -3 gives 3. The offset
        // is scaled per axis and stays 1 on x, which puts the right edge at 4, between the two
        // points asked below.
        c.Transform.LocalScale = new Vector2(1, -3);
        c.Offset = new Vector2(1, 0);
        Assert.Single(Names(new Vector2(3.9f, 0), 0, LayerMask.Everything)); // centre at 1, radius 3
        Assert.Empty(Names(new Vector2(4.1f, 0), 0, LayerMask.Everything));
    }

    // An L: the square 0..2 with the corner 1..2 x 1..2 cut away.
    static readonly Vector2[] ShapeL = [new(0, 0), new(2, 0), new(2, 1), new(1, 1), new(1, 2), new(0, 2)];

    [Theory]
    [InlineData(0.5f, 0.5f, 0.1f, true)]   // centre inside
    [InlineData(1.6f, 1.6f, 0.3f, false)]  // in the cut-away corner, clear of both edges
    [InlineData(1.6f, 1.6f, 0.7f, true)]   // reaching the inner edges
    [InlineData(-0.5f, 1f, 0.49f, false)]  // left of the left edge
    [InlineData(-0.5f, 1f, 0.5f, true)]    // touching it
    [InlineData(3f, 3f, 1.41f, false)]     // near the far corner's diagonal, short of (2, 1) and (1, 2)
    public void APolygonIsFoundByTheCirclesThatReachIt(float x, float y, float r, bool expected)
    {
        // The object stands at (10, 10) and the query is shifted by the same amount, so the cases
        // can be read in the polygon's own coordinates. For example, (1.6, 1.6) is 0.6 from both
        // inner edges: radius 0.3 misses and 0.7 reaches.
        Polygon("L", new Vector2(10, 10), ShapeL);
        Assert.Equal(expected, Names(new Vector2(10 + x, 10 + y), r, LayerMask.Everything).Length == 1);
    }

    [Fact]
    public void APolygonFollowsItsObjectsRotationAndPointsMayBeRewritten()
    {
        var p = Polygon("bar", Vector2.Zero, new(0, -0.1f), new(3, -0.1f), new(3, 0.1f), new(0, 0.1f));
        Assert.Single(Names(new Vector2(2.5f, 0), 0.05f, LayerMask.Everything));
        // Rotation is in degrees. A quarter turn swings the bar from the x axis up onto the y
        // axis, so the hit moves from (2.5, 0) to (0, 2.5) once the transforms are synced.
        p.Transform.LocalRotation = 90;
        World.SyncTransforms();
        Assert.Empty(Names(new Vector2(2.5f, 0), 0.05f, LayerMask.Everything));
        Assert.Single(Names(new Vector2(0, 2.5f), 0.05f, LayerMask.Everything));

        // No sync follows, so new points must reach the next query by themselves. The small
        // triangle extends just 0.5 from the object, well short of the point at 2.5.
        p.SetPoints([new(0, 0), new(0.5f, 0), new(0, 0.5f)]);
        Assert.Empty(Names(new Vector2(0, 2.5f), 0.05f, LayerMask.Everything));
    }

    [Fact]
    public void PointOverlapFindsTheShapesContainingThePoint()
    {
        Circle("disc", new Vector2(0, 0), 1, "Enemy");
        Polygon("L", new Vector2(0, 0), ShapeL);
        World.OverlapPoint(new Vector2(0.5f, 0.5f), LayerMask.Everything, Found);
        Assert.Equal(["disc", "L"], Found.Select(c => c.Name));
        // The point lies in the cut-away corner of the L and about 2.12 from the disc's centre.
        // Found still holds two colliders from the query before, so an empty list also proves that
        // a query replaces the old results.
        World.OverlapPoint(new Vector2(1.5f, 1.5f), LayerMask.Everything, Found);
        Assert.Empty(Found);
        World.OverlapPoint(new Vector2(0.5f, 0.5f), LayerMask.GetMask("Enemy"), Found);
        Assert.Equal(["disc"], Found.Select(c => c.Name));
    }

    [Fact]
    public void DisabledCollidersAndInactiveObjectsAreNotFound()
    {
        var a = Circle("a", Vector2.Zero, 1);
        var b = Circle("b", Vector2.Zero, 1);
        a.Enabled = false;
        b.SceneObject.SetActive(false);
        Assert.Empty(Names(Vector2.Zero, 1, LayerMask.Everything));
        // A disabled collider and one on an inactive object have both left the world's count, not
        // just the query results.
        Assert.Equal(0, World.ColliderCount);

        // b comes back before a, so the expected order is the reverse of creation.
        b.SceneObject.SetActive(true);
        a.Enabled = true;
        Assert.Equal(["b", "a"], Names(Vector2.Zero, 1, LayerMask.Everything)); // re-enabled: later in the order
    }

    [Fact]
    public void DestroyedObjectsLeaveTheWorldAtTheEndOfTheFrame()
    {
        var a = Circle("a", Vector2.Zero, 1);
        var parent = new SceneObject("parent");
        var child = Circle("child", Vector2.Zero, 1);
        child.SceneObject.SetParent(parent);
        SceneObject.Destroy(a.SceneObject);
        SceneObject.Destroy(parent);
        // Destroy takes effect when the frame ends, so a frame must run before the count drops.
        // The child is not destroyed by name: it goes with its parent.
        Host.RunFrame();
        Assert.Equal(0, World.ColliderCount);
        Assert.Empty(Names(Vector2.Zero, 5, LayerMask.Everything));
    }

    [Fact]
    public void ACollidersLayerIsReadAtTheNextSync()
    {
        var c = Circle("c", Vector2.Zero, 1, "Enemy");
        Assert.Single(Names(Vector2.Zero, 1, LayerMask.GetMask("Enemy")));
        c.SceneObject.Layer = Layers.NameToLayer("Player");
        // The layer is held in the snapshot like the position, so the new value counts once a new
        // frame takes a fresh one.
        Host.RunFrame();
        Assert.Empty(Names(Vector2.Zero, 1, LayerMask.GetMask("Enemy")));
    }

    [Theory]
    [InlineData(float.NaN, 0f, 1f)]
    [InlineData(0f, float.PositiveInfinity, 1f)]
    [InlineData(0f, 0f, -1f)]
    [InlineData(0f, 0f, float.NaN)]
    public void ABadCircleFindsNothingAndIsLogged(float x, float y, float r)
    {
        // This circle would be found by a valid query at the origin, so the empty result comes
        // from refusing the input: a centre that is not finite, or a radius that is negative or
        // NaN.
        Circle("c", Vector2.Zero, 1);
        using var log = new Core.LogCapture();
        Assert.Empty(Names(new Vector2(x, y), r, LayerMask.Everything));
        Assert.Single(log.Errors);
    }

    [Fact]
    public void AGridQueryMatchesABruteForceScanOverAThousandColliders()
    {
        // A fixed seed repeats the same colliders and queries on each run, so a failure can be
        // reproduced.
        var rng = new Random(7);
        var all = new List<Collider2D>();
        for (var i = 0; i < 1000; i++)
        {
            var at = new Vector2(rng.NextSingle() * 60 - 30, rng.NextSingle() * 100 - 50);
            all.Add(i % 10 == 0
                ? Polygon("p" + i, at, new(0, 0), new(rng.NextSingle() * 3, 0), new(0, rng.NextSingle() * 3))
                : Circle("c" + i, at, 0.1f + rng.NextSingle(), i % 2 == 0 ? "Enemy" : "Player"));
        }
        // This 80 x 120 rectangle surrounds the query centres, so unmasked queries must return it
        // even when no edge or corner is near. It is added last and therefore comes last in the
        // expected order.
        all.Add(Polygon("map", Vector2.Zero, new(-40, -60), new(40, -60), new(40, 60), new(-40, 60)));
        var enemy = LayerMask.GetMask("Enemy");
        for (var q = 0; q < 300; q++)
        {
            var center = new Vector2(rng.NextSingle() * 70 - 35, rng.NextSingle() * 110 - 55);
            // Every fiftieth query is far larger than the rest, to cover a wide area as well as
            // small neighbourhoods.
            var radius = q % 50 == 0 ? 25 : rng.NextSingle() * 4;
            var mask = q % 3 == 0 ? enemy : LayerMask.Everything;
            // The list is in creation order, which is also enable order, so comparing sequences
            // checks the order of the results as well as their content.
            var expected = all.Where(c => mask.Contains(c.Layer) && c.OverlapsCircle(center, radius)).Select(c => c.Name);
            Assert.Equal(expected, Names(center, radius, mask));
        }
    }

    [Fact]
    public void QueriesSeeTheSnapshotOfTheFrameUntilASyncOrAStep()
    {
        var c = Circle("c", Vector2.Zero, 0.5f);
        Assert.Single(Names(Vector2.Zero, 0.1f, LayerMask.Everything));
        c.Transform.Position = new Vector2(20, 0);
        Assert.Single(Names(Vector2.Zero, 0.1f, LayerMask.Everything)); // still where the frame's first query saw it
        World.SyncTransforms();
        Assert.Equal(["c"], Names(new Vector2(20, 0), 0.1f, LayerMask.Everything));

        c.Transform.Position = new Vector2(-20, 0);
        Host.RunFrame(); // a new frame: its first query takes a new snapshot
        Assert.Equal(["c"], Names(new Vector2(-20, 0), 0.1f, LayerMask.Everything));

        c.Transform.Position = new Vector2(5, 5);
        // Step takes a new snapshot itself, so the move shows without SyncTransforms or a new
        // frame.
        World.Step(0.02f);
        Assert.Equal(["c"], Names(new Vector2(5, 5), 0.1f, LayerMask.Everything));

        var late = Circle("late", new Vector2(5, 5), 0.5f); // joining the world takes a new snapshot as well
        Assert.Equal(["c", "late"], Names(new Vector2(5, 5), 0.1f, LayerMask.Everything));
    }
}
