using System.Numerics;
using CMS;
using Engine.Core;
using Engine.Ecs;
using Engine.Tweens;
using Game.Battle.Core.Flow;
using Game.Battle.Core.Model;
using Game.Battle.World;
using Game.Data.Util;
using Game.Profile;

namespace Game.Battle.Combat.Skills;

/// <summary>
/// The trap: marks around the enemy during the channel; at the throw a trail flies to each mark and, half a second
/// later, a trap projectile carrying the step's weapon lies there for its lifetime, whatever becomes of the thrower.
/// </summary>
public sealed class SkillTrapSystem : SkillGroupSystem
{
    public const float MapMargin = 0.25f;
    public const float TrailHeight = 3f;
    public const float Linger = 0.5f;

    public float preAliveTime = 0.5f;
    readonly HashSet<int> refusedTraps = new();

    public SkillTrapSystem(Contexts contexts) : base(contexts, GameMatcher.SkillTrap) { }

    // A trap lies whatever becomes of its thrower.
    protected override bool SkipsTheDead => false;

    protected override bool Holds(GameEntity e) => e.hasSkillTrap && e.hasEnemyAttack;

    protected override void Step(GameEntity e) => Trap(e);

    void Trap(GameEntity e)
    {
        var d = GetData(e);
        if (e.enemyAttack.delayTime > 0)
        {
            if (SkillReady(e)) PreSpawnTrap(e, d.Skill);
            return;
        }
        var byEvents = ThrowsByEvents(d.View);
        if (e.skillTrap.trapData is not null)
        {
            if (!byEvents) EndTrap(e, d.Attack);
            return;
        }
        OnStartSkill(e);
        e.ReplaceSkillTrap(d.Skill, e.skillTrap.trapPreSpawn);
        if (!byEvents)
        {
            OnSkill(e);
            return;
        }
        var view = d.View!;
        var id = e.id.value;
        var attack = d.Attack;
        view.startTrapEvent ??= () =>
        {
            view.startTrapEvent = null;
            if (Same(e, id)) OnSkill(e);
        };
        view.atkCompleteEvent ??= () =>
        {
            view.atkCompleteEvent = null;
            if (Same(e, id)) EndTrap(e, attack);
        };
    }

    // The skeleton's "Trigger" throws and its completion ends; without such an animation the throw comes at once.
    static bool ThrowsByEvents(EnemyView? view) =>
        view is { animator: null, skeletonAnimation: { } skeleton } && skeleton.SkeletonData?.FindAnimation(view.GetAnimName(Data.Tables.AnimName.ATK)) is not null;

    static bool Same(GameEntity e, int id) => !e.isDestroyed && e.hasId && e.id.value == id;

    /// <summary>The channel's marks, once per trap skill, each gone by itself a second after the trap would lie.</summary>
    void PreSpawnTrap(GameEntity e, ActiveSkill? skill)
    {
        if (skill is null || e.skillTrap.trapPreSpawn is { Count: > 0 }) return;
        var marks = new List<SceneObject>();
        var at = e.hasPosition ? e.position.Value : Vector3.Zero;
        var points = GlobalFunction.GetPosAroundPos(at, skill.trapAmount, GlobalFunction.GetRealStat(StatType.AtkRange, skill.trapRange), false);
        foreach (var point in points)
        {
            var mark = Make(skill.warningVFX, "WarningVFX");
            mark.Transform.Position = new Vector2(point.X, point.Y);
            SkillLooks.Tint(mark, e);
            marks.Add(mark);
            SceneObject.Destroy(mark, skill.charge + preAliveTime + Linger);
        }
        e.ReplaceSkillTrap(e.skillTrap.trapData, marks);
        OnStartChannel(e);
    }

    /// <summary>The throw: a trail to each mark still there, and its trap after the trail's flight.</summary>
    public void OnSkill(GameEntity e)
    {
        if (!e.hasSkillTrap || e.skillTrap.trapPreSpawn is not { } marks) return;
        var d = GetData(e);
        var skill = e.skillTrap.trapData;
        var origin = d.View is { } view
            ? view.bone is { } bone && view.skeletonAnimation is { } skeleton ? skeleton.BoneWorldPosition(bone) : view.Transform.Position
            : e.hasPosition ? new Vector2(e.position.Value.X, e.position.Value.Y) : Vector2.Zero;
        var weapon = skill?.trap;
        var projectile = weapon?.Skill as Projectile;
        if (weapon is not null && projectile is null && refusedTraps.Add(weapon.Id))
            Log.Error($"Trap weapon {weapon.Id} has no projectile: its traps are not placed");
        var enemy = d.Enemy;
        foreach (var mark in marks)
        {
            var trail = Make(skill?.trapTrail, "TrailVFX");
            trail.Transform.Position = origin;
            SkillLooks.Tint(trail, e);
            SceneObject.Destroy(trail, preAliveTime + Linger);
            // A mark destroyed meanwhile leaves an empty place (the clean-up's): no trap there.
            if (mark is not { IsDestroyed: false }) continue;
            var target = mark.Transform.Position;
            trail.Transform.DOJump(target, TrailHeight, 1, preAliveTime);
            if (weapon is null || projectile is null) continue;
            Tween.DelayedCall(preAliveTime, () =>
            {
                var owner = e.hasView && e.view.Value is { } v ? v.Transform : null;
                SpawnTrap(new Vector3(target, 0), enemy, weapon, projectile, owner);
            });
        }
    }

    /// <summary>A trap projectile at the point with a copy of the weapon grown by the wave and the map; only while in play.</summary>
    public GameEntity? SpawnTrap(Vector3 point, Enemy? enemy, Weapon weapon, Projectile projectile, Transform? owner)
    {
        // After the wave's end its projectiles are gone: a late trap would lie into the next wave.
        if (GameService.Instance.GameState != GameState.Playing) return null;
        var copy = weapon.Clone();
        var wave = UserInfo.Instance.curWave - 1;
        copy.stats[StatType.Damage] = (copy.stats.GetValueOrDefault(StatType.Damage) + (enemy?.dmgPerWave ?? 0) * wave) * (mapData?.enemyAttackMultiply ?? 1);
        var trap = _contexts.game.CreateEntity();
        trap.AddPosition(point);
        trap.AddAsset(string.IsNullOrEmpty(projectile.Prefab) ? null : GameService.Instance.GetPrefab(projectile.Prefab), null, null);
        trap.AddData(projectile);
        trap.AddProjectile(projectile.moveType, Vector3.Zero, point, null, copy, Vector3.Zero, projectile.lifeTime, owner, 0);
        trap.AddPierce(null, projectile.limitPierce + 1);
        trap.AddBounce(null, projectile.limitBounce);
        trap.AddTrigger(null);
        return trap;
    }

    public void EndTrap(GameEntity e, AIAttack? attack)
    {
        ClearAttack(e);
        if (e.hasSkillTrap) e.RemoveSkillTrap();
        OnEndSkill(e);
        StartNextWait(e, attack);
    }
}
