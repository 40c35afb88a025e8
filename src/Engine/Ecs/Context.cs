using System.Runtime.CompilerServices;

namespace Engine.Ecs;

/// <summary>
/// A context: makes and numbers its entities, keeps the component pools of its kinds, its groups (one per
/// distinct matcher) and its entity indices.
/// </summary>
public class Context<TEntity> : IContext, IEntityOwner where TEntity : Entity
{
    readonly Func<TEntity> factory;
    readonly HashSet<TEntity> entities = new(EntityEqualityComparer<TEntity>.Instance);
    readonly ComponentPool[] componentPools;
    readonly Dictionary<IMatcher<TEntity>, Group<TEntity>> groups = new();
    readonly List<Group<TEntity>>?[] groupsForIndex;
    readonly Dictionary<string, IEntityIndex> entityIndices = new();
    readonly int startCreationIndex;
    readonly Stack<int> freeCollectorSlots = new();
    int collectorSlots;
    int collectorGeneration;
    TEntity[]? snapshot;

    public Context(int totalComponents, int startCreationIndex, ContextInfo contextInfo, Func<TEntity> factory)
    {
        if (contextInfo.ComponentNames.Length != totalComponents)
            throw new ArgumentException($"Context '{contextInfo.Name}' names {contextInfo.ComponentNames.Length} kinds but has {totalComponents}.");
        TotalComponents = totalComponents;
        this.startCreationIndex = startCreationIndex;
        CreationIndex = startCreationIndex;
        ContextInfo = contextInfo;
        this.factory = factory;
        componentPools = new ComponentPool[totalComponents];
        for (var i = 0; i < totalComponents; i++) componentPools[i] = new ComponentPool();
        groupsForIndex = new List<Group<TEntity>>?[totalComponents];
    }

    public string Name => ContextInfo.Name;
    public ContextInfo ContextInfo { get; }
    public int TotalComponents { get; }
    public int Count => entities.Count;
    public int CreationIndex { get; private set; }
    public ComponentPool[] ComponentPools => componentPools;

    public event ContextEntityChanged? OnEntityCreated;
    public event ContextEntityChanged? OnEntityWillBeDestroyed;
    public event ContextEntityChanged? OnEntityDestroyed;

    /// <summary>A new entity object (never a recycled one) with the next creation index.</summary>
    public TEntity CreateEntity()
    {
        var entity = factory();
        entity.Initialize(CreationIndex++, TotalComponents, componentPools, ContextInfo, this);
        entities.Add(entity);
        snapshot = null;
        OnEntityCreated?.Invoke(this, entity);
        return entity;
    }

    public bool HasEntity(TEntity entity) => entities.Contains(entity);

    /// <summary>A snapshot of every live entity, kept until an entity is made or destroyed.</summary>
    public TEntity[] GetEntities() => snapshot ??= entities.ToArray();

    public void DestroyAllEntities()
    {
        foreach (var entity in GetEntities()) entity.Destroy();
    }

    public void Reset()
    {
        DestroyAllEntities();
        CreationIndex = startCreationIndex;
    }

    /// <summary>The group for a matcher; equal matchers get the same group object.</summary>
    public Group<TEntity> GetGroup(IMatcher<TEntity> matcher)
    {
        if (groups.TryGetValue(matcher, out var group)) return group;
        group = new Group<TEntity>(matcher, this);
        foreach (var entity in entities) group.HandleEntitySilently(entity);
        groups.Add(matcher, group);
        foreach (var index in matcher.Indices)
            (groupsForIndex[index] ??= new List<Group<TEntity>>()).Add(group);
        return group;
    }

    /// <summary>A collector of the entities that join the matcher's group (a replace counts as joining).</summary>
    public Collector<TEntity> CreateCollector(IMatcher<TEntity> matcher) => CreateCollector(matcher.Added());

    public Collector<TEntity> CreateCollector(params TriggerOnEvent<TEntity>[] triggers)
    {
        var triggerGroups = new Group<TEntity>[triggers.Length];
        var events = new GroupEvent[triggers.Length];
        for (var i = 0; i < triggers.Length; i++)
        {
            triggerGroups[i] = GetGroup(triggers[i].Matcher);
            events[i] = triggers[i].GroupEvent;
        }
        return new Collector<TEntity>(triggerGroups, events);
    }

    public void AddEntityIndex(IEntityIndex entityIndex)
    {
        if (!entityIndices.TryAdd(entityIndex.Name, entityIndex))
            throw new EcsException(
                $"Cannot add entity index '{entityIndex.Name}' to context '{Name}'!",
                "An entity index with this name has already been added.");
    }

    public IEntityIndex GetEntityIndex(string name) =>
        entityIndices.TryGetValue(name, out var entityIndex)
            ? entityIndex
            : throw new EcsException($"Cannot get entity index '{name}' from context '{Name}'!", "No entity index with this name has been added.");

    public ComponentPool GetComponentPool(int index) => componentPools[index];

    /// <summary>A collector slot on the entities, free for reuse once its collector is deactivated.</summary>
    internal int AcquireCollectorSlot() => freeCollectorSlots.Count > 0 ? freeCollectorSlots.Pop() : collectorSlots++;

    internal void ReleaseCollectorSlot(int slot) => freeCollectorSlots.Push(slot);

    /// <summary>Never repeats, so a mark left by an earlier user of a slot cannot pass for a current one.</summary>
    internal int NextCollectorGeneration() => ++collectorGeneration;

    public override string ToString() => Name;

    void IEntityOwner.ComponentAddedOrRemoved(Entity entity, int index, IComponent component)
    {
        var list = groupsForIndex[index];
        if (list is null) return;
        var typed = Unsafe.As<TEntity>(entity); // this context only makes TEntity
        var n = list.Count;
        // Every group is brought up to date before any handler runs, so handlers see consistent groups.
        Span<sbyte> changes = n <= 256 ? stackalloc sbyte[n] : new sbyte[n];
        for (var i = 0; i < n; i++) changes[i] = list[i].UpdateMembership(typed);
        for (var i = 0; i < n; i++)
            if (changes[i] != 0) list[i].RaiseMembershipChange(typed, index, component, changes[i] > 0);
    }

    void IEntityOwner.ComponentReplaced(Entity entity, int index, IComponent previous, IComponent replacement)
    {
        var list = groupsForIndex[index];
        if (list is null) return;
        var typed = Unsafe.As<TEntity>(entity);
        var n = list.Count;
        for (var i = 0; i < n; i++) list[i].UpdateEntity(typed, index, previous, replacement);
    }

    void IEntityOwner.DestroyEntity(Entity entity)
    {
        var typed = (TEntity)entity;
        if (!entities.Contains(typed)) return;
        OnEntityWillBeDestroyed?.Invoke(this, entity);
        if (!entity.IsEnabled) return; // destroyed again by a handler of the event above
        entity.RemoveAllComponentsAndDisable();
        entities.Remove(typed);
        snapshot = null;
        OnEntityDestroyed?.Invoke(this, entity);
    }
}
