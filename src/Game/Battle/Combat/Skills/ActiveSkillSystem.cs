using System.Numerics;
using CMS;
using Engine.Core;
using Engine.Ecs;
using Game.Battle.Core.Flow;
using Game.Battle.Core.Model;
using Game.Battle.World;
using Game.Data.Services;
using Game.Data.Tables;
using Game.Data.Util;

namespace Game.Battle.Combat.Skills;

/// <summary>
/// The base of the enemy skill systems: the hooks every skill calls when its channel starts, when it acts and when
/// it ends (passives, the enemy view's animations, the enemy's resistances), and the wait before the next skill.
/// </summary>
public abstract class ActiveSkillSystem(Contexts contexts) : IExecuteSystem
{
    public const float WarningMinCharge = 0.1f;
    public const float StripLengthFactor = 2f;
    public const float StripWidthFactor = 4f;

    protected readonly Contexts _contexts = contexts;

    public virtual void Execute() { }

    public virtual void OnStartChannel(GameEntity entity)
    {
        var d = GetData(entity);
        RunPassives(Active.OnStartChannel, entity, d.Skill);
        if (d.View is { } view && d.Skill is { } skill) view.PreAtk(d.Enemy, skill, d.Move);
        GlobalFunction.ApplyResistEffects(ResistEffectsTriggerTime.Channeling, entity, d.Enemy, CD.DefaultCooldown);
    }

    public virtual void OnStartSkill(GameEntity entity)
    {
        var d = StartSkill(entity);
        if (d.View is { } view && d.Skill is { } skill) view.Attack(skill, true);
        GlobalFunction.ApplyResistEffects(ResistEffectsTriggerTime.OnSkill, entity, d.Enemy, CD.DefaultCooldown);
    }

    public virtual void OnStartSkill(GameEntity entity, Transform target)
    {
        var d = StartSkill(entity);
        if (d.View is { } view && d.Skill is { } skill) view.Attack(skill, target, true);
        GlobalFunction.ApplyResistEffects(ResistEffectsTriggerTime.OnSkill, entity, d.Enemy, CD.DefaultCooldown);
    }

    public virtual void OnStartSkill(GameEntity entity, Vector3 targetPos)
    {
        var d = StartSkill(entity);
        if (d.View is { } view && d.Skill is { } skill) view.Attack(skill, targetPos, true);
        GlobalFunction.ApplyResistEffects(ResistEffectsTriggerTime.OnSkill, entity, d.Enemy, CD.DefaultCooldown);
    }

    SkillData StartSkill(GameEntity entity)
    {
        var d = GetData(entity);
        RunPassives(Active.OnStartSkill, entity, d.Skill);
        return d;
    }

    public virtual void OnEndSkill(GameEntity entity)
    {
        var d = GetData(entity);
        RunPassives(Active.OnEndSkill, entity, d.Skill);
        d.View?.EndSkill();
        GlobalFunction.ApplyResistEffects(ResistEffectsTriggerTime.Normal, entity, d.Enemy, CD.DefaultCooldown);
        if (entity.hasEnemy) entity.enemy.currentSkillInCombo++;
    }

    /// <summary>The entity's record, its current phase's attack and move, its current combo step and its enemy view.</summary>
    public SkillData GetData(GameEntity entity)
    {
        var enemy = entity.hasData ? entity.data.Item as Enemy : null;
        var phase = EnemyStance.Phase(entity);
        var view = entity.hasView ? entity.view.Value as EnemyView : null;
        return new SkillData(enemy, phase?.attack, phase?.move, GameService.Instance.GetCurrentSkill(entity), view);
    }

    /// <summary>The entity's own passives of the event, then the step's.</summary>
    protected static void RunPassives(Active active, GameEntity entity, ActiveSkill? skill, bool withSkill = true)
    {
        if (!entity.hasId) return;
        PassiveManager.Instance.Run(active, entity, null);
        if (withSkill && skill?.passive is { Count: > 0 } own && entity.hasId) PassiveManager.Instance.RunPassive(active, own, entity, null);
    }

    protected static bool SkillReady(GameEntity entity) => EnemyStance.SkillReady(entity);

    /// <summary>The record of the battle's map entity; none before a map exists.</summary>
    protected Map? MapRecord() => _contexts.game.mapEntity is { hasData: true } map ? map.data.Item as Map : null;

    protected Vector2 MapHalfSize() => MapRecord() is { } map ? map.mapSize * 0.5f : Vector2.Zero;

