using System.Runtime.CompilerServices;

namespace Engine.Ecs;

/// <summary>
/// A group's members in creation order. A removal leaves a hole that keeps its creation index, so the order stays
/// sorted and a walk skips it; holes are closed once they outnumber the members. A newcomer is appended (the
/// common case: entities join soon after they are made), takes a hole where it belongs, or shifts the members
/// up to the next hole. A mutable struct: keep it in a field and never copy it.
/// </summary>
internal struct MembersByCreation<TEntity> where TEntity : Entity
{
    const int MinHolesToClose = 16;

    HeldEntity<TEntity>[] items;
    // The creation index at each position, holes included; never decreasing.
    int[] keys;

    public MembersByCreation()
    {
        items = new HeldEntity<TEntity>[16];
        keys = new int[16];
    }

    /// <summary>Positions below this hold a member or a hole; a walk stops here.</summary>
    public int End { get; private set; }

    public int Count { get; private set; }

    /// <summary>Bumped by every add and remove, so an in-place walk can tell it was disturbed.</summary>
    public int Version { get; private set; }

    /// <summary>The positions themselves, for an in-place walk up to <see cref="End"/>.</summary>
    public readonly HeldEntity<TEntity>[] Items => items;

    public void Add(TEntity entity)
    {
        var key = entity.CreationIndex;
        if (End == 0 || keys[End - 1] < key) Place(End++, entity, key);
        else Insert(entity, key);
        Count++;
        Version++;
    }

    public void Remove(TEntity entity)
    {
        var at = PositionOf(entity);
        if (at < 0) return;
        items[at].Entity = null;
        Count--;
        Version++;
        if (Count == 0) End = 0;
        else
        {
            while (items[End - 1].Entity is null) End--;
            if (End - Count > Math.Max(MinHolesToClose, Count)) CloseHoles();
        }
    }

    public readonly TEntity? First() => HeldEntities.First(items, End);

    public readonly TEntity[] ToArray() => HeldEntities.ToArray(items, End, Count);

    public readonly void CopyTo(List<TEntity> list) => HeldEntities.CopyTo(items, End, list);

    void Insert(TEntity entity, int key)
    {
        var at = UpperBound(key);
        if (at > 0 && items[at - 1].Entity is null)
        {
            Place(at - 1, entity, key);
            return;
        }
        var hole = at;
        while (hole < End && items[hole].Entity is not null) hole++;
        if (hole == End) End++;
        if (End > items.Length) Grow();
        Array.Copy(items, at, items, at + 1, hole - at);
        Array.Copy(keys, at, keys, at + 1, hole - at);
        Place(at, entity, key);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    void Place(int at, TEntity entity, int key)
    {
        if (at >= items.Length) Grow();
        items[at].Entity = entity;
        keys[at] = key;
    }

    void Grow()
    {
        Array.Resize(ref items, items.Length * 2);
        Array.Resize(ref keys, keys.Length * 2);
    }

    // The first position whose creation index is above the key.
    readonly int UpperBound(int key)
    {
        int low = 0, high = End;
        while (low < high)
        {
            var mid = (low + high) >>> 1;
            if (keys[mid] <= key) low = mid + 1;
            else high = mid;
        }
        return low;
    }

    readonly int PositionOf(TEntity entity)
    {
        var key = entity.CreationIndex;
        // Equal indices only meet after a context reset renumbered its entities: look among them by reference.
        for (var at = UpperBound(key) - 1; at >= 0 && keys[at] == key; at--)
            if (ReferenceEquals(items[at].Entity, entity)) return at;
        return -1;
    }

    void CloseHoles()
    {
        var n = 0;
        for (var i = 0; i < End; i++)
        {
            if (items[i].Entity is null) continue;
            items[n] = items[i];
            keys[n++] = keys[i];
        }
        Array.Clear(items, n, End - n);
        End = n;
    }
}
