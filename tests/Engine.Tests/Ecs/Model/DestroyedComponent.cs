/*
 * Flags a game entity for its listeners and for destruction at frame cleanup.
 */
using Engine.Ecs;

namespace Engine.Tests.Ecs.Model;

[Game, Event, Cleanup]
public sealed class DestroyedComponent : IComponent
{
}
