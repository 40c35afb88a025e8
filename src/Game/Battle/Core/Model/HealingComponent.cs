/*
 * Holds an amount of healing on a game entity.
 */
using Engine.Ecs;

namespace Game.Battle.Core.Model;

[Game]
public sealed class HealingComponent : IComponent
{
    public float value;
}
