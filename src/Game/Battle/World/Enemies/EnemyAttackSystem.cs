/*
 * Runs two passes over the enemies each frame, both leaving out the dead and the stunned. The
 * first gives an enemy that has an EnemyAttack component, and is not yet on a skill, the component
 * of its current skill; EnemyZoneSystem adds that EnemyAttack once the hero is close enough. The
 * second tries a contact strike for every enemy, even one in the middle of a skill, limited by
 * distance and the weapon's own cooldown.
 */
using System.Numerics;
using CMS;
using Engine.Core;
using Engine.Ecs;
using Game.Battle.Combat;
using Game.Battle.Core.Flow;
using Game.Battle.Core.Model;
using Game.Data.Services;
using Game.Data.Tables;
using Game.Data.Util;

namespace Game.Battle.World;

/// <summary>Starts each charging enemy's combo skill, and strikes with the first slot weapon whatever is in reach of a close enemy.</summary>
public sealed class EnemyAttackSystem(Contexts contexts) : IExecuteSystem
{
    public const float ContactDistance = 2f;

    readonly Group<GameEntity> attacks = contexts.game.GetGroup(GameMatcher.EnemyAttack);
    readonly Group<GameEntity> enemies = contexts.game.GetGroup(GameMatcher.Enemy);
    readonly List<GameEntity> buffer = new();
    readonly List<Transform> targets = new();

    public void Execute()
    {
        // Both passes refill the same buffer, so the first must be finished before the second
        // begins.
        foreach (var e in attacks.GetEntities(buffer))
            if (!EnemyStance.IsDead(e) && !e.hasStunEffect && !e.isOnSkill) Skill(e);
        foreach (var e in enemies.GetEntities(buffer))
            if (!EnemyStance.IsDead(e) && !e.hasStunEffect) NormalAttack(e);
    }

    /// <summary>The current skill's component for its system to carry out; a phase without a skill keeps charging for nothing.</summary>
    public void Skill(GameEntity e)
    {
        var skill = GameService.Instance.GetCurrentSkill(e);
        // Leftover skill components must go before isOnSkill is set: once it is true
        // RemoveAllSkill returns at once, and an old component of the same kind would then make
        // the matching case below skip its add.
        RemoveAllSkill(e);
        if (skill is null || skill.skill == EnemySkill.None) return;
        // Set without waiting for enemyAttack.delayTime to run out; EnemyStance tells charging
        // from acting by that time while this flag is on.
        e.isOnSkill = true;
        switch (skill.skill)
        {
            case EnemySkill.Dash when !e.hasSkillDash: e.AddSkillDash(null, null); break;
            case EnemySkill.Shoot when !e.hasSkillShoot: e.AddSkillShoot(null, null); break;
            case EnemySkill.Trap when !e.hasSkillTrap: e.AddSkillTrap(null, new List<SceneObject>()); break;
            case EnemySkill.Spawn when !e.hasSkillSplit: e.AddSkillSplit(null); break;
            case EnemySkill.Jump when !e.hasSkillJump: e.AddSkillJump(null, null); break;
        }
    }

    public void RemoveAllSkill(GameEntity e)
    {
        if (e.isOnSkill) return;
        if (e.hasSkillDash) e.RemoveSkillDash();
        if (e.hasSkillShoot) e.RemoveSkillShoot();
        if (e.hasSkillTrap) e.RemoveSkillTrap();
        if (e.hasSkillSplit) e.RemoveSkillSplit();
        if (e.hasSkillJump) e.RemoveSkillJump();
    }

    /// <summary>Within 2 of the hero and off cooldown: every target the contact weapon's scan finds is struck.</summary>
    public void NormalAttack(GameEntity e)
    {
        // Only the distance to the hero opens the strike, but the scan below uses the weapon's own
        // range, so an enemy 1.5 away may still find nobody.
        if (GameService.Instance.playerTransform is not { SceneObject.IsDestroyed: false } hero || !e.hasView || e.view.Value is not { } view) return;
        var at = view.Transform.Position;
        if (Vector2.Distance(hero.Position, at) >= ContactDistance) return;
        var timers = TimeManager.Instance;
        var id = e.hasId ? e.id.value : -1;
        if (timers.HasCooldown(id, CD.NormalAttackCooldown)) return;
        if (EnemyStance.Phase(e)?.attack?.slots is not { Count: > 0 } slots || slots[0] is not { } weapon) return;
        var skill = weapon.Skill;
        GlobalFunction.ScanTarget(new Vector3(at, 0), GlobalFunction.GetRealStat(StatType.AtkRange, weapon.stats.GetValueOrDefault(StatType.AtkRange)),
            skill?.Target ?? TargetType.Opponent, weapon.eqmOwner, view.Transform, targets);
        // Leaving before AddCooldown keeps the weapon ready, so the scan is tried again next frame
        // until something is in reach.
        if (targets.Count == 0) return;
        foreach (var t in targets)
        {
            if (t.SceneObject.IsDestroyed || t.SceneObject.GetComponent<ViewItem>()?.Entity is not { } target) continue;
            // Effects follow only a hit that DamageManager accepts, while the cooldown starts
            // after the loop whether or not any hit was accepted.
            if (DamageManager.Instance.Add(weapon, e, target) && skill is { effects.Count: > 0 })
                EffectManager.Instance.AddEffect(skill.effects, target, e, true, weapon);
        }
        timers.AddCooldown(id, CD.NormalAttackCooldown, weapon.stats.GetValueOrDefault(StatType.Cooldown));
    }
}
