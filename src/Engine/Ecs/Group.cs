using System.Runtime.CompilerServices;

namespace Engine.Ecs;

/// <summary>
/// The entities of a context that match a matcher, kept up to date as components change, and walked in the
/// order the entities were made. A replace on a held entity raises removed, then added, then updated.
/// </summary>
public sealed class Group<TEntity> where TEntity : Entity
{
    MembersByCreation<TEntity> members = new();
    Collector<TEntity>[] addedCollectors = [];
    Collector<TEntity>[] removedCollectors = [];
    GroupChanged<TEntity>? entityAdded;
    GroupChanged<TEntity>? entityRemoved;
    GroupUpdated<TEntity>? entityUpdated;
    TEntity[]? snapshot;
    TEntity? singleEntity;
    string? toStringCache;

    readonly Matcher<TEntity>? indexMatcher;

    internal Group(IMatcher<TEntity> matcher, Context<TEntity> context)
    {
        Matcher = matcher;
        Context = context;
        indexMatcher = matcher as Matcher<TEntity>;
        HoldsEveryHolder = indexMatcher is { AllOfIndices.Length: 1, AnyOfIndices.Length: 0, NoneOfIndices.Length: 0 };
    }

    /// <summary>All of one kind and nothing else: every live entity holding the kind is a member.</summary>
    internal bool HoldsEveryHolder { get; }

    /// <summary>Every collector of this group once: a replace collects into both lists, and collecting twice changes nothing.</summary>
    internal Collector<TEntity>[] ReplaceCollectors { get; private set; } = [];

    internal Context<TEntity> Context { get; }

    /// <summary>Someone hears this group's changes: a replace on a held entity has events to raise.</summary>
    internal bool IsWatched { get; private set; }

    /// <summary>A handler hears this group's changes (not only collectors): a replace must keep previous and new apart.</summary>
    internal bool HasHandlers { get; private set; }

    public IMatcher<TEntity> Matcher { get; }
    public int Count => members.Count;

    public event GroupChanged<TEntity>? OnEntityAdded
    {
        add => Subscribe(ref entityAdded, value, true);
        remove => Subscribe(ref entityAdded, value, false);
    }

    public event GroupChanged<TEntity>? OnEntityRemoved
    {
        add => Subscribe(ref entityRemoved, value, true);
        remove => Subscribe(ref entityRemoved, value, false);
    }

    public event GroupUpdated<TEntity>? OnEntityUpdated
    {
        add => Subscribe(ref entityUpdated, value, true);
        remove => Subscribe(ref entityUpdated, value, false);
    }

    public bool ContainsEntity(TEntity entity) => Context.HasEntity(entity) && Holds(entity);

    /// <summary>
    /// A snapshot of the members, safe to iterate while they change. The array is kept until membership changes,
    /// so a frame without membership changes allocates nothing.
    /// </summary>
    public TEntity[] GetEntities()
    {
        if (snapshot is null)
        {
            members.EnsureOrdered();
            snapshot = members.ToArray();
        }
        return snapshot;
    }

    /// <summary>Copies the members into a caller's reusable buffer (cleared first) and returns it.</summary>
    public List<TEntity> GetEntities(List<TEntity> buffer)
    {
        buffer.Clear();
        if (buffer.Capacity < members.Count) buffer.Capacity = members.Count;
        members.EnsureOrdered();
        members.CopyTo(buffer);
        return buffer;
    }

    /// <summary>Iterates the members in place: only for loops that do not change the group's membership.</summary>
    public Enumerator GetEnumerator()
    {
        members.EnsureOrdered();
        return new(this);
    }

    /// <summary>The one member, or nothing when empty; more than one member is an error.</summary>
    public TEntity? GetSingleEntity()
    {
        if (singleEntity is not null) return singleEntity;
        return members.Count switch
        {
            0 => null,
            1 => singleEntity = members.First(),
            _ => throw new EcsException(
                $"Cannot get the single entity from {this}!\nGroup contains {members.Count} entities:",
                string.Join("\n", GetEntities().Select(e => e.ToString()))),
        };
    }

