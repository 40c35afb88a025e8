/*
 * Flags a game entity by its presence alone, without any data.
 */
using Engine.Ecs;

namespace Game.Battle.Core.Model;

[Game]
public sealed class UpdatePlayerComponent : IComponent
{
}
