using System.Runtime.CompilerServices;

namespace Engine.Ecs;

/// <summary>
/// A context's entities in numbered slots that stay put while the entity lives (groups and collectors look an entity
/// up by its slot). A freed slot is taken again before a new one, the last freed first, so the listing only depends
/// on what the game did. A mutable struct: keep it in a field and never copy it.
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
        return slot;
    }

    public void RemoveAt(int slot)
    {
        items[slot].Entity = null;
        if (freeCount == freeSlots.Length) Array.Resize(ref freeSlots, freeSlots.Length * 2);
        freeSlots[freeCount++] = slot;
        Count--;
    }

    public readonly TEntity[] ToArray() => HeldEntities.ToArray(items, End, Count);
}
