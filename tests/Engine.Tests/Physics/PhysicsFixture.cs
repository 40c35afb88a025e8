/*
 * Gives physics tests a running host and short ways to build colliders and bodies. xUnit creates
 * the test class anew for each test and disposes it afterwards, so hosts are not shared between
 * tests. The host is made in a field initialiser, before the constructor defines the layers and
 * before a helper creates an object.
 */
using System.Numerics;
using Engine.Backends;
using Engine.Core;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>A fresh host with the layers "Player", "Enemy" and "Neutral", and helpers to place shapes.</summary>
public abstract class PhysicsFixture : IDisposable
{
    protected readonly GameHost Host = new(new HeadlessBackend());
    protected readonly List<Collider2D> Found = new();

    protected PhysicsFixture()
    {
        Layers.Define("Player");
        Layers.Define("Enemy");
        Layers.Define("Neutral");
    }

    protected PhysicsWorld World => Host.Scene.Physics;

    protected static CircleCollider2D Circle(string name, Vector2 at, float radius, string layer = Layers.DefaultName)
    {
        var obj = new SceneObject(name) { Layer = Layers.NameToLayer(layer) };
        obj.Transform.Position = at;
        var c = obj.AddComponent<CircleCollider2D>();
        c.Radius = radius;
        return c;
    }

    protected static PolygonCollider2D Polygon(string name, Vector2 at, params Vector2[] points)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = at;
        var p = obj.AddComponent<PolygonCollider2D>();
        p.SetPoints(points);
        return p;
    }

    protected static Rigidbody2D Body(Collider2D c, RigidbodyType2D type)
    {
        var body = c.SceneObject.AddComponent<Rigidbody2D>();
        body.BodyType = type;
        return body;
    }

    /// <summary>
    /// Runs the query into the shared Found list, then copies the names to a new array, so a later
    /// query does not alter an earlier answer.
    /// </summary>
    protected string[] Names(Vector2 center, float radius, LayerMask mask)
    {
        World.OverlapCircle(center, radius, mask, Found);
        return Found.Select(c => c.Name).ToArray();
    }

    public void Dispose() => Host.Dispose();
}
