/*
 * Holds an entity's life-steal limit with its interval and cooldown.
 */
using Engine.Ecs;

namespace Game.Battle.Core.Model;

[Game]
public sealed class LifeStealLimitComponent : IComponent
{
    public float value;
    public float interval;
    public float coolDown;
}
