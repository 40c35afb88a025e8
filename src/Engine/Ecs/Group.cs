namespace Engine.Ecs;

/// <summary>
/// The entities of a context that match a matcher, kept up to date as components change. A replace on a held
/// entity raises removed, then added, then updated.
/// </summary>
public sealed class Group<TEntity> where TEntity : Entity
{
    readonly HashSet<TEntity> entities = new(EntityEqualityComparer<TEntity>.Instance);
    TEntity[]? snapshot;
    TEntity? singleEntity;
    string? toStringCache;

    readonly Matcher<TEntity>? indexMatcher;

    internal Group(IMatcher<TEntity> matcher, Context<TEntity> context)
    {
        Matcher = matcher;
        Context = context;
        indexMatcher = matcher as Matcher<TEntity>;
    }

    internal Context<TEntity> Context { get; }

    public IMatcher<TEntity> Matcher { get; }
    public int Count => entities.Count;

    public event GroupChanged<TEntity>? OnEntityAdded;
    public event GroupChanged<TEntity>? OnEntityRemoved;
    public event GroupUpdated<TEntity>? OnEntityUpdated;

    public bool ContainsEntity(TEntity entity) => entities.Contains(entity);

    /// <summary>
    /// A snapshot of the members, safe to iterate while they change. The array is kept until membership changes,
    /// so a frame without membership changes allocates nothing.
    /// </summary>
    public TEntity[] GetEntities() => snapshot ??= entities.ToArray();

    /// <summary>Copies the members into a caller's reusable buffer (cleared first) and returns it.</summary>
    public List<TEntity> GetEntities(List<TEntity> buffer)
    {
        buffer.Clear();
        if (buffer.Capacity < entities.Count) buffer.Capacity = entities.Count;
        foreach (var entity in entities) buffer.Add(entity);
        return buffer;
    }

    /// <summary>Iterates the members in place: only for loops that do not change the group's membership.</summary>
    public HashSet<TEntity>.Enumerator GetEnumerator() => entities.GetEnumerator();

    /// <summary>The one member, or nothing when empty; more than one member is an error.</summary>
    public TEntity? GetSingleEntity()
    {
        if (singleEntity is not null) return singleEntity;
        switch (entities.Count)
        {
            case 0:
                return null;
            case 1:
                foreach (var entity in entities) singleEntity = entity;
                return singleEntity;
            default:
                throw new EcsException(
                    $"Cannot get the single entity from {this}!\nGroup contains {entities.Count} entities:",
                    string.Join("\n", entities));
        }
    }

    /// <summary>Adds a matching entity without raising events (filling a new group).</summary>
    internal void HandleEntitySilently(TEntity entity)
    {
        if (Matches(entity)) AddSilently(entity);
        else RemoveSilently(entity);
    }

    /// <summary>Brings membership up to date: +1 joined, -1 left, 0 no change. Events come later, after every group is updated.</summary>
    internal sbyte UpdateMembership(TEntity entity)
    {
        if (Matches(entity)) return AddSilently(entity) ? (sbyte)1 : (sbyte)0;
        return RemoveSilently(entity) ? (sbyte)-1 : (sbyte)0;
    }

    internal void RaiseMembershipChange(TEntity entity, int index, IComponent component, bool added)
    {
        if (added) OnEntityAdded?.Invoke(this, entity, index, component);
        else OnEntityRemoved?.Invoke(this, entity, index, component);
    }

    internal void UpdateEntity(TEntity entity, int index, IComponent previous, IComponent replacement)
    {
        if (OnEntityRemoved is null && OnEntityAdded is null && OnEntityUpdated is null) return;
        // A replace leaves membership as it was, and groups are always consistent: matching means held.
        if (entity.IsBeingDestroyed || !Matches(entity)) return;
        OnEntityRemoved?.Invoke(this, entity, index, previous);
        OnEntityAdded?.Invoke(this, entity, index, replacement);
        OnEntityUpdated?.Invoke(this, entity, index, previous, replacement);
    }

    // The index matcher is matched without an interface call on this hot path.
    bool Matches(TEntity entity) => indexMatcher?.Matches(entity) ?? Matcher.Matches(entity);

    bool AddSilently(TEntity entity)
    {
        if (!entity.IsEnabled || entity.IsBeingDestroyed || !entities.Add(entity)) return false;
        snapshot = null;
        singleEntity = null;
        return true;
    }

    bool RemoveSilently(TEntity entity)
    {
        if (!entities.Remove(entity)) return false;
        snapshot = null;
        singleEntity = null;
        return true;
    }

    public override string ToString() => toStringCache ??= $"Group({Matcher})";
}
