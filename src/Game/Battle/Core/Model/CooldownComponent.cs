/*
 * Keeps an entity's keyed cooldowns, which GameEntityCooldowns adds, counts down and removes.
 */
using Engine.Ecs;
using Game.Data.Services;

namespace Game.Battle.Core.Model;

[Game]
public sealed class CooldownComponent : IComponent
{
    public Dictionary<string, CDInfo> Dictionary = new();
}
