/*
 * Holds one float per game entity, which a replace may overwrite.
 */
using Engine.Ecs;

namespace Engine.Tests.Ecs.Model;

[Game]
public sealed class HealthComponent : IComponent
{
    public float value;
}
