using System.Runtime.CompilerServices;

namespace Engine.Ecs;

/// <summary>
/// Entities in numbered slots, walked in slot order. A freed slot is taken again before a new one, the last freed
/// first, so the order only depends on what the game did. A mutable struct: keep it in a field and never copy it.
/// </summary>
internal struct EntitySlots<TEntity> where TEntity : Entity
{
    HeldEntity<TEntity>[] items;
    int[] freeSlots;
    int freeCount;

    public EntitySlots()
    {
        items = new HeldEntity<TEntity>[16];
        freeSlots = new int[16];
    }

    /// <summary>Slots below this are in use or free; a walk stops here.</summary>
    public int End { get; private set; }

    public int Count { get; private set; }

    /// <summary>Bumped by every add and remove, so an in-place walk can tell it was disturbed.</summary>
    public int Version { get; private set; }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public readonly TEntity? At(int slot) => items[slot].Entity;

    public int Add(TEntity entity)
    {
        int slot;
        if (freeCount > 0) slot = freeSlots[--freeCount];
        else
        {
            if (End == items.Length) Array.Resize(ref items, items.Length * 2);
            slot = End++;
        }
        items[slot].Entity = entity;
        Count++;
        Version++;
        return slot;
    }

    public void RemoveAt(int slot)
    {
        items[slot].Entity = null;
        if (freeCount == freeSlots.Length) Array.Resize(ref freeSlots, freeSlots.Length * 2);
        freeSlots[freeCount++] = slot;
        Count--;
        Version++;
    }

    /// <summary>The first entity in slot order, or nothing.</summary>
    public readonly TEntity? First()
    {
        for (var i = 0; i < End; i++)
            if (items[i].Entity is { } entity) return entity;
        return null;
    }

    public readonly TEntity[] ToArray()
    {
        if (Count == 0) return [];
        var array = new TEntity[Count];
        var n = 0;
        for (var i = 0; i < End; i++)
            if (items[i].Entity is { } entity) array[n++] = entity;
        return array;
    }

    public readonly void CopyTo(List<TEntity> list)
    {
        for (var i = 0; i < End; i++)
            if (items[i].Entity is { } entity) list.Add(entity);
    }

    /// <summary>The slots themselves, for an in-place walk up to <see cref="End"/>.</summary>
    public readonly HeldEntity<TEntity>[] Items => items;
}
