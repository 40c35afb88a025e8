using System.Runtime.CompilerServices;

namespace Engine.Ecs;

/// <summary>
/// The released component objects of one kind, handed out again last-in first-out. Kept in a struct array:
/// pushing needs no array-covariance check, which matters on the replace path.
/// </summary>
public sealed class ComponentPool
{
    // Room for a wave's worth of released components, so that the pool does not grow in the middle of a fight.
    Held[] items = new Held[128];

    public int Count { get; private set; }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Push(IComponent component)
    {
        var count = Count;
        if (count == items.Length) Array.Resize(ref items, count * 2);
        items[count].Component = component;
        Count = count + 1;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public IComponent Pop()
    {
        var count = Count - 1;
        if (count < 0) ThrowEmpty();
        ref var slot = ref items[count];
        var item = slot.Component!;
        slot.Component = null;
        Count = count;
        return item;
    }

    public IComponent Peek()
    {
        if (Count == 0) ThrowEmpty();
        return items[Count - 1].Component!;
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    static void ThrowEmpty() => throw new InvalidOperationException("The component pool is empty.");

    struct Held
    {
        public IComponent? Component;
    }
}
