using Engine.Ecs;

namespace Engine.Tests.Ecs.Model;

/// <summary>Fields typed with the generated entity class, as battle components have.</summary>
[Game]
public sealed class TargetComponent : IComponent
{
    public GameEntity? value;
    public List<GameEntity> chain = new();
}
