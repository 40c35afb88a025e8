/*
 * Passes both components, so a handler can compare previous with replacement.
 */
namespace Engine.Ecs;

public delegate void GroupUpdated<TEntity>(Group<TEntity> group, TEntity entity, int index, IComponent previous, IComponent replacement)
    where TEntity : Entity;
