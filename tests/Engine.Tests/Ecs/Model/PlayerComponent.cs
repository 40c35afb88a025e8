/*
 * Carries an int state on an entity declared unique in its context.
 */
using Engine.Ecs;

namespace Engine.Tests.Ecs.Model;

[Game, Unique]
public sealed class PlayerComponent : IComponent
{
    public int playerState;
}
