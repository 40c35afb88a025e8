namespace Engine.Ecs;

/// <summary>
/// Gathers the entities that changed in its groups, each at most once, from its creation until it is
/// deactivated. Every replace of a watched kind collects the entity again (the group announces it as added).
/// </summary>
public sealed class Collector<TEntity> where TEntity : Entity
{
    readonly HashSet<TEntity> collected = new(EntityEqualityComparer<TEntity>.Instance);
    readonly Group<TEntity>[] groups;
    readonly GroupEvent[] groupEvents;
    readonly GroupChanged<TEntity> addEntity;
    bool active;

    public Collector(Group<TEntity>[] groups, GroupEvent[] groupEvents)
    {
        if (groups.Length != groupEvents.Length)
            throw new ArgumentException("A collector needs one group event per group.");
        this.groups = groups;
        this.groupEvents = groupEvents;
        addEntity = AddEntity;
        Activate();
    }

    public int Count => collected.Count;
    public bool IsActive => active;

    /// <summary>The collected entities, in the order they were first collected (until cleared).</summary>
    public HashSet<TEntity> CollectedEntities => collected;

    public void Activate()
    {
        if (active) return;
        active = true;
        for (var i = 0; i < groups.Length; i++)
        {
            if (groupEvents[i] != GroupEvent.Removed) groups[i].OnEntityAdded += addEntity;
            if (groupEvents[i] != GroupEvent.Added) groups[i].OnEntityRemoved += addEntity;
        }
    }

    public void Deactivate()
    {
        if (active)
        {
            active = false;
            foreach (var group in groups)
            {
                group.OnEntityAdded -= addEntity;
                group.OnEntityRemoved -= addEntity;
            }
        }
        ClearCollectedEntities();
    }

    public void ClearCollectedEntities() => collected.Clear();

    void AddEntity(Group<TEntity> group, TEntity entity, int index, IComponent component) => collected.Add(entity);

    public override string ToString() => $"Collector({string.Join(", ", groups.Select(g => g.ToString()))})";
}
