/*
 * Turns a weapon entity's request to shoot into projectile entities, along the path Execute,
 * SpawnBurst, Spawn, GetProjectileDir. Execute searches once per weapon and hands the same ordered
 * targets to all its bursts. Later bursts and shots return through tween callbacks, so SpawnBurst
 * and Spawn check the entity again instead of relying on Execute. Magazine and reload time on the
 * weapon component link the shots: Spawn changes them and SpawnBurst reads them. Subclasses supply
 * GetSpawnPos and may override ReferencePoint, which also steers the direction.
 */
using System.Numerics;
using CMS;
using Engine.Core;
using Engine.Ecs;
using Engine.Platform;
using Engine.Tweens;
using Game.Battle.Core.Flow;
using Game.Battle.Core.Model;
using Game.Battle.World;
using Game.Data.Services;
using Game.Data.Tables;
using Game.Data.Util;

namespace Game.Battle.Combat.Projectiles;

/// <summary>
/// Answers a ranged weapon's shot: orders its targets, fires the volley as bursts of delayed shots in unscaled
/// time, spends the magazine and makes each projectile. One system per distribution; each places its own.
/// </summary>
public abstract class SpawnProjectileSystem(Contexts contexts, DistributionType distribution) : ReactiveSystem<GameEntity>(contexts.game)
{
    protected readonly Contexts contexts = contexts;
    readonly List<Transform> found = new();

    protected override Collector<GameEntity> GetTrigger(Context<GameEntity> context) => context.CreateCollector(GameMatcher.CanSpawnProjectile);

    /// <summary>
    /// The distribution test leaves each weapon to the system built for its projectile's type. It
    /// also guarantees the Weapon and Projectile casts in Execute.
    /// </summary>
    protected override bool Filter(GameEntity entity) =>
        entity.hasWeapon && entity.isCanSpawnProjectile && entity.hasData
        && entity.data.Item is Weapon { atkType: AtkType.Ranged, Skill: Projectile p } && p.distributionType == distribution;

    protected override void Execute(List<GameEntity> entities)
    {
        foreach (var entity in entities)
        {
            // A weapon with no view or nothing in range fires nothing; the others still fire.
            if (!entity.hasView || entity.view.Value is not { } view || view.SceneObject.IsDestroyed) continue;
            var weapon = (Weapon)entity.data.Item!;
            var projectile = (Projectile)weapon.Skill!;
            // A volley fired at once reads its targets from a kept list; a delayed one keeps its own.
            var targets = Delayed(weapon) ? new List<Transform>() : now;
            Search(view.Transform, weapon, projectile, entity, targets);
            if (targets.Count == 0) continue;
            for (var b = 0; b < weapon.burstAmount; b++)
            {
                // Burst 0 always fires at once; with three bursts and a burstDelay of 0.2 the
                // delays are 0, 0.2 and 0.4.
                var delay = Combat.Weapons.WeaponRecordCheck.NonNegative(weapon.burstDelay) * b;
                if (delay <= 0) SpawnBurst(weapon, targets, entity, projectile, view);
                else BurstLater(delay, weapon, targets, entity, projectile, view);
            }
        }
    }

    /// <summary>
    /// Shared by the undelayed volleys of one pass: each has finished reading it before the next
    /// weapon's search uses it. A delayed callback must not hold this list.
    /// </summary>
    readonly List<Transform> now = new();

    /// <summary>
    /// A delay counts only where something follows the first: one burst of one shot is undelayed
    /// whatever its delay values. Must agree with the delays computed in Execute and SpawnBurst,
    /// since it decides whether the target list may be shared.
    /// </summary>
    static bool Delayed(Weapon weapon) =>
        (weapon.burstAmount > 1 && Combat.Weapons.WeaponRecordCheck.NonNegative(weapon.burstDelay) > 0)
        || (weapon.Amount > 1 && Combat.Weapons.WeaponRecordCheck.NonNegative(weapon.Delay) > 0);

    void BurstLater(float delay, Weapon weapon, List<Transform> targets, GameEntity entity, Projectile projectile, ViewItem view) =>
        Tween.DelayedCall(delay, () => SpawnBurst(weapon, targets, entity, projectile, view), ignoreTimeScale: true);

