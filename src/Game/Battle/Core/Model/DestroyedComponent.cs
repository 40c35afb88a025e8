/*
 * Flags an entity for removal, which EventCleanupSystem runs after the listener events.
 */
using Engine.Ecs;

namespace Game.Battle.Core.Model;

[Game, Event, Cleanup]
public sealed class DestroyedComponent : IComponent
{
}
