namespace Engine.Ecs;

public interface IMatcher<TEntity> where TEntity : Entity
{
    /// <summary>Every kind the matcher looks at (all-of, any-of and none-of together), sorted.</summary>
    int[] Indices { get; }

    bool Matches(TEntity entity);
}