    /// <summary>How far from the centre the enemy's drawn body may go inside the map's half size.</summary>
    protected static Vector2 Limits(ViewItem? view, Vector2 half)
    {
        var size = view is null ? Vector2.Zero : EffectLooks.ModelBounds(view).Size;
        return new Vector2(MathF.Abs(half.X - size.X * 0.5f), MathF.Abs(half.Y - size.Y * 0.5f));
    }

    protected static Vector3 PlayerPosition()
    {
        var service = GameService.Instance;
        if (service.playerEntity is { hasPosition: true } hero) return hero.position.Value;
        return service.playerTransform is { SceneObject.IsDestroyed: false } t ? new Vector3(t.Position, 0) : Vector3.Zero;
    }

    /// <summary>
    /// The wait after a step that is not a dash's or a jump's: the next step's combo delay while the combo goes on,
    /// else the skill cooldown and the combo from its start. A carrier that is no enemy waits for nothing.
    /// </summary>
    protected static void StartNextWait(GameEntity entity, AIAttack? attack)
    {
        if (!entity.hasEnemy) return;
        var combo = attack?.combo;
        var step = entity.enemy.currentSkillInCombo;
        if (combo is not null && step < combo.Count) TimeManager.Instance.AddCooldown(entity, CD.ComboDelay, combo[step]?.delay ?? 0);
        else Restart(entity, attack);
    }

    protected static void Restart(GameEntity entity, AIAttack? attack)
    {
        TimeManager.Instance.AddCooldown(entity, CD.SkillCooldown, attack?.cooldown ?? 0);
        entity.enemy.currentSkillInCombo = 0;
    }

    protected static bool InsideCombo(GameEntity entity, AIAttack? attack) =>
        attack?.combo is { } combo && entity.enemy.currentSkillInCombo < combo.Count;

    protected static void ClearAttack(GameEntity entity)
    {
        if (entity.hasEnemyAttack) entity.RemoveEnemyAttack();
        entity.isOnSkill = false;
    }

    /// <summary>A copy of a named template, or an empty object of the fallback name where the step names none.</summary>
    protected static SceneObject Make(string? path, string fallback)
    {
        if (!string.IsNullOrEmpty(path) && GameService.Instance.GetPrefab(path) is { } template)
        {
            var copy = SceneObject.Instantiate(template);
            copy.SetActive(true);
            return copy;
        }
        return new SceneObject(fallback);
    }

    /// <summary>
    /// The channel's warning on the ground, from the enemy (or its bone) — a dash's turned toward its target and
    /// stretched over its length and the contact weapon's reach. Only for a charge longer than 0.1 s.
    /// </summary>
    protected static void PlaceWarning(in SkillData d, Vector3? dashTarget)
    {
        if (d.View is not { } view || d.Skill is not { } skill || string.IsNullOrEmpty(skill.warningVFX)) return;
        if (view.warningVisual is { IsDestroyed: false } || skill.charge <= WarningMinCharge) return;
        if (GameService.Instance.GetPrefab(skill.warningVFX) is not { } template) return;
        var warning = SceneObject.Instantiate(template);
        warning.SetActive(true);
        var at = view.Transform.Position;
        if (view.bone is { } bone && view.skeletonAnimation is { } skeleton) at = skeleton.BoneWorldPosition(bone);
        warning.Transform.Position = at;
        SkillLooks.Tint(warning, view.Entity);
        if (skill.skill == EnemySkill.Dash && d.Move is not null && dashTarget is { } target)
        {
            GlobalFunction.LookAtTarget(warning.Transform, target, 90, true);
            var slot = d.Attack?.slots is { Count: > 0 } slots ? slots[0] : null;
            var reach = GlobalFunction.GetRealStat(StatType.AtkRange, slot?.stats.GetValueOrDefault(StatType.AtkRange) ?? 0);
            var length = GlobalFunction.GetRealStat(StatType.AtkRange, skill.dashDistance);
            if (warning.GetComponent<WarningStrip>() is { } strip) strip.Tiled = true;
            warning.Transform.LocalScale = new Vector2(StripLengthFactor * length, StripWidthFactor * reach);
        }
        view.warningVisual = warning;
    }
}

/// <summary>What a skill reads of its enemy: the record, the current phase's attack and move, the combo step and the view.</summary>
public readonly record struct SkillData(Enemy? Enemy, AIAttack? Attack, AIMove? Move, ActiveSkill? Skill, EnemyView? View);
