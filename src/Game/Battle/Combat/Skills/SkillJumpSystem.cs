using System.Numerics;
using CMS;
using Engine.Animation;
using Engine.Core;
using Engine.Ecs;
using Engine.Physics;
using Engine.Tweens;
using Game.Battle.Core.Flow;
using Game.Battle.Core.Model;
using Game.Battle.World;
using Game.Data.Services;
using Game.Data.Tables;
using Game.Data.Util;

namespace Game.Battle.Combat.Skills;

/// <summary>
/// The jump: a landing point marked next to the hero during the channel, then a leap there along the attack
/// animation, out of reach and untargetable in the air. A jump that cannot fly ends at once with all given back.
/// </summary>
public sealed class SkillJumpSystem : SkillGroupSystem
{
    public const float LandingSpread = 1f;
    public const float NoContactInAir = 100f;

    public SkillJumpSystem(Contexts contexts) : base(contexts, GameMatcher.SkillJump) { }

    protected override bool Holds(GameEntity e) => e.hasSkillJump && e.hasEnemyAttack;

    protected override void Step(GameEntity e)
    {
        if (e.enemyAttack.delayTime > 0)
        {
            if (SkillReady(e) && e.skillJump.tempJumpInfo is null) OnStartChannel(e);
            return;
        }
        if (e.skillJump.jumpInfo is null) Act(e);
    }

    public override void OnStartChannel(GameEntity entity)
    {
        var d = GetData(entity);
        var planned = new JumpInfo { jumpTarget = Plan(entity, d.View) };
        entity.ReplaceSkillJump(entity.skillJump.jumpInfo, planned);
        if (d.View is { } view && d.Skill is { } skill && !string.IsNullOrEmpty(skill.warningVFX) && view.warningVisual is not { IsDestroyed: false }
            && skill.charge > WarningMinCharge && GameService.Instance.GetPrefab(skill.warningVFX) is { } template)
        {
            var mark = SceneObject.Instantiate(template);
            mark.SetActive(true);
            mark.Transform.Position = new Vector2(planned.jumpTarget.X, planned.jumpTarget.Y);
            SkillLooks.Tint(mark, entity);
            view.warningVisual = mark;
        }
        base.OnStartChannel(entity);
    }

    /// <summary>A point next to the hero, inside the map by half the enemy's drawn size.</summary>
    Vector3 Plan(GameEntity e, ViewItem? view)
    {
        var hero = PlayerPosition();
        var limits = Limits(view ?? (e.hasView ? e.view.Value : null), new Vector2(maxX, maxY));
        var p = hero + GlobalFunction.RandomVector3(LandingSpread);
        return new Vector3(Math.Clamp(p.X, -limits.X, limits.X), Math.Clamp(p.Y, -limits.Y, limits.Y), hero.Z);
    }

    void Act(GameEntity e)
    {
        var d = GetData(e);
        if (d.Skill is not { skill: EnemySkill.Jump })
        {
            OnCompleteSkill(e);
            EndJump(e);
            return;
        }
        if (d.Attack is null) return;
        // A jump without a channel has planned nothing yet: it plans at the act.
        var planned = e.skillJump.tempJumpInfo ?? new JumpInfo { jumpTarget = Plan(e, d.View) };
        e.ReplaceSkillJump(planned, null);
        OnStartSkill(e);
        if (Jump(e, d.View, planned.jumpTarget)) return;
        // Grounded: it lands where it stands, its own step's landing passives included, and goes on.
        EndJump(e);
        OnCompleteSkill(e);
    }

    /// <summary>Starts the flight; false when the view cannot fly it (no animation, no matching clip, no take-off or landing).</summary>
    bool Jump(GameEntity e, EnemyView? view, Vector3 target)
    {
        if (view is null) return false;
        var to = new Vector2(target.X, target.Y);
        var id = e.id.value;
        var atk = view.GetAnimName(AnimName.ATK);
        if (view.animator is { } animator)
        {
            AnimationClip? flight = null;
            foreach (var clip in animator.Controller?.AnimationClips ?? [])
                if (clip.Name.Contains("_" + atk, StringComparison.Ordinal) && !clip.Name.Contains("_Pre", StringComparison.Ordinal)) flight = clip;
            if (flight is null) return false;
            view.Transform.DOMove(to, flight.Length).SetEase(Ease.Linear).OnComplete(() =>
            {
                if (!Same(e, id)) return;
                OnCompleteSkill(e);
                EndJump(e);
            });
            return true;
        }
        if (view.skeletonAnimation is not { } skeleton) return false;
        FindJumpEvent(skeleton.SkeletonData?.FindAnimation(atk), atk, out var down, out var up);
        if (down is null || up is null) return false;
        var time = Math.Max(0, up.Time - down.Time);
        view.startJumpEvent ??= () =>
        {
            view.startJumpEvent = null;
            if (!Same(e, id)) return;
            view.Transform.DOMove(to, time).SetEase(Ease.Linear).OnComplete(() =>
            {
                if (Same(e, id)) EndJump(e);
            });
        };
        view.atkCompleteEvent ??= () =>
        {
            view.atkCompleteEvent = null;
            if (Same(e, id)) OnCompleteSkill(e);
        };
        return true;
    }

