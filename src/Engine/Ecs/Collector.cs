namespace Engine.Ecs;

/// <summary>
/// Gathers the entities that changed in its groups, each at most once, from its creation until it is
/// deactivated. Every replace of a watched kind collects the entity again (the group announces it as added).
/// </summary>
public sealed class Collector<TEntity> where TEntity : Entity
{
    readonly List<TEntity> collected = new();
    readonly Group<TEntity>[] groups;
    readonly GroupEvent[] groupEvents;
    readonly GroupChanged<TEntity> addEntity;
    readonly Context<TEntity> context;
    // Each entity carries, per collector slot, the generation it was last collected in: a cheap "already held".
    int slot = -1;
    int generation;

    public Collector(Group<TEntity>[] groups, GroupEvent[] groupEvents)
    {
        if (groups.Length == 0 || groups.Length != groupEvents.Length)
            throw new ArgumentException("A collector needs at least one group and one group event per group.");
        context = groups[0].Context;
        if (groups.Any(g => g.Context != context))
            throw new ArgumentException("A collector's groups must belong to one context.");
        this.groups = groups;
        this.groupEvents = groupEvents;
        addEntity = AddEntity;
        Activate();
    }

    public int Count => collected.Count;
    public bool IsActive => slot >= 0;

    /// <summary>The collected entities in the order they were first collected since the last clear.</summary>
    public IReadOnlyList<TEntity> CollectedEntities => collected;

    internal List<TEntity> CollectedList => collected;

    public void Activate()
    {
        if (IsActive) return;
        slot = context.AcquireCollectorSlot();
        generation = context.NextCollectorGeneration();
        for (var i = 0; i < groups.Length; i++)
        {
            if (groupEvents[i] != GroupEvent.Removed) groups[i].OnEntityAdded += addEntity;
            if (groupEvents[i] != GroupEvent.Added) groups[i].OnEntityRemoved += addEntity;
        }
    }

    public void Deactivate()
    {
        if (!IsActive) return;
        foreach (var group in groups)
        {
            group.OnEntityAdded -= addEntity;
            group.OnEntityRemoved -= addEntity;
        }
        collected.Clear();
        context.ReleaseCollectorSlot(slot);
        slot = -1;
    }

    public void ClearCollectedEntities()
    {
        if (collected.Count == 0) return;
        collected.Clear();
        generation = context.NextCollectorGeneration();
    }

    void AddEntity(Group<TEntity> group, TEntity entity, int index, IComponent component)
    {
        if (entity.TryMarkCollected(slot, generation)) collected.Add(entity);
    }

    public override string ToString() => $"Collector({string.Join(", ", groups.Select(g => g.ToString()))})";
}
