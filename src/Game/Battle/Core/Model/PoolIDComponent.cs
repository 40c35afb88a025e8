/*
 * Stores an integer pool ID on a game entity.
 */
using Engine.Ecs;

namespace Game.Battle.Core.Model;

[Game]
public sealed class PoolIDComponent : IComponent
{
    public int value;
}
