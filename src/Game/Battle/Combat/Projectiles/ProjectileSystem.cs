using System.Numerics;
using CMS;
using Engine.Core;
using Engine.Ecs;
using Game.Battle.Core.Flow;
using Game.Battle.Core.Model;
using Game.Data.Util;

namespace Game.Battle.Combat.Projectiles;

/// <summary>
/// Each flight system walks every projectile: ends those whose life ran out, counts off those far off the map,
/// and moves only the projectiles of its own motion.
/// </summary>
public abstract class ProjectileSystem(Contexts contexts, ProjectileMoveType kind) : IExecuteSystem
{
    /// <summary>How far outside the map a projectile may fly before it is counted off.</summary>
    public const float MapMargin = 15f;

    protected readonly Contexts contexts = contexts;
    readonly Group<GameEntity> group = contexts.game.GetGroup(GameMatcher.AllOf(GameMatcher.Projectile, GameMatcher.View));
    readonly List<GameEntity> snapshot = new();

    public void Execute()
    {
        foreach (var e in group.GetEntities(snapshot))
        {
            if (!e.IsEnabled || !e.hasProjectile) continue;
            if (e.projectile.timeAlive <= 0) DestroyProjectile(e, true);
            if (e.isTempObject) continue;
            OnMove(e);
            CheckTrigger(e);
        }
    }

    protected virtual void OnMove(GameEntity e)
    {
        if (!e.isDestroyed && e.hasPosition && GlobalFunction.PosOutOfMap(e.position.Value, MapMargin))
        {
            GameService.Instance.UpdateCounter((e.data.Item as Projectile)?.Name, -1);
            e.isDestroyed = true;
        }
        if (e.projectile.projectileType == kind && e.view.Value is { } view && !view.SceneObject.IsDestroyed) Move(e, view.Transform, (Projectile)e.data.Item!);
    }

    /// <summary>This system's motion, for a projectile of its kind with a view.</summary>
    protected abstract void Move(GameEntity e, Transform view, Projectile record);

    protected readonly ProjectileContacts contacts = new(contexts);

    /// <summary>The contact test of this system's kind, for a projectile of its kind with a view.</summary>
    protected abstract void CheckTrigger(GameEntity e, Transform view, Projectile record);

    void CheckTrigger(GameEntity e)
    {
        if (e.IsEnabled && e.projectile.projectileType == kind && e.hasTrigger && e.hasPierce && e.view.Value is { } view && !view.SceneObject.IsDestroyed)
            CheckTrigger(e, view.Transform, (Projectile)e.data.Item!);
    }

    public static void DestroyProjectile(GameEntity e, bool force)
    {
        if (e.isDestroyed || (!force && e.hasPierce && e.pierce.counter > 0)) return;
        var record = e.data.Item as Projectile;
        if (record?.activatesTime == ActivatesTime.OnEnd && e.hasView && e.view.Value is { } view)
        {
            var temp = GameService.Instance.CreateTempEntity(record, new Vector3(view.Transform.Position, 0), 0.25f);
            if (temp.hasView && temp.view.Value is { } tempView)
                BounceManager.Instance.AddBounce(e.projectile.weapon, tempView.Transform, e.projectile.owner, e.projectile.direction,
                    e.hasBounce ? e.bounce.counter : 0);
            OnEffect(e, temp);
        }
        GameService.Instance.UpdateCounter(record?.Name, -1);
        e.isDestroyed = true;
    }

    public static void OnEffect(GameEntity projectile, GameEntity? target)
    {
        var owner = projectile.projectile.owner;
        if (target is null || owner is null || owner.SceneObject.IsDestroyed) return;
        var wielder = owner.SceneObject.GetComponent<World.ViewItem>()?.Entity;
        EffectManager.Instance.AddEffect((projectile.data.Item as Projectile)?.effects, target, wielder, true, projectile.projectile.weapon);
    }

    protected static float Speed(float stored) => Weapons.WeaponRecordCheck.NonNegative(GlobalFunction.GetRealStat(StatType.MoveSpeed, stored));

    protected static float Distance(float stored) => GlobalFunction.GetRealStat(StatType.AtkRange, stored);

    /// <summary>Turns the view so its up axis points along <paramref name="direction"/>.</summary>
    protected static void Face(Transform view, Vector3 direction)
    {
        if (new Vector2(direction.X, direction.Y).Length() <= 1e-5f) return;
        view.Rotation = MathF.Atan2(direction.Y, direction.X) * 180f / MathF.PI - 90f;
    }

    protected static Vector3 Unit(Vector3 v) => SpawnProjectileSystem.Unit(v);

    /// <summary>One step along the arc to the end point; at the end point the flight is over.</summary>
    protected static void Arc(GameEntity e, Transform view, float speed)
    {
        var p = new Vector3(view.Position, 0);
        var end = e.projectile.lastTargetPos;
        if (Vector3.Distance(p, end) <= speed * Time.DeltaTime || !e.hasProjectileParabola)
        {
            DestroyProjectile(e, true);
            return;
        }
        var arc = e.projectileParabola;
        arc.timeCounter += speed * Time.DeltaTime / 10f;
        var q = GlobalFunction.Parabola(e.projectile.spawnPosition, end, arc.height, arc.timeCounter);
        Face(view, q - p);
        e.ReplacePosition(q);
    }
}
