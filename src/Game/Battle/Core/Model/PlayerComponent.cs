/*
 * Marks the unique hero entity and holds the state that InputSystem sets.
 */
using Engine.Ecs;

namespace Game.Battle.Core.Model;

[Game, Unique]
public sealed class PlayerComponent : IComponent
{
    public CHARACTER_STATE playerState;
}
