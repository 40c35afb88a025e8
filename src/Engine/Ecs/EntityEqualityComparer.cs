namespace Engine.Ecs;

/// <summary>Identity comparison hashed by creation index, so set order depends only on what the game did.</summary>
internal sealed class EntityEqualityComparer<TEntity> : IEqualityComparer<TEntity> where TEntity : Entity
{
    public static readonly EntityEqualityComparer<TEntity> Instance = new();

    public bool Equals(TEntity? x, TEntity? y) => ReferenceEquals(x, y);

    public int GetHashCode(TEntity obj) => obj.CreationIndex;
}
