/*
 * Marks an entity as dead; DecaySystem sets it once health reaches zero.
 */
using Engine.Ecs;

namespace Game.Bench.Ecs;

[Game, Event, Cleanup]
public sealed class DestroyedComponent : IComponent
{
}
