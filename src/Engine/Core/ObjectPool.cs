namespace Engine.Core;

/// <summary>
/// A pool of reusable objects: spares are handed out last-in first-out, made by <c>create</c> when there are
/// none, and given back instead of thrown away. Past <c>maxSize</c> spares a given-back object is destroyed.
/// With <c>collectionCheck</c> on, giving back an object that is already a spare is refused.
/// </summary>
public sealed class ObjectPool<T> where T : class
{
    readonly Func<T> create;
    readonly Action<T>? onTake;
    readonly Action<T>? onRelease;
    readonly Action<T>? onDestroy;
    readonly bool collectionCheck;
    readonly List<T> spares;

    public ObjectPool(Func<T> create, Action<T>? onTake = null, Action<T>? onRelease = null, Action<T>? onDestroy = null,
        bool collectionCheck = true, int defaultCapacity = 10, int maxSize = 10000)
    {
        this.create = create;
        this.onTake = onTake;
        this.onRelease = onRelease;
        this.onDestroy = onDestroy;
        this.collectionCheck = collectionCheck;
        MaxSize = Math.Max(1, maxSize);
        spares = new List<T>(Math.Max(0, defaultCapacity));
    }

    public int MaxSize { get; }

    /// <summary>Spares waiting to be taken.</summary>
    public int CountInactive => spares.Count;

    public T Get()
    {
        T item;
        if (spares.Count > 0)
        {
            item = spares[^1];
            spares.RemoveAt(spares.Count - 1);
        }
        else item = create();
        onTake?.Invoke(item);
        return item;
    }

    /// <summary>Gives <paramref name="item"/> back; false (and nothing done) when it is already a spare.</summary>
    public bool Release(T item)
    {
        if (collectionCheck && spares.Contains(item))
        {
            Log.Error($"pool: {item} was given back twice");
            return false;
        }
        onRelease?.Invoke(item);
        if (spares.Count < MaxSize) spares.Add(item);
        else onDestroy?.Invoke(item);
        return true;
    }

    /// <summary>Destroys every spare; objects that are out are left alone and may come back later.</summary>
    public void Clear()
    {
        foreach (var item in spares) onDestroy?.Invoke(item);
        spares.Clear();
    }
}