    void ShotLater(float delay, int index, Transform target, GameEntity entity, Projectile projectile, ViewItem view) =>
        Tween.DelayedCall(delay, () => Spawn(index, target, entity, projectile, view), ignoreTimeScale: true);

    void Search(Transform detector, Weapon weapon, Projectile projectile, GameEntity entity, List<Transform> into) =>
        Combat.Weapons.WeaponSearch.Ordered(detector, weapon, projectile.Target, entity.weapon.owner, found, into);

    /// <summary>A weapon destroyed or taken apart since the shot was scheduled fires no more.</summary>
    static bool Gone(GameEntity entity) => !entity.IsEnabled || entity.isDestroyed || !entity.hasWeapon;

    /// <summary>
    /// Rounds are counted when the burst fires, not when it was scheduled: a magazine of 3 with an
    /// Amount of 5 gives three shots, and an empty one gives none.
    /// </summary>
    public void SpawnBurst(Weapon weapon, List<Transform> targets, GameEntity entity, Projectile projectile, ViewItem view)
    {
        if (Gone(entity)) return;
        var count = Math.Min(entity.weapon.magazine, weapon.Amount);
        for (var i = 0; i < count; i++)
        {
            // An undelayed shot that empties the magazine starts the reload inside Spawn, so this
            // is tested before each shot and ends the burst there.
            if (entity.weapon.reloadTime > 0) return;
            // With multiTarget, shots beyond the list fall back to the first target: two targets
            // and four shots give 0, 1, 0, 0.
            var target = targets[weapon.multiTarget && i < targets.Count ? i : 0];
            var delay = Combat.Weapons.WeaponRecordCheck.NonNegative(weapon.Delay) * i;
            if (delay <= 0) Spawn(i, target, entity, projectile, view);
            else ShotLater(delay, i, target, entity, projectile, view);
        }
    }

    public void Spawn(int index, Transform target, GameEntity entity, Projectile projectile, ViewItem view)
    {
        // Tested at the moment of firing, so a delayed shot that comes due outside play is
        // dropped, not postponed. The returns from here down to the target check cost no round.
        if (Gone(entity) || GameService.Instance.GameState != GameState.Playing) return;
        if (entity.data.Item is not Weapon weapon) return;
        if (string.IsNullOrEmpty(projectile.Prefab)) return;
        var owner = entity.weapon.owner;
        if (owner is null || owner.SceneObject.IsDestroyed) return;
        if (target.SceneObject.IsDestroyed)
        {
            // The target may have gone during the delay; a fresh search from the weapon's present
            // place supplies another, or the shot is given up.
            if (Replacement(entity, weapon, projectile, view) is not { } replacement) return;
            target = replacement;
        }

        // Written to the projectile record itself, so it outlasts this shot; it must come before
        // AddProjectile reads moveType below.
        if (projectile.moveDirection is MoveDirection.Parallel or MoveDirection.Extend) projectile.moveType = ProjectileMoveType.Direction;
        var rounds = entity.weapon.magazine;
        entity.weapon.magazine = rounds - 1;
        // The last round starts the reload: with 1 round left the magazine becomes 0, then takes
        // the value GetReloadData returns along with the reload time.
        if (rounds <= 1)
        {
            GameService.Instance.GetReloadData(entity, out var reloadTime, out var magazine);
            entity.weapon.magazine = magazine;
            entity.weapon.reloadTime = reloadTime;
        }
        if (projectile.spawnSound is { } sound) SoundManager.Instance?.Play(sound);
        else Log.Info(projectile.Name + " have no SFX");

        // The start position comes out of the same call as the direction, because the direction is
        // measured from it.
        var direction = GetProjectileDir(index, projectile, entity, target, view, out var position);
        entity.weapon.target = target;
        var shot = contexts.game.CreateEntity();
        shot.AddPosition(position);
        shot.AddAsset(GameService.Instance.GetPrefab(projectile.Prefab), null, null);
        shot.AddData(projectile);
        var targetPos = new Vector3(target.Position, 0);
        shot.AddProjectile(projectile.moveType, direction, position, target, weapon, targetPos, projectile.lifeTime, owner, 0);
        shot.AddPierce(null, projectile.limitPierce + 1);
        shot.AddBounce(null, projectile.limitBounce);
        shot.AddTrigger(null);
        GameService.Instance.UpdateCounter(projectile.Name, 1);
        SetOrbit(shot, projectile, position);
        if (weapon.eqmOwner == EqmOwner.Player) shot.isLifeSteal = true;
    }

