using System.Numerics;
using Engine.Core;

namespace Engine.Physics;

/// <summary>The queries of the active scene's physics world (<see cref="Scene.Active"/>).</summary>
public static class Physics2D
{
    public static PhysicsWorld World => Scene.Active.Physics;

    /// <inheritdoc cref="PhysicsWorld.OverlapCircle"/>
    public static int OverlapCircle(Vector2 center, float radius, LayerMask mask, List<Collider2D> results) =>
        World.OverlapCircle(center, radius, mask, results);

    /// <summary>Every collider on any layer overlapping the circle, into <paramref name="results"/>.</summary>
    public static int OverlapCircle(Vector2 center, float radius, List<Collider2D> results) =>
        World.OverlapCircle(center, radius, LayerMask.Everything, results);

    /// <summary>A new list of the colliders on <paramref name="mask"/> overlapping the circle.</summary>
    public static List<Collider2D> OverlapCircleAll(Vector2 center, float radius, LayerMask mask)
    {
        var results = new List<Collider2D>();
        World.OverlapCircle(center, radius, mask, results);
        return results;
    }

    /// <inheritdoc cref="PhysicsWorld.OverlapPoint"/>
    public static int OverlapPoint(Vector2 point, LayerMask mask, List<Collider2D> results) =>
        World.OverlapPoint(point, mask, results);

    /// <summary>See <see cref="PhysicsWorld.SyncTransforms"/>.</summary>
    public static void SyncTransforms() => World.SyncTransforms();
}
