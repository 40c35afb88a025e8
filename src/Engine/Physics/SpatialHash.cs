using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// A uniform grid over the plane, hashed into buckets and rebuilt in one pass (count, prefix, fill) so it never
/// allocates once its arrays have grown. Each collider is filed under every cell its bounds (plus a margin for
/// movement since the build) touch; a collider spanning many cells is kept on a short list checked by every query.
/// </summary>
internal sealed class SpatialHash
{
    const int MaxCellsPerCollider = 64;
    const float CellLimit = 1e9f;

    readonly List<Collider2D> large = new();
    int[] bucketStart = new int[1025];
    int[] cursor = new int[1024];
    Collider2D[] entries = new Collider2D[256];
    int bucketMask = 1023;
    int entryCount;
    float cellSize = 2f;

    public float CellSize
    {
        get => cellSize;
        set => cellSize = float.IsFinite(value) && value > 0 ? value : 2f;
    }

    /// <summary>How far a collider may move after the build and still be found.</summary>
    public float Margin { get; set; } = 0.25f;

    public void Build(List<Collider2D> colliders)
    {
        large.Clear();
        var total = 0;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            c.GetBounds(out var min, out var max);
            if (!CellRange(min - new Vector2(Margin), max + new Vector2(Margin), out c.CellX0, out c.CellY0, out c.CellX1, out c.CellY1))
            {
                c.CellX0 = 1;
                c.CellX1 = 0; // nowhere: a shape without finite bounds overlaps nothing
                continue;
            }
            var cells = (long)(c.CellX1 - c.CellX0 + 1) * (c.CellY1 - c.CellY0 + 1);
            if (cells > MaxCellsPerCollider)
            {
                large.Add(c);
                c.CellX0 = 1;
                c.CellX1 = 0;
                continue;
            }
            total += (int)cells;
        }

        var buckets = bucketMask + 1;
        if (total * 2 > buckets)
        {
            while (total * 2 > buckets) buckets *= 2;
            bucketMask = buckets - 1;
            bucketStart = new int[buckets + 1];
            cursor = new int[buckets];
        }
        if (entries.Length < total) entries = new Collider2D[Math.Max(total, entries.Length * 2)];
        else if (entryCount > total) Array.Clear(entries, total, entryCount - total);
        entryCount = total;

        Array.Clear(bucketStart);
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            for (var y = c.CellY0; y <= c.CellY1; y++)
                for (var x = c.CellX0; x <= c.CellX1; x++) bucketStart[Bucket(x, y) + 1]++;
        }
        for (var b = 0; b < buckets; b++)
        {
            bucketStart[b + 1] += bucketStart[b];
            cursor[b] = bucketStart[b];
        }
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            for (var y = c.CellY0; y <= c.CellY1; y++)
                for (var x = c.CellX0; x <= c.CellX1; x++) entries[cursor[Bucket(x, y)]++] = c;
        }
    }

    /// <summary>
    /// Adds every collider filed near the box to <paramref name="into"/> once (marked with <paramref name="stamp"/>);
    /// a box wider than the grid is worth walking falls back to all colliders.
    /// </summary>
    public void Gather(Vector2 min, Vector2 max, int stamp, List<Collider2D> all, List<Collider2D> into)
    {
        if (!CellRange(min, max, out var x0, out var y0, out var x1, out var y1)) return;
        var cells = (long)(x1 - x0 + 1) * (y1 - y0 + 1);
        if (cells > entryCount + 16)
        {
            for (var i = 0; i < all.Count; i++) Take(all[i], stamp, into);
            return;
        }
        for (var y = y0; y <= y1; y++)
            for (var x = x0; x <= x1; x++)
            {
                var b = Bucket(x, y);
                for (int k = bucketStart[b], end = bucketStart[b + 1]; k < end; k++) Take(entries[k], stamp, into);
            }
        for (var i = 0; i < large.Count; i++) Take(large[i], stamp, into);
    }

    static void Take(Collider2D c, int stamp, List<Collider2D> into)
    {
        if (c.QueryMark == stamp) return;
        c.QueryMark = stamp;
        into.Add(c);
    }

    bool CellRange(Vector2 min, Vector2 max, out int x0, out int y0, out int x1, out int y1)
    {
        x0 = y0 = x1 = y1 = 0;
        if (!float.IsFinite(min.X) || !float.IsFinite(min.Y) || !float.IsFinite(max.X) || !float.IsFinite(max.Y)) return false;
        x0 = Cell(min.X);
        y0 = Cell(min.Y);
        x1 = Cell(max.X);
        y1 = Cell(max.Y);
        return x0 <= x1 && y0 <= y1;
    }

    int Cell(float v) => (int)Math.Clamp(MathF.Floor(v / cellSize), -CellLimit, CellLimit);

    int Bucket(int x, int y) => (int)(((uint)x * 73856093u) ^ ((uint)y * 19349663u)) & bucketMask;
}
