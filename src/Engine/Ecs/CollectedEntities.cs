/*
 * Holds no entities itself: count, indexer and enumerator read the collector on each call.
 */
using System.Collections;

namespace Engine.Ecs;

/// <summary>A live read-only view of what a collector holds.</summary>
internal sealed class CollectedEntities<TEntity>(Collector<TEntity> collector) : IReadOnlyList<TEntity> where TEntity : Entity
{
    public int Count => collector.Count;

    /// <summary>
    /// The unsigned compare rejects negatives too: -1 becomes 4294967295. Array slots past Count
    /// hold null.
    /// </summary>
    public TEntity this[int index] =>
        (uint)index < (uint)collector.Count ? collector.At(index) : throw new ArgumentOutOfRangeException(nameof(index));

    public IEnumerator<TEntity> GetEnumerator()
    {
        // Count is reread each step, so entities collected during the loop are visited as well.
        for (var i = 0; i < collector.Count; i++) yield return collector.At(i);
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
