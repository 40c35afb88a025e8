using System.Runtime.CompilerServices;

namespace Engine.Ecs;

/// <summary>
/// Gathers the entities that changed in its groups, each at most once, from its creation until it is
/// deactivated. Every replace of a watched kind collects the entity again (the group announces it as added).
/// </summary>
public sealed class Collector<TEntity> where TEntity : Entity
{
    HeldEntity<TEntity>[] collected = new HeldEntity<TEntity>[16];
    // The array of the batch before, empty, while no batch is out.
    HeldEntity<TEntity>[]? spare;
    int count;
    readonly Group<TEntity>[] groups;
    readonly GroupEvent[] groupEvents;
    CollectedEntities<TEntity>? view;
    // By an entity's slot in its context: the batch it was collected in and its serial. A mark of an older batch,
    // or of an earlier entity in a reused slot, does not match, so nothing needs clearing between batches.
    long[] marks = new long[16];
    int generation;
    bool active;

    public Collector(Group<TEntity>[] groups, GroupEvent[] groupEvents)
    {
        if (groups.Length == 0 || groups.Length != groupEvents.Length)
            throw new ArgumentException("A collector needs at least one group and one group event per group.");
        var context = groups[0].Context;
        if (groups.Any(g => g.Context != context))
            throw new ArgumentException("A collector's groups must belong to one context.");
        this.groups = groups;
        this.groupEvents = groupEvents;
        Activate();
    }

    public int Count => count;
    public bool IsActive => active;

    /// <summary>The collected entities in the order they were first collected since the last clear.</summary>
    public IReadOnlyList<TEntity> CollectedEntities => view ??= new CollectedEntities<TEntity>(this);

    /// <summary>The entity collected at a position below <see cref="Count"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal TEntity At(int index) => collected[index].Entity!;

    /// <summary>
    /// Hands the collected entities over, in order, and starts a new batch, so what happens while the batch is
    /// worked through is collected for the next one. Give the array back with <see cref="ReturnBatch"/>.
    /// </summary>
    internal HeldEntity<TEntity>[] TakeBatch(out int taken)
    {
        var batch = collected;
        taken = count;
        collected = spare ?? new HeldEntity<TEntity>[batch.Length];
        spare = null;
        count = 0;
        generation++;
        return batch;
    }

    internal void ReturnBatch(HeldEntity<TEntity>[] batch, int taken)
    {
        Array.Clear(batch, 0, taken);
        spare ??= batch;
    }

    public void Activate()
    {
        if (active) return;
        active = true;
        generation++;
        for (var i = 0; i < groups.Length; i++) groups[i].AddCollector(this, groupEvents[i]);
    }

    public void Deactivate()
    {
        if (!active) return;
        foreach (var group in groups) group.RemoveCollector(this);
        Forget();
        active = false;
    }

    public void ClearCollectedEntities()
    {
        if (count == 0) return;
        Forget();
        generation++;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal void Collect(TEntity entity)
    {
        var contextSlot = entity.ContextSlot;
        var mark = (long)generation << 32 | (uint)entity.Serial;
        var marks = this.marks;
        if ((uint)contextSlot >= (uint)marks.Length || count == collected.Length)
        {
            if (contextSlot < 0) return; // not a live entity of the context
            Grow(contextSlot);
            marks = this.marks;
        }
        ref var held = ref marks[contextSlot];
        if (held == mark) return;
        held = mark;
        collected[count++].Entity = entity;
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    void Grow(int contextSlot)
    {
        if (contextSlot >= marks.Length) Array.Resize(ref marks, Math.Max(contextSlot + 1, marks.Length * 2));
        if (count == collected.Length) Array.Resize(ref collected, count * 2);
    }

    void Forget()
    {
        Array.Clear(collected, 0, count);
        count = 0;
    }

    public override string ToString() => $"Collector({string.Join(", ", groups.Select(g => g.ToString()))})";
}
