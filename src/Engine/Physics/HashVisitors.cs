using System.Numerics;

namespace Engine.Physics;

/// <summary>The walks of the world over its spatial hash: queries, trigger pairs and body separation.</summary>
internal static class HashVisitors
{
    /// <summary>Whether two snapshots overlap (circles exactly, polygons by their outlines at the sync).</summary>
    public static bool Overlap(in HashEntry a, in HashEntry b)
    {
        if (a.IsCircle && b.IsCircle) return Geometry2D.CirclesOverlap(new Vector2(a.X, a.Y), a.R, new Vector2(b.X, b.Y), b.R);
        if (a.IsCircle) return Geometry2D.CircleOverlapsPolygon(new Vector2(a.X, a.Y), a.R, Outline(b));
        if (b.IsCircle) return Geometry2D.CircleOverlapsPolygon(new Vector2(b.X, b.Y), b.R, Outline(a));
        return Geometry2D.PolygonsOverlap(Outline(a), Outline(b));
    }

    public static ReadOnlySpan<Vector2> Outline(in HashEntry e) =>
        e.Collider is PolygonCollider2D p ? p.SyncedWorldPoints : ReadOnlySpan<Vector2>.Empty;

    public struct CircleQuery : IHashVisitor
    {
        public Vector2 Center;
        public float Radius;
        public int Mask;
        public Found Found;

        public void Visit(ref HashEntry e)
        {
            if ((e.LayerBit & Mask) == 0) return;
            var hit = e.IsCircle
                ? Geometry2D.CirclesOverlap(new Vector2(e.X, e.Y), e.R, Center, Radius)
                : Geometry2D.CircleOverlapsPolygon(Center, Radius, Outline(e));
            if (hit) Found.Add(ref e);
        }
    }

    public struct PointQuery : IHashVisitor
    {
        public Vector2 Point;
        public int Mask;
        public Found Found;

        public void Visit(ref HashEntry e)
        {
            if ((e.LayerBit & Mask) == 0) return;
            var hit = e.IsCircle
                ? Vector2.DistanceSquared(new Vector2(e.X, e.Y), Point) <= e.R * e.R
                : Geometry2D.PointInPolygon(Point, Outline(e));
            if (hit) Found.Add(ref e);
        }
    }

    /// <summary>The results of a query with their enable order beside them, so sorting needs no look at the colliders.</summary>
    public struct Found(List<Collider2D> results, long[] keys)
    {
        public long[] Keys = keys;

        public void Add(ref HashEntry e)
        {
            if (results.Count == Keys.Length) Array.Resize(ref Keys, Keys.Length * 2);
            Keys[results.Count] = e.Sequence;
            results.Add(e.Collider);
        }
    }

    public struct TriggerPairs : IHashVisitor
    {
        public HashEntry Trigger;
        public TriggerContacts Contacts;

        public void Visit(ref HashEntry e)
        {
            var t = Trigger.Collider;
            if (e.Collider == t || e.Collider.SceneObject == t.SceneObject) return;
            if (e.Body is not null && e.Body == Trigger.Body) return;
            if (Overlap(Trigger, e)) Contacts.Touch(t, e.Collider);
        }
    }

    /// <summary>Pushes apart the solid circles of two bodies, each pair once (from its earlier-enabled side).</summary>
    public struct Separation : IHashVisitor
    {
        public HashEntry A;

        public void Visit(ref HashEntry b)
        {
            if (!b.IsCircle || b.Trigger || b.Body is not { } bodyB || b.Sequence <= A.Sequence || bodyB == A.Body) return;
            var bodyA = A.Body!;
            var dynamicA = bodyA.BodyType == RigidbodyType2D.Dynamic;
            var dynamicB = bodyB.BodyType == RigidbodyType2D.Dynamic;
            if (!dynamicA && !dynamicB) return;
            var d = new Vector2(b.X - A.X, b.Y - A.Y);
            var dist = d.Length();
            var depth = A.R + b.R - dist;
            if (depth <= 0 || !float.IsFinite(depth)) return;
            // Two bodies on one spot part along x, the later one to the right.
            var n = dist > 1e-6f ? d / dist : Vector2.UnitX;
            var share = dynamicA && dynamicB ? 0.5f : 1f;
            if (dynamicA) bodyA.Transform.Position -= n * (depth * share);
            if (dynamicB) bodyB.Transform.Position += n * (depth * share);
        }
    }
}
