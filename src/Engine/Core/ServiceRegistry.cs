namespace Engine.Core;

/// <summary>
/// The one registry of single-instance services: the engine's and the game's. Each service is made on first
/// use and belongs to the registry current at that time; a new host starts a new registry and disposing the
/// host disposes its services (in reverse order of creation), so nothing of one host reaches the next.
/// Code that runs without a host (tools, rule tests) uses the current registry; tests start clean with
/// <see cref="Reset"/>.
/// </summary>
public sealed class ServiceRegistry : IDisposable
{
    static int lastId;
    static ServiceRegistry current = new();
    static readonly object gate = new();

    readonly int id = Interlocked.Increment(ref lastId);
    readonly Dictionary<Type, object> byType = new();
    readonly List<object> created = new();
    bool disposed;

    ServiceRegistry() { }

    public static ServiceRegistry Current => current;

    /// <summary>Disposes every service of the current registry and starts an empty one.</summary>
    public static void Reset()
    {
        var old = current;
        old.Dispose();
        lock (gate) current = new ServiceRegistry();
    }

    /// <summary>The service of type <typeparamref name="T"/>, made with <paramref name="create"/> on first use.</summary>
    public static T Get<T>(Func<T> create) where T : class
    {
        var registry = current;
        if (Volatile.Read(ref Slot<T>.Owner) == registry.id && Slot<T>.Value is { } cached) return cached;
        return registry.Resolve(create);
    }

    /// <summary>The service of type <typeparamref name="T"/> when one is registered; none is made.</summary>
    public static T? Find<T>() where T : class
    {
        var registry = current;
        if (Volatile.Read(ref Slot<T>.Owner) == registry.id) return Slot<T>.Value;
        lock (gate)
        {
            var found = registry.byType.TryGetValue(typeof(T), out var value) ? (T)value : null;
            // A miss is kept as well, so asking every frame for a service that is not there takes no lock.
            if (!registry.disposed && ReferenceEquals(current, registry))
            {
                Slot<T>.Value = found;
                Volatile.Write(ref Slot<T>.Owner, registry.id);
            }
            return found;
        }
    }

    /// <summary>Registers <paramref name="value"/> as the service of its type (none: removes it).</summary>
    public static void Set<T>(T? value) where T : class
    {
        var registry = current;
        lock (gate)
        {
            if (value is null) registry.byType.Remove(typeof(T));
            else
            {
                registry.byType[typeof(T)] = value;
                if (!registry.created.Contains(value)) registry.created.Add(value);
            }
            Slot<T>.Value = value;
            Volatile.Write(ref Slot<T>.Owner, registry.id);
        }
    }

    /// <summary>Removes the service of type <typeparamref name="T"/> only while it is <paramref name="value"/>
    /// (a screen clearing its published instance leaves a newer one alone).</summary>
    public static void Clear<T>(T value) where T : class
    {
        if (ReferenceEquals(Find<T>(), value)) Set<T>(null);
    }

    T Resolve<T>(Func<T> create) where T : class
    {
        lock (gate)
        {
            if (byType.TryGetValue(typeof(T), out var found)) return Cache((T)found);
        }
        // Made outside the lock: a constructor may resolve other services.
        var made = create();
        lock (gate)
        {
            if (byType.TryGetValue(typeof(T), out var raced)) return Cache((T)raced);
            byType[typeof(T)] = made;
            created.Add(made);
            return disposed ? made : Cache(made);
        }
    }

    T Cache<T>(T value) where T : class
    {
        if (ReferenceEquals(current, this))
        {
            Slot<T>.Value = value;
            Volatile.Write(ref Slot<T>.Owner, id);
        }
        return value;
    }

    /// <summary>Disposes the services in reverse order of creation, including any made while disposing.</summary>
    public void Dispose()
    {
        lock (gate)
        {
            if (disposed) return;
            disposed = true;
        }
        while (true)
        {
            object next;
            lock (gate)
            {
                if (created.Count == 0) break;
                next = created[^1];
                created.RemoveAt(created.Count - 1);
            }
            if (next is not IDisposable disposable) continue;
            try { disposable.Dispose(); }
            catch (Exception ex) { Log.Error(ex, $"disposing service {next.GetType().Name}"); }
        }
        lock (gate) byType.Clear();
    }

    // One cache slot per service type: the registry that filled it and the value, so a read is two loads.
    static class Slot<T> where T : class
    {
        public static int Owner;
        public static T? Value;
    }
}
