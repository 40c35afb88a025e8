using System.Numerics;
using Engine.Core;

namespace Engine.Physics;

/// <summary>
/// The colliders and bodies of one scene (<see cref="Scene.Physics"/>). The host steps it after each round of
/// FixedUpdate: bodies move by their velocity, the spatial hash is rebuilt, overlapping body circles are pushed
/// apart, then trigger enters and exits are told. Queries read the hash (rebuilt when colliders joined or left,
/// and at the first query of a frame) and test shapes where they are at the moment of the call.
/// </summary>
public sealed class PhysicsWorld
{
    readonly List<Collider2D> colliders = new();
    readonly List<Rigidbody2D> bodies = new();
    readonly List<Collider2D> candidates = new();
    readonly SpatialHash hash = new();
    readonly TriggerContacts triggers = new();
    long nextSequence;
    int queryStamp;
    int syncedFrame = -1;
    bool structureDirty = true, bodiesDirty, stepping;

    public int ColliderCount => colliders.Count;
    public int BodyCount => bodies.Count;

    /// <summary>Trigger pairs overlapping as of the last step.</summary>
    public int TriggerContactCount => triggers.Count;

    /// <summary>Side of a grid cell in world units; about the size of the common query circle works best.</summary>
    public float CellSize
    {
        get => hash.CellSize;
        set
        {
            hash.CellSize = value;
            structureDirty = true;
        }
    }

    // ---- membership -----------------------------------------------------------------------------

    internal void Add(Collider2D c)
    {
        if (c.WorldSlot >= 0) return;
        c.WorldSlot = colliders.Count;
        c.Sequence = ++nextSequence;
        c.Body = FindBody(c);
        colliders.Add(c);
        structureDirty = true;
    }

    internal void Remove(Collider2D c)
    {
        var slot = c.WorldSlot;
        if (slot < 0) return;
        var last = colliders[^1];
        colliders[slot] = last;
        last.WorldSlot = slot;
        colliders.RemoveAt(colliders.Count - 1);
        c.WorldSlot = -1;
        c.Body = null;
        structureDirty = true;
    }

    internal void Add(Rigidbody2D body)
    {
        if (body.WorldSlot >= 0) return;
        body.WorldSlot = bodies.Count;
        bodies.Add(body);
        bodiesDirty = structureDirty = true;
    }

    internal void Remove(Rigidbody2D body)
    {
        var slot = body.WorldSlot;
        if (slot < 0) return;
        var last = bodies[^1];
        bodies[slot] = last;
        last.WorldSlot = slot;
        bodies.RemoveAt(bodies.Count - 1);
        body.WorldSlot = -1;
        bodiesDirty = structureDirty = true;
    }

    internal void MarkStructureDirty() => structureDirty = true;