    /// <summary>Adds a matching entity without raising events (filling a new group, or a new entity joining a group with only none-of kinds).</summary>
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
        if (added)
        {
            CollectInto(addedCollectors, entity);
            entityAdded?.Invoke(this, entity, index, component);
        }
        else
        {
            CollectInto(removedCollectors, entity);
            entityRemoved?.Invoke(this, entity, index, component);
        }
    }

    /// <summary>A replace keeps the component set, hence membership: a held entity is announced without matching again.</summary>
    internal void UpdateEntity(TEntity entity, int index, IComponent previous, IComponent replacement)
    {
        if (!Holds(entity)) return;
        CollectInto(removedCollectors, entity);
        entityRemoved?.Invoke(this, entity, index, previous);
        CollectInto(addedCollectors, entity);
        entityAdded?.Invoke(this, entity, index, replacement);
        entityUpdated?.Invoke(this, entity, index, previous, replacement);
    }

    /// <summary>A replace written in place, heard only by collectors: they gather a held entity as for any replace.</summary>
    internal void CollectReplaced(TEntity entity)
    {
        if (!HoldsEveryHolder && !Holds(entity)) return;
        CollectInto(ReplaceCollectors, entity);
    }

    /// <summary>Lets go of a destroyed entity that no component change took out (a group with only none-of kinds).</summary>
    internal void ForgetSilently(TEntity entity) => RemoveSilently(entity);

    internal void AddCollector(Collector<TEntity> collector, GroupEvent groupEvent)
    {
        if (groupEvent != GroupEvent.Removed) addedCollectors = [.. addedCollectors, collector];
        if (groupEvent != GroupEvent.Added) removedCollectors = [.. removedCollectors, collector];
        ReplaceCollectors = [.. addedCollectors.Union(removedCollectors)];
        RefreshWatched();
    }

    internal void RemoveCollector(Collector<TEntity> collector)
    {
        addedCollectors = Array.FindAll(addedCollectors, c => c != collector);
        removedCollectors = Array.FindAll(removedCollectors, c => c != collector);
        ReplaceCollectors = Array.FindAll(ReplaceCollectors, c => c != collector);
        RefreshWatched();
    }

    // An entity of this context still in it: its slot is current.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    bool Holds(TEntity entity) => members.Contains(entity);

    // A collector list is replaced, never changed, so one that changes while it is told stays whole.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static void CollectInto(Collector<TEntity>[] collectors, TEntity entity)
    {
        for (var i = 0; i < collectors.Length; i++) collectors[i].Collect(entity);
    }

    void Subscribe<THandler>(ref THandler? handlers, THandler? handler, bool add) where THandler : Delegate
    {
        handlers = (THandler?)(add ? Delegate.Combine(handlers, handler) : Delegate.Remove(handlers, handler));
        RefreshWatched();
    }

    void RefreshWatched()
    {
        // Also when only the collectors changed: the context keeps them in its routes.
        HasHandlers = entityAdded is not null || entityRemoved is not null || entityUpdated is not null;
        IsWatched = HasHandlers || addedCollectors.Length > 0 || removedCollectors.Length > 0;
        Context.RefreshWatchedGroups(this);
    }

    // The index matcher is matched without an interface call on this hot path.
    bool Matches(TEntity entity) => indexMatcher?.Matches(entity) ?? Matcher.Matches(entity);

    bool AddSilently(TEntity entity)
    {
        if (!entity.IsEnabled || entity.IsBeingDestroyed || Holds(entity)) return false;
        if (entity.ContextSlot < 0) return false;
        members.Add(entity);
        snapshot = null;
        singleEntity = null;
        return true;
    }

    bool RemoveSilently(TEntity entity)
    {
        if (!Holds(entity)) return false;
        members.Remove(entity);
        snapshot = null;
        singleEntity = null;
        return true;
    }

    public override string ToString() => toStringCache ??= $"Group({Matcher})";

    /// <summary>Walks the members in creation order; fails like a set's walk if membership changes under it.</summary>
    public struct Enumerator
    {
        readonly Group<TEntity> group;
        readonly HeldEntity<TEntity>[] items;
        readonly int end;
        readonly int version;
        int index;

        internal Enumerator(Group<TEntity> group)
        {
            this.group = group;
            items = group.members.Items;
            end = group.members.End;
            version = group.members.Version;
            index = -1;
            Current = null!;
        }

        public TEntity Current { get; private set; }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public bool MoveNext()
        {
            if (version != group.members.Version) ThrowModified();
            while (++index < end)
            {
                var entity = items[index].Entity;
                if (entity is null) continue;
                Current = entity;
                return true;
            }
            return false;
        }

        [MethodImpl(MethodImplOptions.NoInlining)]
        static void ThrowModified() => throw new InvalidOperationException("Collection was modified; enumeration operation may not execute.");
    }
}
