using System.Runtime.CompilerServices;

namespace Engine.Ecs;

/// <summary>
/// The released component objects of one kind, handed out again last-in first-out. Kept in a plain object
/// array: pushing needs no array-covariance check, which matters on the replace path.
/// </summary>
public sealed class ComponentPool
{
    object[] items = new object[4];

    public int Count { get; private set; }

    public void Push(IComponent component)
    {
        if (Count == items.Length) Array.Resize(ref items, items.Length * 2);
        items[Count++] = component;
    }

    public IComponent Pop()
    {
        if (Count == 0) throw new InvalidOperationException("The component pool is empty.");
        var item = items[--Count];
        items[Count] = null!;
        return Unsafe.As<IComponent>(item); // only components are ever pushed
    }

    public IComponent Peek() =>
        Count == 0 ? throw new InvalidOperationException("The component pool is empty.") : Unsafe.As<IComponent>(items[Count - 1]);
}