    static Rigidbody2D? FindBody(Collider2D c)
    {
        for (var o = c.SceneObject; o is not null; o = o.Parent)
        {
            var components = o.ComponentList;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is Rigidbody2D { WorldSlot: >= 0 } body) return body;
        }
        return null;
    }

    /// <summary>Rebuilds the hash from where every collider is now (after teleporting objects outside the loop).</summary>
    public void SyncTransforms()
    {
        if (bodiesDirty)
        {
            for (var i = 0; i < colliders.Count; i++) colliders[i].Body = FindBody(colliders[i]);
            bodiesDirty = false;
        }
        hash.Build(colliders);
        structureDirty = false;
        syncedFrame = Time.FrameCount;
    }

    void EnsureSynced()
    {
        if (structureDirty || syncedFrame != Time.FrameCount) SyncTransforms();
    }

    // ---- the fixed step -------------------------------------------------------------------------

    /// <summary>One physics step of <paramref name="dt"/> seconds (the host calls it; tests may too).</summary>
    public void Step(float dt)
    {
        if (stepping)
        {
            Log.Error("PhysicsWorld.Step called from inside a physics step");
            return;
        }
        stepping = true;
        try
        {
            for (var i = 0; i < bodies.Count; i++)
            {
                var body = bodies[i];
                if (body.Velocity != Vector2.Zero && float.IsFinite(dt)) body.Transform.Position += body.Velocity * dt;
            }
            SyncTransforms();
            Separate();
            FindTriggerPairs();
        }
        finally
        {
            stepping = false;
        }
        triggers.EndPassAndDispatch();
    }

    void Separate()
    {
        for (var i = 0; i < colliders.Count; i++)
        {
            if (colliders[i] is not CircleCollider2D { IsTrigger: false, Body: { } bodyA } a) continue;
            a.GetBounds(out var min, out var max);
            Gather(min, max);
            for (var k = 0; k < candidates.Count; k++)
            {
                if (candidates[k] is not CircleCollider2D { IsTrigger: false, Body: { } bodyB } b) continue;
                if (b.Sequence <= a.Sequence || bodyA == bodyB) continue;
                var dynamicA = bodyA.BodyType == RigidbodyType2D.Dynamic;
                var dynamicB = bodyB.BodyType == RigidbodyType2D.Dynamic;
                if (!dynamicA && !dynamicB) continue;
                a.GetWorldCircle(out var ca, out var ra);
                b.GetWorldCircle(out var cb, out var rb);
                var d = cb - ca;
                var dist = d.Length();
                var depth = ra + rb - dist;
                if (depth <= 0 || !float.IsFinite(depth)) continue;
                // Two bodies on one spot part along x, the later one to the right.
                var n = dist > 1e-6f ? d / dist : Vector2.UnitX;
                var share = dynamicA && dynamicB ? 0.5f : 1f;
                if (dynamicA) bodyA.Transform.Position -= n * (depth * share);
                if (dynamicB) bodyB.Transform.Position += n * (depth * share);
            }
        }
    }

    void FindTriggerPairs()
    {
        triggers.BeginPass();
        for (var i = 0; i < colliders.Count; i++)
        {
            var t = colliders[i];
            if (!t.IsTrigger) continue;
            t.GetBounds(out var min, out var max);
            Gather(min, max);
            for (var k = 0; k < candidates.Count; k++)
            {
                var other = candidates[k];
                if (other == t || other.SceneObject == t.SceneObject) continue;
                if (other.Body is not null && other.Body == t.Body) continue;
                if (ShapesOverlap(t, other)) triggers.Touch(t, other);
            }
        }
    }

    static bool ShapesOverlap(Collider2D a, Collider2D b)
    {
        if (a is CircleCollider2D ca)
        {
            ca.GetWorldCircle(out var c, out var r);
            return b.OverlapsCircle(c, r);
        }
        if (b is CircleCollider2D cb)
        {
            cb.GetWorldCircle(out var c, out var r);
            return a.OverlapsCircle(c, r);
        }
        return a is PolygonCollider2D pa && b is PolygonCollider2D pb && Geometry2D.PolygonsOverlap(pa.GetWorldPoints(), pb.GetWorldPoints());
    }

    void Gather(Vector2 min, Vector2 max)
    {
        candidates.Clear();
        hash.Gather(min, max, ++queryStamp, colliders, candidates);
    }

    // ---- queries --------------------------------------------------------------------------------

    /// <summary>
    /// Fills <paramref name="results"/> (cleared first) with every enabled collider on a layer of
    /// <paramref name="mask"/> that overlaps the circle, triggers included, in the order they were enabled.
    /// Allocates nothing once the list has room. Returns the count.
    /// </summary>
    public int OverlapCircle(Vector2 center, float radius, LayerMask mask, List<Collider2D> results)
    {
        results.Clear();
        if (!float.IsFinite(center.X) || !float.IsFinite(center.Y) || !float.IsFinite(radius) || radius < 0)
        {
            Log.Error($"OverlapCircle: bad circle at {center} with radius {radius}");
            return 0;
        }
        if (mask.IsEmpty) return 0;
        EnsureSynced();
        Gather(center - new Vector2(radius), center + new Vector2(radius));
        for (var i = 0; i < candidates.Count; i++)
        {
            var c = candidates[i];
            if (mask.Contains(c.Layer) && c.OverlapsCircle(center, radius)) results.Add(c);
        }
        SortByEnableOrder(results);
        return results.Count;
    }

    /// <summary>Like <see cref="OverlapCircle"/> for the colliders that contain a point.</summary>
    public int OverlapPoint(Vector2 point, LayerMask mask, List<Collider2D> results)
    {
        results.Clear();
        if (!float.IsFinite(point.X) || !float.IsFinite(point.Y))
        {
            Log.Error($"OverlapPoint: bad point {point}");
            return 0;
        }
        if (mask.IsEmpty) return 0;
        EnsureSynced();
        Gather(point, point);
        for (var i = 0; i < candidates.Count; i++)
        {
            var c = candidates[i];
            if (mask.Contains(c.Layer) && c.OverlapsPoint(point)) results.Add(c);
        }
        SortByEnableOrder(results);
        return results.Count;
    }

    static void SortByEnableOrder(List<Collider2D> results)
    {
        if (results.Count > 1) System.Runtime.InteropServices.CollectionsMarshal.AsSpan(results).Sort(EnableOrder);
    }

    static readonly Comparison<Collider2D> EnableOrder = static (x, y) => x.Sequence.CompareTo(y.Sequence);
}
