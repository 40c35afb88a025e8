namespace Engine.Ecs;

/// <summary>
/// A system over the entities its collector gathered since its last execute. The collector starts when the
/// system is built; the filter is checked when the system executes, not when the change happened.
/// </summary>
public abstract class ReactiveSystem<TEntity> : IReactiveSystem where TEntity : Entity
{
    readonly Collector<TEntity> collector;
    readonly List<TEntity> buffer = new();

    protected ReactiveSystem(Context<TEntity> context) => collector = GetTrigger(context);

    protected ReactiveSystem(Collector<TEntity> collector) => this.collector = collector;

    /// <summary>Called from the constructor: the collector of the changes this system reacts to.</summary>
    protected abstract Collector<TEntity> GetTrigger(Context<TEntity> context);

    protected abstract bool Filter(TEntity entity);

    /// <summary>
    /// When true, the batch is handed to Execute unfiltered and Execute checks <see cref="Filter"/> itself as it
    /// goes, for a system whose handlers may change later entities of the same batch: each entity is checked once.
    /// </summary>
    protected virtual bool FiltersWhileExecuting => false;

    protected abstract void Execute(List<TEntity> entities);

    public void Activate() => collector.Activate();

    public void Deactivate() => collector.Deactivate();

    public void Clear() => collector.ClearCollectedEntities();

    public void Execute()
    {
        if (collector.Count == 0) return;
        if (FiltersWhileExecuting) collector.CopyTo(buffer);
        else
        {
            for (var i = 0; i < collector.Count; i++)
            {
                var entity = collector.At(i);
                if (Filter(entity)) buffer.Add(entity);
            }
        }
        collector.ClearCollectedEntities();
        if (buffer.Count == 0) return;
        try
        {
            Execute(buffer);
        }
        finally
        {
            buffer.Clear();
        }
    }

    public override string ToString() => $"{GetType().Name}({collector})";
}
