using System.Numerics;
using Engine.Core;

namespace Engine.Physics;

/// <summary>
/// The colliders and bodies of one scene (<see cref="Scene.Physics"/>). The host steps it after each round of
/// FixedUpdate: bodies move by their velocity, the spatial hash takes a snapshot of every collider, trigger pairs
/// are found and overlapping body circles pushed apart, then trigger exits and enters are told.
/// Queries read the latest snapshot: it is retaken at each step, at the first query of a frame, and after a
/// collider joined, left or changed shape; <see cref="SyncTransforms"/> retakes it after a teleport.
/// </summary>
public sealed class PhysicsWorld
{
    readonly List<Collider2D> colliders = new();
    readonly List<Rigidbody2D> bodies = new();
    readonly SpatialHash hash = new();
    readonly TriggerContacts triggers = new();
    long nextSequence;
    long[] sortKeys = new long[64];
    int syncedFrame = -1;
    bool structureDirty = true, bodiesDirty, stepping;
    // Each snapshot is numbered; the last few circle queries on it are kept, as searches repeat within a frame
    // (every weapon is aimed by two attack systems from where it stands).
    int snapshot;
    readonly CircleMemo[] memos = [new(), new(), new(), new(), new(), new(), new(), new()];
    int nextMemo;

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
        snapshot++;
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
            FindTriggerPairs();
            Separate();
            triggers.EndPassAndDispatch();
        }
        finally
        {
            stepping = false;
        }
    }

    void FindTriggerPairs()
    {
        triggers.BeginPass();
        var all = hash.All;
        for (var i = 0; i < all.Length; i++)
        {
            if (!all[i].Trigger) continue;
            var visitor = new HashVisitors.TriggerPairs { Trigger = all[i], Contacts = triggers };
            hash.Walk(new Vector2(all[i].MinX, all[i].MinY), new Vector2(all[i].MaxX, all[i].MaxY), ref visitor);
        }
    }

    // Overlaps are measured on the snapshot, so each pair's push does not depend on the pairs before it.
    void Separate()
    {
        var all = hash.All;
        for (var i = 0; i < all.Length; i++)
        {
            ref var a = ref all[i];
            if (!a.IsCircle || a.Trigger || a.Body is null) continue;
            var visitor = new HashVisitors.Separation { A = a };
            hash.Walk(new Vector2(a.MinX, a.MinY), new Vector2(a.MaxX, a.MaxY), ref visitor);
        }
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
        foreach (var memo in memos)
            if (memo.Answers(snapshot, center, radius, mask.Value))
            {
                results.AddRange(memo.Results);
                return results.Count;
            }
        var visitor = new HashVisitors.CircleQuery { Center = center, Radius = radius, Mask = mask.Value, Found = new(results, sortKeys) };
        hash.Walk(center - new Vector2(radius), center + new Vector2(radius), ref visitor);
        SortByEnableOrder(results, ref visitor.Found);
        var kept = memos[nextMemo];
        nextMemo = (nextMemo + 1) % memos.Length;
        (kept.Snapshot, kept.Center, kept.Radius, kept.Mask) = (snapshot, center, radius, mask.Value);
        kept.Results.Clear();
        kept.Results.AddRange(results);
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
        var visitor = new HashVisitors.PointQuery { Point = point, Mask = mask.Value, Found = new(results, sortKeys) };
        hash.Walk(point, point, ref visitor);
        SortByEnableOrder(results, ref visitor.Found);
        return results.Count;
    }

    // Results are few and the hash yields them in runs of rising order, so an insertion sort on copied keys is cheapest.
    void SortByEnableOrder(List<Collider2D> results, ref HashVisitors.Found found)
    {
        sortKeys = found.Keys;
        var n = results.Count;
        if (n < 2) return;
        var items = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(results);
        var keys = sortKeys.AsSpan(0, n);
        if (n > 32)
        {
            keys.Sort(items);
            return;
        }
        for (var i = 1; i < n; i++)
        {
            var key = keys[i];
            var item = items[i];
            var j = i - 1;
            for (; j >= 0 && keys[j] > key; j--)
            {
                keys[j + 1] = keys[j];
                items[j + 1] = items[j];
            }
            keys[j + 1] = key;
            items[j + 1] = item;
        }
    }
}
