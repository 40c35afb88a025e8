using Engine.Core;

namespace Engine.Ecs;

/// <summary>
/// Maps a key to the one entity of a single-kind group that carries it. A second entity with a key already present is
/// refused (logged, not indexed).
/// </summary>
public sealed class PrimaryEntityIndex<TEntity, TKey> : IEntityIndex where TEntity : Entity where TKey : notnull
{
    readonly Func<TEntity, IComponent, TKey> getKey;
    readonly int keyComponent;
    readonly Dictionary<TKey, TEntity> index = new();

    /// <param name="keyComponent">The kind of the group, which carries the key.</param>
    /// <param name="getKey">Reads the key from the component that carries it (the previous one when it is being replaced).</param>
    public PrimaryEntityIndex(string name, Group<TEntity> group, int keyComponent, Func<TEntity, IComponent, TKey> getKey)
    {
        Name = name;
        this.keyComponent = keyComponent;
        this.getKey = getKey;
        foreach (var entity in group) Add(entity, entity.GetComponent(keyComponent));
        group.OnEntityAdded += (_, entity, _, component) => Add(entity, component);
        group.OnEntityRemoved += (_, entity, _, component) => Remove(entity, component);
    }

    public string Name { get; }
    public int Count => index.Count;

    public TEntity? GetEntity(TKey key) => index.TryGetValue(key, out var entity) ? entity : null;

    void Add(TEntity entity, IComponent component)
    {
        var key = getKey(entity, component);
        if (!index.TryAdd(key, entity))
            Log.Error($"Entity index '{Name}' refused {entity}: key '{key}' already belongs to {index[key]}.");
    }

    void Remove(TEntity entity, IComponent component)
    {
        var key = getKey(entity, component);
        if (index.TryGetValue(key, out var held) && ReferenceEquals(held, entity)) index.Remove(key);
    }
}
