using System.Runtime.CompilerServices;

namespace Engine.Ecs;

/// <summary>
/// A context: makes and numbers its entities, keeps the component pools of its kinds, its groups (one per
/// distinct matcher) and its entity indices.
/// </summary>
public class Context<TEntity> : IContext, IEntityOwner where TEntity : Entity
{
    readonly Func<TEntity> factory;
    EntitySlots<TEntity> entities = new();
    readonly ComponentPool[] componentPools;
    readonly Dictionary<IMatcher<TEntity>, Group<TEntity>> groups = new();
    readonly Group<TEntity>[][] groupsForIndex;
    // The groups of a kind that someone listens to: the only ones a replace has to tell.
    readonly Group<TEntity>[][] watchedGroupsForIndex;
    // Shared with the entities, which read it on every add, remove and replace.
    readonly KindRoute[] routes;
    // Groups that match an entity without components: a new entity joins them (silently: no component changed),
    // and a destroyed one may still be in them.
    Group<TEntity>[] noneOfOnlyGroups = [];
    readonly Dictionary<string, IEntityIndex> entityIndices = new();
    readonly int startCreationIndex;
    TEntity[]? snapshot;
    int serials;

    public Context(int totalComponents, int startCreationIndex, ContextInfo contextInfo, Func<TEntity> factory)
    {
        if (contextInfo.ComponentNames.Length != totalComponents)
            throw new ArgumentException($"Context '{contextInfo.Name}' names {contextInfo.ComponentNames.Length} kinds but has {totalComponents}.");
        if (contextInfo.ComponentTypes.Length != totalComponents)
            throw new ArgumentException($"Context '{contextInfo.Name}' types {contextInfo.ComponentTypes.Length} kinds but has {totalComponents}.");
        TotalComponents = totalComponents;
        this.startCreationIndex = startCreationIndex;
        CreationIndex = startCreationIndex;
        ContextInfo = contextInfo;
        this.factory = factory;
        componentPools = new ComponentPool[totalComponents];
        for (var i = 0; i < totalComponents; i++) componentPools[i] = new ComponentPool();
        groupsForIndex = new Group<TEntity>[totalComponents][];
        watchedGroupsForIndex = new Group<TEntity>[totalComponents][];
        for (var i = 0; i < totalComponents; i++) groupsForIndex[i] = watchedGroupsForIndex[i] = [];
        routes = new KindRoute[totalComponents];
        for (var i = 0; i < totalComponents; i++) routes[i].RewriteInPlace = true;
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
        entity.Initialize(CreationIndex++, serials++, TotalComponents, componentPools, routes, ContextInfo, this);
        entity.ContextSlot = entities.Add(entity);
        snapshot = null;
        foreach (var group in noneOfOnlyGroups) group.HandleEntitySilently(entity);
        OnEntityCreated?.Invoke(this, entity);
        return entity;
    }

    public bool HasEntity(TEntity entity)
    {
        var slot = entity.ContextSlot;
        return (uint)slot < (uint)entities.End && ReferenceEquals(entities.At(slot), entity);
    }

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
        for (var i = 0; i < entities.End; i++)
            if (entities.At(i) is { } entity) group.HandleEntitySilently(entity);
        groups.Add(matcher, group);
        foreach (var index in matcher.Indices)
        {
            groupsForIndex[index] = [.. groupsForIndex[index], group];
            routes[index].Grouped = true;
        }
        if (matcher is Matcher<TEntity> { AllOfIndices.Length: 0, AnyOfIndices.Length: 0 })
            noneOfOnlyGroups = [.. noneOfOnlyGroups, group];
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

    /// <summary>How many live entities hold the kind.</summary>
    public int CountHolding(int index) => routes[index].Holders;

    /// <summary>Keeps the watched groups of the group's kinds in the order the groups were made, and their routes.</summary>
    internal void RefreshWatchedGroups(Group<TEntity> group)
    {
        foreach (var index in group.Matcher.Indices)
        {
            var watched = Array.FindAll(groupsForIndex[index], g => g.IsWatched);
            watchedGroupsForIndex[index] = watched;
            routes[index].Watched = watched.Length > 0;
            routes[index].RewriteInPlace = Array.TrueForAll(watched, g => !g.HasHandlers);
            var collectors = routes[index].RewriteInPlace && Array.TrueForAll(watched, g => g.HoldsEveryHolder)
                ? watched.SelectMany(g => g.ReplaceCollectors).Distinct().ToArray()
                : null;
            routes[index].RewriteCollectors = collectors is [var one] ? one : collectors;
        }
    }

    public override string ToString() => Name;

    void IEntityOwner.ComponentAddedOrRemoved(Entity entity, int index, IComponent component)
    {
        var list = groupsForIndex[index];
        var n = list.Length;
        if (n == 0) return;
        var typed = Unsafe.As<TEntity>(entity); // this context only makes TEntity
        // Every group is brought up to date before any handler runs, so handlers see consistent groups.
        Span<sbyte> changes = n <= 256 ? stackalloc sbyte[n] : new sbyte[n];
        for (var i = 0; i < n; i++) changes[i] = list[i].UpdateMembership(typed);
        for (var i = 0; i < n; i++)
            if (changes[i] != 0) list[i].RaiseMembershipChange(typed, index, component, changes[i] > 0);
    }

    void IEntityOwner.ComponentReplaced(Entity entity, int index, IComponent previous, IComponent replacement)
    {
        var list = watchedGroupsForIndex[index];
        var typed = Unsafe.As<TEntity>(entity);
        for (var i = 0; i < list.Length; i++) list[i].UpdateEntity(typed, index, previous, replacement);
    }

    void IEntityOwner.ComponentRewritten(Entity entity, int index)
    {
        var typed = Unsafe.As<TEntity>(entity);
        var list = watchedGroupsForIndex[index];
        for (var i = 0; i < list.Length; i++) list[i].CollectReplaced(typed);
    }

    void IEntityOwner.DestroyEntity(Entity entity)
    {
        var typed = (TEntity)entity;
        if (!HasEntity(typed)) return;
        OnEntityWillBeDestroyed?.Invoke(this, entity);
        if (!entity.IsEnabled) return; // destroyed again by a handler of the event above
        entity.RemoveAllComponentsAndDisable();
        foreach (var group in noneOfOnlyGroups) group.ForgetSilently(typed);
        entities.RemoveAt(entity.ContextSlot);
        entity.ContextSlot = -1;
        snapshot = null;
        OnEntityDestroyed?.Invoke(this, entity);
    }
}
