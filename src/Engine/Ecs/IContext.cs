namespace Engine.Ecs;

/// <summary>The untyped face of a context, for code that walks every context of a model.</summary>
public interface IContext
{
    string Name { get; }
    ContextInfo ContextInfo { get; }
    int TotalComponents { get; }
    int Count { get; }
    int CreationIndex { get; }

    /// <summary>Raised inside CreateEntity, after the creation index is given and before the entity is returned.</summary>
    event ContextEntityChanged? OnEntityCreated;
    event ContextEntityChanged? OnEntityWillBeDestroyed;
    event ContextEntityChanged? OnEntityDestroyed;

    void DestroyAllEntities();

    /// <summary>Destroys every entity and sets the creation index back to its first value.</summary>
    void Reset();
}
