/*
 * Checks the polygon overlap test on plain point arrays, then the same crossing shapes as
 * colliders in a headless host. The second part shows that one physics step turns an overlap into
 * a trigger event.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class GeometryTests
{
    /// <summary>
    /// Returns the corners in order around the box, so neighbours in the array form its edges.
    /// </summary>
    static Vector2[] Box(float x0, float y0, float x1, float y1) => [new(x0, y0), new(x1, y0), new(x1, y1), new(x0, y1)];

    public static TheoryData<Vector2[], Vector2[], bool> PolygonPairs => new()
    {
        { Box(-2, -0.1f, 2, 0.1f), Box(-0.1f, -2, 0.1f, 2), true },  // a cross: edges meet, no corner inside the other
        { Box(-2, -2, 2, 2), Box(-0.5f, -0.5f, 0.5f, 0.5f), true },  // one inside the other
        { Box(0, 0, 1, 1), Box(1, 0, 2, 1), true },                   // sharing an edge
        { Box(0, 0, 1, 1), Box(1.01f, 0, 2, 1), false },
        { [new(0, 0), new(4, 0), new(0, 4)], Box(2.1f, 2.1f, 3, 3), false }, // beyond the slanted edge, inside its bounds
    };

    [Theory]
    [MemberData(nameof(PolygonPairs))]
    public void PolygonsOverlapWhenTheyShareAnyPoint(Vector2[] a, Vector2[] b, bool expected)
    {
        Assert.Equal(expected, Geometry2D.PolygonsOverlap(a, b));
        // Swapping the arguments catches a test that checks the edges or corners of just one
        // polygon.
        Assert.Equal(expected, Geometry2D.PolygonsOverlap(b, a));
    }

    [Fact]
    public void APolygonTriggerHearsAPolygonEnter()
    {
        using var host = new Engine.Core.GameHost(new Engine.Backends.HeadlessBackend());
        var lines = new List<string>();
        var a = new Engine.Core.SceneObject("a").AddComponent<PolygonCollider2D>();
        // The crossing bars have no corner inside each other, so the event depends on the edge
        // test. Neither object has a rigidbody.
        a.SetPoints(Box(-2, -0.1f, 2, 0.1f));
        a.IsTrigger = true;
        a.SceneObject.AddComponent(new TriggerJournal { Lines = lines });
        var b = new Engine.Core.SceneObject("b").AddComponent<PolygonCollider2D>();
        b.SetPoints(Box(-0.1f, -2, 0.1f, 2));
        host.Scene.Physics.Step(0.02f);
        Assert.Equal(["a enter b"], lines);
    }
}
