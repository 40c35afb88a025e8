namespace Engine.Ecs;

/// <summary>An array element holding an entity: storing into a struct array needs no array-covariance check.</summary>
internal struct HeldEntity<TEntity> where TEntity : Entity
{
    public TEntity? Entity;
}