    /// <summary>
    /// Kept apart from the volley's list, because Spawn can run inside SpawnBurst's loop, which is
    /// still indexing its targets.
    /// </summary>
    readonly List<Transform> replacements = new();

    Transform? Replacement(GameEntity entity, Weapon weapon, Projectile projectile, ViewItem view)
    {
        var ordered = replacements;
        Search(view.Transform, weapon, projectile, entity, ordered);
        foreach (var t in ordered)
            if (!t.SceneObject.IsDestroyed) return t;
        return null;
    }

    /// <summary>Where shot <paramref name="index"/> starts.</summary>
    protected abstract Vector3 GetSpawnPos(int index, Projectile projectile, GameEntity entity, Transform target, ViewItem view);

    /// <summary>
    /// A lone shot aims from its start to the target and takes the random turn here. In a larger
    /// volley, Parallel gives all shots the line from reference point to target, Extend sends each
    /// outward from the reference point through its own start, and other modes aim each shot at the
    /// target.
    /// </summary>
    public Vector3 GetProjectileDir(int index, Projectile projectile, GameEntity entity, Transform target, ViewItem view, out Vector3 position)
    {
        position = GetSpawnPos(index, projectile, entity, target, view);
        var weapon = (Weapon)entity.data.Item!;
        var targetPos = new Vector3(target.Position, 0);
        var v = Unit(targetPos - position);
        if (weapon.Amount == 1) return Turn(v, Jitter(projectile));
        return projectile.moveDirection switch
        {
            MoveDirection.Parallel => Unit(targetPos - ReferencePoint(projectile, entity, target, view)),
            MoveDirection.Extend => Unit(position - ReferencePoint(projectile, entity, target, view)),
            _ => v,
        };
    }

    /// <summary>
    /// Adds the state of the projectile's orbit to the new shot; an orbit without a case here adds
    /// nothing. The spiral keeps the spawn position as its centre.
    /// </summary>
    public static void SetOrbit(GameEntity shot, Projectile projectile, Vector3 center)
    {
        switch (projectile.orbit)
        {
            case Orbit.Zigzag:
                TimeManager.Instance.AddCooldown(shot, CD.OrbitZigzag, projectile.zigzagChangeTarget);
                break;
            case Orbit.Spiral:
                shot.AddProjectileSpiral(center, 0, 0);
                break;
            case Orbit.Parabola:
                shot.AddProjectileParabola(0, RandomSource.Shared.Range(projectile.randomHeight.X, projectile.randomHeight.Y));
                break;
        }
    }

    /// <summary>The muzzle when the view has an aim bone, else the view itself.</summary>
    protected static Vector3 FirePoint(GameEntity entity, ViewItem view)
    {
        if (view is EquipView { bone: { } bone, skeletonAnimation: { } skeleton }) return new Vector3(skeleton.BoneWorldPosition(bone), 0);
        return new Vector3(view.Transform.Position, 0);
    }

    /// <summary>
    /// Virtual because GetProjectileDir measures from it too: an override shifts the Parallel and
    /// Extend directions together with the start positions.
    /// </summary>
    protected virtual Vector3 ReferencePoint(Projectile projectile, GameEntity entity, Transform target, ViewItem view) =>
        projectile.distributionReference == DistributionReference.Target ? new Vector3(target.Position, 0) : FirePoint(entity, view);

    protected static float Jitter(Projectile projectile) => RandomSource.Shared.Range(-projectile.randomAngleOffset, projectile.randomAngleOffset);

    /// <summary>
    /// Lengths up to 1e-5 give zero, since normalizing a zero vector would yield NaN and spread it
    /// into positions and directions.
    /// </summary>
    public static Vector3 Unit(Vector3 v) => v.Length() <= 1e-5f ? Vector3.Zero : Vector3.Normalize(v);

    /// <summary><paramref name="v"/> turned about z by <paramref name="degrees"/>.</summary>
    public static Vector3 Turn(Vector3 v, float degrees) => Vector3.Transform(v, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f));
}
