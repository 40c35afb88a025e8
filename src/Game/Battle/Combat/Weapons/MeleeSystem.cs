/*
 * Adds the melee attack to the cycle in SkillSystem, whose Execute finds the ordered targets and
 * calls SkillStart. That sets the cooldown, stores the first target and passes OnTrigger to the
 * view's Hit as the callback for what the swing reaches. OnTrigger then applies damage first, and
 * effects and bounce after it.
 */
using System.Numerics;
using CMS;
using Engine.Core;
using Game.Battle.Combat.Projectiles;
using Game.Battle.Core.Flow;
using Game.Battle.Core.Model;
using Game.Battle.World;
using Game.Data.Services;
using Game.Data.Tables;

namespace Game.Battle.Combat.Weapons;

/// <summary>Starts the swings of melee weapons and resolves what they reach.</summary>
public sealed class MeleeSystem(Contexts contexts) : SkillSystem(contexts)
{
    static readonly MeleeHit onTrigger = OnTrigger;

    protected override void SkillStart(GameEntity entity, List<Transform> targets)
    {
        // Both gates stand before AddCooldown, so a refused swing costs no cooldown and can be
        // tried again on the next Execute.
        if (!CanStartSkill(entity) || !Playing) return;
        // Weapons with another skill arrive here too; leaving before the cooldown is set keeps
        // them free for their own system.
        if (entity.data.Item is not Weapon { Skill: Melee } weapon) return;
        TimeManager.Instance.AddCooldown(entity, CD.Skill, weapon.stats.GetValueOrDefault(StatType.Cooldown));
        entity.weapon.target = targets[0];
        if (entity.view.Value is MeleeEquipView view) view.Hit(targets[0], onTrigger);
        Lifesteal(weapon);
    }

    /// <summary>A melee weapon rolls its life steal once per swing, whether the swing reaches anything or not.</summary>
    static void Lifesteal(Weapon weapon)
    {
        if (weapon.eqmOwner != EqmOwner.Player || GameService.Instance.playerEntity is not { } player) return;
        LifeStealManager.Instance.LifeSteal(player, weapon.stats.GetValueOrDefault(StatType.Lifesteal), 1);
    }

    public static void OnTrigger(SceneObject hit, Weapon weapon, GameEntity wielder, bool canExplode, Vector2 direction)
    {
        if (hit.IsDestroyed || hit.GetComponent<ViewItem>()?.Entity is not { } target) return;
        var skill = weapon.Skill;
        var dealt = DamageManager.Instance.Add(weapon, wielder, target);
        if (skill is null || skill.activatesTime != ActivatesTime.OnTrigger) return;
        // Effects need damage that was dealt, while the bounce below does not depend on it.
        if (dealt && skill.effects.Count > 0) EffectManager.Instance.AddEffect(skill.effects, target, wielder, canExplode, weapon);
        // Only the weapon's target starts a bounce.
        if (canExplode) BounceManager.Instance.AddBounce(weapon, hit.Transform, wielder.hasView ? wielder.view.Value?.Transform : null, new Vector3(direction, 0), 0);
    }
}
