/*
 * Scans positions 0 to end - 1 in order and skips null entities, so every result keeps the array's
 * order.
 */
namespace Engine.Ecs;

/// <summary>Walks over a run of held entities that may have holes (a hole holds no entity).</summary>
internal static class HeldEntities
{
    public static TEntity? First<TEntity>(HeldEntity<TEntity>[] items, int end) where TEntity : Entity
    {
        for (var i = 0; i < end; i++)
            if (items[i].Entity is { } entity) return entity;
        return null;
    }

    /// <summary>
    /// The count must equal the entities held below end: a smaller one overruns the new array, a
    /// larger one leaves nulls at its tail.
    /// </summary>
    public static TEntity[] ToArray<TEntity>(HeldEntity<TEntity>[] items, int end, int count) where TEntity : Entity
    {
        if (count == 0) return [];
        var array = new TEntity[count];
        var n = 0;
        for (var i = 0; i < end; i++)
            if (items[i].Entity is { } entity) array[n++] = entity;
        return array;
    }

    /// <summary>
    /// Appends, so what the list already holds stays.
    /// </summary>
    public static void CopyTo<TEntity>(HeldEntity<TEntity>[] items, int end, List<TEntity> list) where TEntity : Entity
    {
        for (var i = 0; i < end; i++)
            if (items[i].Entity is { } entity) list.Add(entity);
    }
}
