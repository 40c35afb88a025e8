/*
 * Holds an entity's health regain value, its interval and its cooldown.
 */
using Engine.Ecs;

namespace Game.Battle.Core.Model;

[Game]
public sealed class HpRegainComponent : IComponent
{
    public float value;
    public float interval;
    public float coolDown;
}
