/*
 * Holds an enemy's attack delay, which TimeSystem lowers only outside SkillCooldown and
 * ComboDelay.
 */
using Engine.Ecs;

namespace Game.Battle.Core.Model;

[Game]
public sealed class EnemyAttackComponent : IComponent
{
    public float delayTime;
}
