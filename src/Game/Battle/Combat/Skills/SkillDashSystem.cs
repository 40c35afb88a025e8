using System.Numerics;
using CMS;
using Engine.Core;
using Engine.Ecs;
using Game.Battle.Core.Model;
using Game.Battle.World;
using Game.Data.Services;
using Game.Data.Tables;
using Game.Data.Util;

namespace Game.Battle.Combat.Skills;

/// <summary>
/// The dash: aimed at the hero during the channel (always its full length, so it can run past), then a charge
/// along that line, clamped inside the map, until it arrives or meets the map's edge.
/// </summary>
public sealed class SkillDashSystem : SkillGroupSystem
{
    public const float EdgeMargin = 0.1f;
    public const float Arrived = 0.5f;
    public const float AimSpread = 0.5f;

    public SkillDashSystem(Contexts contexts) : base(contexts, GameMatcher.SkillDash) { }

    protected override bool Holds(GameEntity e) => e.hasSkillDash && e.hasEnemyAttack;

    protected override void Step(GameEntity e)
    {
        var limits = Limits(e.hasView ? e.view.Value : null, new Vector2(maxX, maxY));
        var p = e.hasPosition ? e.position.Value : Vector3.Zero;
        if (MathF.Abs(p.X) >= limits.X - EdgeMargin || MathF.Abs(p.Y) >= limits.Y - EdgeMargin)
        {
            EndDash(e);
            return;
        }
        if (e.enemyAttack.delayTime > 0)
        {
            if (SkillReady(e) && e.skillDash.tempDashInfo is null) OnStartChannel(e);
            return;
        }
        var d = GetData(e);
        if (e.skillDash.dashInfo is { } dash)
        {
            if (d.Skill is not { skill: EnemySkill.Dash } skill)
            {
                EndDash(e);
                return;
            }
            var speed = GlobalFunction.GetRealStat(StatType.MoveSpeed, skill.dashSpeed);
            var dt = Time.DeltaTime;
            var x = Math.Clamp(p.X + dash.dashDir.X * speed * dt, -limits.X, limits.X);
            var y = Math.Clamp(p.Y + dash.dashDir.Y * speed * dt, -limits.Y, limits.Y);
            e.ReplacePosition(new Vector3(x, y, p.Z));
        }
        else if (d.Attack is not null)
        {
            var planned = e.skillDash.tempDashInfo ?? Plan(e, d.Skill);
            e.ReplaceSkillDash(planned, null);
            OnStartSkill(e, planned.dashTarget);
        }
    }

    // Arrival after the pass: a dash that reached its point ends.
    protected override void AfterSteps()
    {
        if (group.Count == 0) return;
        foreach (var e in group.GetEntities(buffer))
            if (e.hasSkillDash && e.skillDash.dashInfo is { } dash && e.hasPosition && Vector3.Distance(e.position.Value, dash.dashTarget) < Arrived)
                EndDash(e);
    }

    /// <summary>The dash's line: toward a point near the hero, over the step's whole distance.</summary>
    static DashInfo Plan(GameEntity e, ActiveSkill? skill)
    {
        var p = e.hasPosition ? e.position.Value : Vector3.Zero;
        var aim = PlayerPosition() + GlobalFunction.RandomVector3(AimSpread);
        var to = aim - p;
        var dir = to.Length() < 0.00001f ? Vector3.Zero : Vector3.Normalize(to);
        var length = GlobalFunction.GetRealStat(StatType.AtkRange, skill?.dashDistance ?? 0);
        return new DashInfo { dashTarget = p + dir * length, dashDir = dir };
    }

    public override void OnStartChannel(GameEntity entity)
    {
        var d = GetData(entity);
        var planned = Plan(entity, d.Skill);
        entity.ReplaceSkillDash(entity.skillDash.dashInfo, planned);
        var x = entity.hasPosition ? entity.position.Value.X : 0;
        if (d.View?.modelRenderer is { } model && x != planned.dashTarget.X) GlobalFunction.Flip(model, Flip.X, x > planned.dashTarget.X);
        PlaceWarning(d, planned.dashTarget);
        base.OnStartChannel(entity);
    }

    /// <summary>Ends the dash; only when the step now current is another dash does a wait start (other kinds arm at once).</summary>
    public void EndDash(GameEntity e)
    {
        ClearAttack(e);
        if (e.hasSkillDash) e.RemoveSkillDash();
        OnEndSkill(e);
        if (!e.hasEnemy || GetData(e) is not { Skill.skill: EnemySkill.Dash } d) return;
        if (InsideCombo(e, d.Attack)) TimeManager.Instance.AddCooldown(e, CD.ComboDelay, d.Skill!.delay);
        else Restart(e, d.Attack);
    }
}
