using Engine.Ecs;
using Game.Battle.Core.Model;

namespace Game.Battle.Core.Systems;

public sealed class SkillFeature : Feature
{
    public SkillFeature(Contexts contexts)
    {
        // Stand-ins until weapons, projectiles and enemy skills land.
        foreach (var name in new[]
                 {
                     "MeleeSystem", "RangedSystem", "SpawnProjectileDefault", "SpawnProjectilePoint", "SpawnProjectileShape",
                     "SpawnProjectileCustom", "SkillDashSystem", "SkillShootSystem", "SkillJumpSystem", "SkillSplitSystem",
                     "SkillTrapSystem", "ProjectileSeeking", "ProjectileDirection", "ProjectileMotionless",
                 })
            Add(new PendingSystem(name));
    }
}