    static bool Same(GameEntity e, int id) => !e.isDestroyed && e.hasId && e.id.value == id;

    public static void FindJumpEvent(AnimationClip? anim, string name, out AnimationEvent? start, out AnimationEvent? end)
    {
        start = end = null;
        if (anim is null)
        {
            Log.Error("Anim is Null");
            return;
        }
        if (anim.Events.Count == 0)
        {
            Log.Error("Anim " + name + " have no EventTimeLine");
            return;
        }
        foreach (var ev in anim.Events)
        {
            if (ev.Name == AnimEvent.Down) start = ev;
            else if (ev.Name == AnimEvent.Up) end = ev;
        }
    }

    /// <summary>In the air: no contact attack, not targeted, hits refused, no collider; the landing mark stays.</summary>
    public override void OnStartSkill(GameEntity entity)
    {
        var d = GetData(entity);
        RunPassives(Active.OnStartSkill, entity, d.Skill, withSkill: false);
        if (d.View is { } view && d.Skill is { } skill) view.Attack(skill, false);
        GlobalFunction.ApplyResistEffects(ResistEffectsTriggerTime.OnSkill, entity, d.Enemy, CD.DefaultCooldown);
        var timers = TimeManager.Instance;
        timers.AddCooldown(entity, CD.NormalAttackCooldown, NoContactInAir);
        timers.AddCooldown(entity, CD.Untargetable, CD.DefaultCooldown);
        if (!entity.hasInvincibility) entity.AddInvincibility(CD.DefaultCooldown);
        if (d.View?.GetComponent<Collider2D>() is { } collider) collider.Enabled = false;
    }

    /// <summary>Touch-down: everything the leap took away comes back at once; the step moves on in <see cref="OnCompleteSkill"/>.</summary>
    public override void OnEndSkill(GameEntity entity)
    {
        var d = GetData(entity);
        RunPassives(Active.OnEndSkill, entity, d.Skill);
        GlobalFunction.ApplyResistEffects(ResistEffectsTriggerTime.Normal, entity, d.Enemy, CD.DefaultCooldown);
        if (d.View is { } view)
        {
            if (view.warningVisual is { IsDestroyed: false } mark) SceneObject.Destroy(mark);
            view.warningVisual = null;
            if (view.GetComponent<Collider2D>() is { } collider) collider.Enabled = true;
        }
        var timers = TimeManager.Instance;
        timers.RemoveCooldown(entity, CD.NormalAttackCooldown);
        timers.RemoveCooldown(entity, CD.Untargetable);
        if (entity.hasInvincibility) entity.RemoveInvincibility();
    }

    /// <summary>The jump's step is done: components off, run animation, next step, and the jump's own delay (or the cooldown).</summary>
    public void OnCompleteSkill(GameEntity entity)
    {
        ClearAttack(entity);
        if (entity.hasSkillJump) entity.RemoveSkillJump();
        var d = GetData(entity);
        d.View?.EndSkill();
        if (!entity.hasEnemy) return;
        entity.enemy.currentSkillInCombo++;
        if (d.Skill is not { skill: EnemySkill.Jump } finished) return;
        if (InsideCombo(entity, d.Attack)) TimeManager.Instance.AddCooldown(entity, CD.ComboDelay, finished.delay);
        else Restart(entity, d.Attack);
    }

    /// <summary>The landing: the entity takes the view's place, then the touch-down hook.</summary>
    public void EndJump(GameEntity entity)
    {
        if (entity.hasView && entity.view.Value is { } view)
        {
            var z = entity.hasPosition ? entity.position.Value.Z : 0;
            entity.ReplacePosition(new Vector3(view.Transform.Position, z));
        }
        OnEndSkill(entity);
    }
}
