using Engine.Ecs;

namespace Engine.Tests.Ecs.Model;

/// <summary>A kind whose class lacks the "Component" ending.</summary>
[Game]
public sealed class OnSkill : IComponent
{
}
