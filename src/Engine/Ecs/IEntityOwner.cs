namespace Engine.Ecs;

/// <summary>What an entity tells its context; the context keeps its groups up to date from it.</summary>
internal interface IEntityOwner
{
    void ComponentAddedOrRemoved(Entity entity, int index, IComponent component);
    void ComponentReplaced(Entity entity, int index, IComponent previous, IComponent replacement);
    void ComponentRewritten(Entity entity, int index);
    void DestroyEntity(Entity entity);
}
