/*
 * Chains the attack systems from cause to result: melee and ranged attacks, the projectile
 * spawners, the special skills, and last the systems for projectiles already in play.
 */
using Engine.Ecs;
using Game.Battle.Combat.Projectiles;
using Game.Battle.Combat.Skills;
using Game.Battle.Combat.Weapons;
using Game.Battle.Core.Model;

namespace Game.Battle.Core.Systems;

public sealed class SkillFeature : Feature
{
    public SkillFeature(Contexts contexts)
    {
        Add(new MeleeSystem(contexts));
        Add(new RangedSystem(contexts));
        Add(new SpawnProjectileDefault(contexts));
        Add(new SpawnProjectilePoint(contexts));
        Add(new SpawnProjectileShape(contexts));
        Add(new SpawnProjectileCustom(contexts));
        Add(new SkillDashSystem(contexts));
        Add(new SkillShootSystem(contexts));
        Add(new SkillJumpSystem(contexts));
        Add(new SkillSplitSystem(contexts));
        Add(new SkillTrapSystem(contexts));
        // These stand after the spawners and skills, so a projectile created above can be handled
        // in the same frame.
        Add(new ProjectileSeeking(contexts));
        Add(new ProjectileDirection(contexts));
        Add(new ProjectileMotionless(contexts));
    }
}
