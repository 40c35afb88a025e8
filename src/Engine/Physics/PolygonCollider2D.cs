using System.Numerics;
using Engine.Core;

namespace Engine.Physics;

/// <summary>
/// A closed outline of local points (offset by <see cref="Collider2D.Offset"/>); it may be concave. Setting the
/// points copies them, so a caller may rewrite one array every frame without allocating.
/// </summary>
public sealed class PolygonCollider2D : Collider2D
{
    Vector2[] points = [];
    int count;
    Vector2[] world = [];
    Matrix3x2 worldFor;
    Vector2 worldOffset;
    bool worldStale = true;

    public ReadOnlySpan<Vector2> Points => points.AsSpan(0, count);

    public int PointCount => count;

    public void SetPoints(ReadOnlySpan<Vector2> value)
    {
        if (points.Length < value.Length) points = new Vector2[value.Length];
        value.CopyTo(points);
        count = value.Length;
        worldStale = true;
        ShapeChanged();
    }

    /// <summary>The outline in world space as it is now (valid until the next change of points or placement).</summary>
    public ReadOnlySpan<Vector2> GetWorldPoints()
    {
        var m = Transform.LocalToWorld;
        var offset = Offset;
        if (worldStale || m != worldFor || offset != worldOffset)
        {
            if (world.Length < count) world = new Vector2[points.Length];
            for (var i = 0; i < count; i++) world[i] = Vector2.Transform(points[i] + offset, m);
            worldFor = m;
            worldOffset = offset;
            worldStale = false;
        }
        return world.AsSpan(0, count);
    }

    /// <summary>The world outline as last computed (at the last sync), without recomputing it.</summary>
    internal ReadOnlySpan<Vector2> SyncedWorldPoints => world.AsSpan(0, Math.Min(count, world.Length));

    internal override void GetBounds(out Vector2 min, out Vector2 max) => Geometry2D.Bounds(GetWorldPoints(), out min, out max);

    internal override bool OverlapsCircle(Vector2 center, float radius) =>
        Geometry2D.CircleOverlapsPolygon(center, radius, GetWorldPoints());

    internal override bool OverlapsPoint(Vector2 point) => Geometry2D.PointInPolygon(point, GetWorldPoints());

    protected override void OnInstantiated(Component original, CloneMap map)
    {
        points = (Vector2[])points.Clone();
        world = [];
        worldStale = true;
    }
}
