using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// A uniform grid over the plane, hashed into buckets and rebuilt in one pass (snapshot, count, prefix, fill), so it
/// never allocates once its arrays have grown. A collider no larger than a cell is filed once, under the cell of its
/// centre, and a walk widens its box by the largest such half size; a larger one is kept on a short list every walk checks.
/// </summary>
internal sealed class SpatialHash
{
    const float CellLimit = 1e8f;

    HashEntry[] items = new HashEntry[1024];
    HashEntry[] entries = new HashEntry[1024];
    int[] bucketOf = new int[1024];
    int[] large = new int[64];
    int[] bucketStart = new int[4097];
    int[] cursor = new int[4096];
    int bucketMask = 4095;
    int itemCount, entryCount, largeCount;
    float cellSize = 2f;
    float reach; // the largest half size of a collider filed in the grid

    public float CellSize
    {
        get => cellSize;
        set => cellSize = float.IsFinite(value) && value > 0 ? value : 2f;
    }

    public void Build(List<Collider2D> colliders)
    {
        var n = colliders.Count;
        if (items.Length < n)
        {
            items = new HashEntry[n * 2];
            entries = new HashEntry[n * 2];
            bucketOf = new int[n * 2];
        }
        else if (itemCount > n) Array.Clear(items, n, itemCount - n);
        var buckets = bucketMask + 1;
        if (n * 2 > buckets)
        {
            while (n * 2 > buckets) buckets *= 2;
            bucketMask = buckets - 1;
            bucketStart = new int[buckets + 1];
            cursor = new int[buckets];
        }
        Array.Clear(bucketStart);
        itemCount = n;
        largeCount = 0;
        reach = 0;
        for (var i = 0; i < n; i++)
        {
            ref var e = ref items[i];
            Snapshot(colliders[i], ref e);
            bucketOf[i] = -1;
            if (!float.IsFinite(e.MinX + e.MinY + e.MaxX + e.MaxY)) continue; // a shape without a place meets nothing
            if (e.MaxX - e.MinX > cellSize || e.MaxY - e.MinY > cellSize)
            {
                if (largeCount == large.Length) Array.Resize(ref large, large.Length * 2);
                large[largeCount++] = i;
                continue;
            }
            reach = MathF.Max(reach, MathF.Max(e.MaxX - e.MinX, e.MaxY - e.MinY) * 0.5f);
            e.Cx = Cell((e.MinX + e.MaxX) * 0.5f);
            e.Cy = Cell((e.MinY + e.MaxY) * 0.5f);
            var b = Bucket(e.Cx, e.Cy);
            bucketOf[i] = b;
            bucketStart[b + 1]++;
        }
        for (var b = 0; b < buckets; b++)
        {
            bucketStart[b + 1] += bucketStart[b];
            cursor[b] = bucketStart[b];
        }
        var filed = bucketStart[buckets];
        if (entryCount > filed) Array.Clear(entries, filed, entryCount - filed);
        entryCount = filed;
        for (var i = 0; i < n; i++)
            if (bucketOf[i] >= 0) entries[cursor[bucketOf[i]]++] = items[i];
    }

    static void Snapshot(Collider2D c, ref HashEntry e)
    {
        e.Collider = c;
        e.Body = c.Body;
        e.Trigger = c.IsTrigger;
        e.Sequence = c.Sequence;
        var layer = c.Layer;
        e.LayerBit = (uint)layer < Layers.Count ? 1 << layer : 0;
        if (c is CircleCollider2D circle)
        {
            circle.GetWorldCircle(out var at, out var r);
            e.X = at.X;
            e.Y = at.Y;
            e.R = r;
            e.MinX = at.X - r;
            e.MinY = at.Y - r;
            e.MaxX = at.X + r;
            e.MaxY = at.Y + r;
        }
        else
        {
            c.GetBounds(out var min, out var max);
            e.X = e.Y = 0;
            e.R = -1;
            e.MinX = min.X;
            e.MinY = min.Y;
            e.MaxX = max.X;
            e.MaxY = max.Y;
        }
    }

    /// <summary>Calls the visitor once for every collider whose bounds meet the box.</summary>
    public void Walk<TVisitor>(Vector2 min, Vector2 max, ref TVisitor visitor) where TVisitor : struct, IHashVisitor
    {
        if (!float.IsFinite(min.X + min.Y + max.X + max.Y)) return;
        int x0 = Cell(min.X - reach), y0 = Cell(min.Y - reach), x1 = Cell(max.X + reach), y1 = Cell(max.Y + reach);
        var cells = (long)(x1 - x0 + 1) * (y1 - y0 + 1);
        if (cells > entryCount + 16)
        {
            for (var i = 0; i < itemCount; i++)
            {
                ref var e = ref items[i];
                if (e.BoundsOverlap(min.X, min.Y, max.X, max.Y)) visitor.Visit(ref e);
            }
            return;
        }
        for (var y = y0; y <= y1; y++)
            for (var x = x0; x <= x1; x++)
            {
                var b = Bucket(x, y);
                for (int k = bucketStart[b], end = bucketStart[b + 1]; k < end; k++)
                {
                    ref var e = ref entries[k];
                    if (e.Cx == x && e.Cy == y && e.BoundsOverlap(min.X, min.Y, max.X, max.Y)) visitor.Visit(ref e);
                }
            }
        for (var i = 0; i < largeCount; i++)
        {
            ref var e = ref items[large[i]];
            if (e.BoundsOverlap(min.X, min.Y, max.X, max.Y)) visitor.Visit(ref e);
        }
    }

    /// <summary>Every collider of the last build, in the order of the world's list.</summary>
    public Span<HashEntry> All => items.AsSpan(0, itemCount);

    int Cell(float v) => (int)Math.Clamp(MathF.Floor(v / cellSize), -CellLimit, CellLimit);

    int Bucket(int x, int y) => (int)(((uint)x * 73856093u) ^ ((uint)y * 19349663u)) & bucketMask;
}
