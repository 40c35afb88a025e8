/*
 * Works out the world circle from the transform on every call and caches nothing, so the bounds
 * and both overlap tests follow the object as it moves or scales.
 */
using System.Numerics;

namespace Engine.Physics;

/// <summary>A circle; its world radius grows with the larger of the object's world scale factors.</summary>
public sealed class CircleCollider2D : Collider2D
{
    float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set
        {
            // NaN, infinite and negative values become 0, which leaves a single point that can
            // still be overlapped.
            radius = float.IsFinite(value) && value > 0 ? value : 0;
            ShapeChanged();
        }
    }

    /// <summary>The circle in world space as it is now.</summary>
    public void GetWorldCircle(out Vector2 center, out float worldRadius)
    {
        center = Transform.TransformPoint(Offset);
        var scale = Transform.LossyScale;
        // Abs keeps the radius positive under mirroring: radius 0.5 at scale (-3, 2) gives 1.5.
        worldRadius = radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
    }

    internal override void GetBounds(out Vector2 min, out Vector2 max)
    {
        GetWorldCircle(out var c, out var r);
        min = new Vector2(c.X - r, c.Y - r);
        max = new Vector2(c.X + r, c.Y + r);
    }

    internal override bool OverlapsCircle(Vector2 center, float r)
    {
        GetWorldCircle(out var c, out var own);
        return Geometry2D.CirclesOverlap(c, own, center, r);
    }

    internal override bool OverlapsPoint(Vector2 point)
    {
        GetWorldCircle(out var c, out var r);
        return Vector2.DistanceSquared(c, point) <= r * r;
    }
}
