/*
 * Health that DecaySystem lowers in place each frame, without replacing the component.
 */
using Engine.Ecs;

namespace Game.Bench.Ecs;

[Game]
public sealed class HealthComponent : IComponent
{
    public float value;
}
