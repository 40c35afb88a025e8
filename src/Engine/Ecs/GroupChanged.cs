/*
 * Passes the component along, so handlers need not fetch it from the entity.
 */
namespace Engine.Ecs;

public delegate void GroupChanged<TEntity>(Group<TEntity> group, TEntity entity, int index, IComponent component)
    where TEntity : Entity;
