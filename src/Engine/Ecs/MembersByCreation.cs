using System.Runtime.CompilerServices;

namespace Engine.Ecs;

/// <summary>
/// A group's members, walked in creation order. Adds and removes take the same few steps whatever the order: a
/// removal leaves a hole that keeps its creation index (the member's own re-add fills it again), and a newcomer
/// older than the last member is appended out of order and merged into place before the next walk. Holes are
/// closed once they outnumber the members. A mutable struct: keep it in a field and never copy it.
/// </summary>
internal struct MembersByCreation<TEntity> where TEntity : Entity
{
    const int MinHolesToClose = 16;

    HeldEntity<TEntity>[] items;
    // The creation index at each position, holes included; never decreasing below sortedEnd.
    int[] keys;
    // By an entity's slot in its context: its position here plus one; once it left, minus that (where its hole
    // may still be); 0 when never a member.
    int[] positions;
    // Newcomers appended out of order, sorted while merging.
    HeldEntity<TEntity>[] spareItems;
    int[] spareKeys;
    int sortedEnd;

    public MembersByCreation()
    {
        items = new HeldEntity<TEntity>[16];
        keys = new int[16];
        positions = new int[16];
        spareItems = [];
        spareKeys = [];
    }

    /// <summary>Positions below this hold a member or a hole; a walk stops here.</summary>
    public int End { get; private set; }

    public int Count { get; private set; }

    /// <summary>Bumped by every add and remove, so an in-place walk can tell it was disturbed.</summary>
    public int Version { get; private set; }

    /// <summary>The positions themselves, for an in-place walk up to <see cref="End"/> after <see cref="EnsureOrdered"/>.</summary>
    public readonly HeldEntity<TEntity>[] Items => items;

    /// <summary>Whether the entity, of the context these members come from, is one of them.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public readonly bool Contains(TEntity entity)
    {
        var slot = entity.ContextSlot;
        return (uint)slot < (uint)positions.Length && positions[slot] > 0;
    }

    public void Add(TEntity entity)
    {
        var key = entity.CreationIndex;
        var at = PlaceFor(entity, key);
        if (at >= items.Length) Grow();
        Put(at, entity, key);
        Count++;
        Version++;
    }

    public void Remove(TEntity entity)
    {
        ref var position = ref positions[entity.ContextSlot];
        items[position - 1].Entity = null;
        position = -position;
        Count--;
        Version++;
        if (Count == 0)
        {
            End = sortedEnd = 0;
            return;
        }
        while (items[End - 1].Entity is null) End--;
        if (sortedEnd > End) sortedEnd = End;
        if (End - Count > Math.Max(MinHolesToClose, Count)) CloseHoles();
    }

    /// <summary>Brings newcomers appended out of order into place; call before a walk.</summary>
    public void EnsureOrdered()
    {
        if (sortedEnd < End) Merge();
    }

    // Sorts the newcomers and merges them into the ordered part, whose holes move along with their creation index
    // so that their members can still come back to them.
    void Merge()
    {
        var spare = 0;
        for (var i = sortedEnd; i < End; i++)
        {
            if (items[i].Entity is null) continue;
            if (spare == spareItems.Length)
            {
                Array.Resize(ref spareItems, Math.Max(16, spare * 2));
                Array.Resize(ref spareKeys, spareItems.Length);
            }
            spareItems[spare] = items[i];
            spareKeys[spare++] = keys[i];
        }
        Array.Sort(spareKeys, spareItems, 0, spare);

        // From the top down: the write position stays above the ordered entries still to be read.
        var oldEnd = End;
        End = sortedEnd + spare;
        for (int write = End - 1, a = sortedEnd - 1, b = spare - 1; b >= 0; write--)
        {
            if (a >= 0 && keys[a] > spareKeys[b])
            {
                var entity = items[a].Entity;
                items[write].Entity = null;
                keys[write] = keys[a];
                if (entity is not null) Put(write, entity, keys[a]);
                a--;
            }
            else
            {
                Put(write, spareItems[b].Entity!, spareKeys[b]);
                b--;
            }
        }
        Array.Clear(spareItems, 0, spare);
        Array.Clear(items, End, oldEnd - End);
        sortedEnd = End;
    }

    // Closes every hole; the members keep their order, so the ordered part stays ordered.
    void CloseHoles()
    {
        var kept = 0;
        var keptOrdered = 0;
        for (var i = 0; i < End; i++)
        {
            if (items[i].Entity is { } entity) Put(kept++, entity, keys[i]);
            if (i == sortedEnd - 1) keptOrdered = kept;
        }
        Array.Clear(items, kept, End - kept);
        End = kept;
        sortedEnd = keptOrdered;
    }

    public readonly TEntity? First() => HeldEntities.First(items, End);

    public readonly TEntity[] ToArray() => HeldEntities.ToArray(items, End, Count);

    public readonly void CopyTo(List<TEntity> list) => HeldEntities.CopyTo(items, End, list);

    // Where a newcomer goes: back into its own hole, at the end when it is the newest, into a hole where it belongs
    // (its own, moved by a merge, or another's), or else past the ordered part until the next walk.
    int PlaceFor(TEntity entity, int key)
    {
        var own = OwnHole(entity, key);
        if (own >= 0) return own;
        if (sortedEnd == End && (End == 0 || keys[End - 1] < key))
        {
            sortedEnd = End + 1;
            return End++;
        }
        var hole = UpperBound(key) - 1;
        return hole >= 0 && items[hole].Entity is null ? hole : End++;
    }

    // The first position of the ordered part whose creation index is above the key.
    readonly int UpperBound(int key)
    {
        int low = 0, high = sortedEnd;
        while (low < high)
        {
            var mid = (low + high) >>> 1;
            if (keys[mid] <= key) low = mid + 1;
            else high = mid;
        }
        return low;
    }

    // The hole the entity left, if it is still where it was: taking it back keeps the order.
    readonly int OwnHole(TEntity entity, int key)
    {
        var slot = entity.ContextSlot;
        var at = (slot < positions.Length ? -positions[slot] : 0) - 1;
        return at >= 0 && at < End && items[at].Entity is null && keys[at] == key ? at : -1;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    void Put(int at, TEntity entity, int key)
    {
        items[at].Entity = entity;
        keys[at] = key;
        var slot = entity.ContextSlot;
        if (slot >= positions.Length) Array.Resize(ref positions, Math.Max(slot + 1, positions.Length * 2));
        positions[slot] = at + 1;
    }

    void Grow()
    {
        Array.Resize(ref items, items.Length * 2);
        Array.Resize(ref keys, keys.Length * 2);
    }
}
