using CMS;
using Engine.Core;
using Game.Battle.Core.Model;
using Game.Battle.World;
using Game.Data.Services;
using Game.Data.Tables;

namespace Game.Battle.Combat.Weapons;

/// <summary>Starts the shots of ranged weapons; the spawn systems search again when the shot is released.</summary>
public sealed class RangedSystem(Contexts contexts) : SkillSystem(contexts)
{
    protected override void SkillStart(GameEntity entity, List<Transform> targets)
    {
        if (!CanStartSkill(entity) || !Playing) return;
        if (entity.data.Item is not Weapon { Skill: Projectile projectile } weapon) return;
        // Half a frame early, so a cooldown of whole frames does not slip a frame each time.
        TimeManager.Instance.AddCooldown(entity, CD.Skill, weapon.stats.GetValueOrDefault(StatType.Cooldown) - Time.DeltaTime / 2f);
        if (Playing && entity.view.Value is RangeEquipView view) view.Shoot(weapon, projectile);
    }
}
