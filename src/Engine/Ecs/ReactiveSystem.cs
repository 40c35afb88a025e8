using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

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

    protected abstract void Execute(List<TEntity> entities);

    /// <summary>
    /// When true, the batch goes unfiltered to <see cref="ExecuteBatch"/>, which checks
    /// <see cref="Filter"/> itself as it goes: for a system whose handlers may change later entities of the same
    /// batch, each entity is then checked once, when its turn comes.
    /// </summary>
    protected virtual bool FiltersWhileExecuting => false;

    /// <summary>
    /// True when no entity can pass <see cref="Filter"/> now (for example no entity holds a kind the filter asks
    /// for): the batch is then dropped unseen, as filtering it would drop every entity.
    /// </summary>
    protected virtual bool NothingPasses => false;

    /// <summary>The unfiltered batch of a system that filters while executing; by default handed to the list form.</summary>
    protected virtual void ExecuteBatch(ReadOnlySpan<TEntity> entities)
    {
        buffer.AddRange(entities);
        try
        {
            Execute(buffer);
        }
        finally
        {
            buffer.Clear();
        }
    }

    public void Activate() => collector.Activate();

    public void Deactivate() => collector.Deactivate();

    public void Clear() => collector.ClearCollectedEntities();

    public void Execute()
    {
        if (collector.Count == 0) return;
        if (NothingPasses)
        {
            collector.ClearCollectedEntities();
            return;
        }
        if (FiltersWhileExecuting)
        {
            ExecuteWholeBatch();
            return;
        }
        for (var i = 0; i < collector.Count; i++)
        {
            var entity = collector.At(i);
            if (Filter(entity)) buffer.Add(entity);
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

    void ExecuteWholeBatch()
    {
        var batch = collector.TakeBatch(out var taken);
        try
        {
            // A held entity is laid out as the entity reference alone.
            ref var first = ref Unsafe.As<HeldEntity<TEntity>, TEntity>(ref MemoryMarshal.GetArrayDataReference(batch));
            ExecuteBatch(MemoryMarshal.CreateReadOnlySpan(ref first, taken));
        }
        finally
        {
            collector.ReturnBatch(batch, taken);
        }
    }

    public override string ToString() => $"{GetType().Name}({collector})";
}
