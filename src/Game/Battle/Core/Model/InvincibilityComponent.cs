/*
 * Times an entity's invincibility; TimeSystem removes the component once it finds the cooldown
 * below zero.
 */
using Engine.Ecs;

namespace Game.Battle.Core.Model;

[Game]
public sealed class InvincibilityComponent : IComponent
{
    public float cooldown;
}
