/*
 * Turns one hit into follow-up projectiles. Both ways in meet in OnBounce: a contact calls it with
 * the projectile that hit, while a hit without one first builds a temporary entity whose asset
 * callback calls it. OnBounce spends one bounce and records the object hit as the new origin,
 * which FindBounceTargets and CreateBounce then read, so that step has to come first. Shots made
 * by CreateBounce take over the remaining count, so a chain stops once it reaches zero.
 */
using System.Numerics;
using CMS;
using Engine.Core;
using Engine.Ecs;
using Game.Battle.Core.Flow;
using Game.Battle.Core.Model;
using Game.Battle.World;
using Game.Data.Config;
using Game.Data.Services;
using Game.Data.Tables;
using Game.Data.Util;

namespace Game.Battle.Combat.Projectiles;

/// <summary>
/// Sends new projectiles on from an object that was hit: fanned out, or at further targets around it. Melee hits
/// and end bursts enter through a short-lived fake projectile on the object, which bounces once it has its view.
/// </summary>
public sealed class BounceManager
{
    /// <summary>
    /// Doubles as a marker: a projectile's target with this name is destroyed by the code here, so
    /// no real target may carry it.
    /// </summary>
    public const string AimPointName = "TempTarget";
    /// <summary>
    /// Time the temporary entity has to get its view and bounce; after that the flight systems end
    /// it by force, whatever its pierce count.
    /// </summary>
    public const float FakeLife = 0.1f;

    public static BounceManager Instance => ServiceRegistry.Get(static () => new BounceManager());

    readonly List<Transform> scanned = new();
    readonly List<Transform> ordered = new();

    BounceManager() => Contexts.sharedInstance.game.GetGroup(GameMatcher.Projectile).OnEntityRemoved += DropAimPoint;

    // A bounce shot removed before its view came takes its bare aim point with it.
    static void DropAimPoint(Group<GameEntity> group, GameEntity entity, int index, IComponent component)
    {
        // The name test spares real targets when a shot at them is removed; the destroyed test
        // covers an aim point that the asset callback in CreateBounce has already taken.
        if (component is ProjectileComponent { target: { } aim } && aim.SceneObject.Name == AimPointName && !aim.SceneObject.IsDestroyed)
            SceneObject.Destroy(aim.SceneObject);
    }

    static GameEntity? EntityOf(Transform? t) => t?.SceneObject.GetComponent<ViewItem>()?.Entity;

    public void OnBounce(Weapon? weapon, Transform target, Transform? owner, Vector3 direction, int bounces) => AddBounce(weapon, target, owner, direction, bounces);

    /// <summary>
    /// Needs a weapon with a skill, else nothing is created. The trigger starts at the target and
    /// the last bounce at null, so OnBounce sees a new hit and goes ahead if the count is above
    /// zero.
    /// </summary>
    public void AddBounce(Weapon? weapon, Transform target, Transform? owner, Vector3 direction, int bounces)
    {
        if (weapon?.Skill is not { } skill) return;
        var character = EntityOf(owner) is { hasData: true } wielder ? wielder.data.Item as Character : null;
        var record = new Projectile
        {
            bounceType = skill.bounceType, bounce = skill.bounce, effects = skill.effects, bounceAngle = skill.bounceAngle,
            limitBounce = skill.limitBounce, limitPierce = skill.limitPierce,
        };
        // A wielder that is no Character gets no bounces. For melee the stat is cut to a whole
        // number: a limit of 1 with a stat of 1.7 gives 2.
        var count = character is null ? 0
            : skill is Melee ? skill.limitBounce + (int)character.stats.GetValueOrDefault(StatType.Bounce)
            : bounces;
        var pierce = character is null ? 1 : 1 + (int)character.stats.GetValueOrDefault(StatType.Piercing);
        var e = Contexts.sharedInstance.game.CreateEntity();
        // Makes the flight systems skip motion and contact tests for this entity; they only watch
        // its life time.
        e.isTempObject = true;
        var at = new Vector3(target.Position, 0);
        e.AddPosition(at);
        // OnBounce returns early while the trigger or bounce component is missing, so the callback
        // has an effect only after the additions below.
        e.AddAsset(GameService.Instance.GetPrefab(ResPath.TempObject), null, _ => OnBounce(e));
        e.AddData(record);
        e.AddProjectile(ProjectileMoveType.Motionless, direction, Vector3.Zero, target, weapon, at, FakeLife, owner, 0);
        e.AddPierce(target, pierce + skill.limitPierce);
        e.AddBounce(null, count);
        e.AddTrigger(target);
    }

    public void OnBounce(GameEntity projectile)
    {
        if (!projectile.IsEnabled || !projectile.hasTrigger || !projectile.hasBounce) return;
        var hit = projectile.trigger.lastTriggered;
        // No bounce without an object hit, without bounces left, or twice in a row on the same
        // object.
        if (hit is null || projectile.bounce.counter <= 0 || ReferenceEquals(projectile.bounce.lastTriggered, hit)) return;
        // Must precede AddBounce, which takes the origin and the count to hand on from here: a
        // count of 2 leaves 1 for the new shots, and their next bounce leaves 0.
        projectile.ReplaceBounce(hit, projectile.bounce.counter - 1);
        AddBounce(projectile);
    }

    public void AddBounce(GameEntity projectile)
    {
        Log.Info("Bounce");
        var weapon = projectile.projectile.weapon;
        if (projectile.data.Item is not Projectile record || weapon?.Skill is not { } skill) return;
        var found = FindBounceTargets(skill, projectile, weapon);
        switch (record.bounceType)
        {
            // A sub-bullet hands on its own record instead of a clone; CreateBounce then writes
            // back the same percentage and range, which changes nothing.
            case BounceType.NoTarget when record.isSubBullet:
                if (found.Count > 0) CreateBounce(found[0], record, projectile, weapon, record.dmgPercent, record.rangeBounce);
                break;
            case BounceType.NoTarget:
                var angle = record.bounceAngle + BonusAngle(projectile.projectile.owner);
                for (var i = 0; i < record.bounce.Count; i++)
                {
                    var entry = record.bounce[i];
                    // CreateBounce writes into the record it gets, so the entry's configured
                    // projectile is cloned first. Entries without a projectile are skipped.
                    if (Copy(entry, record) is not { } clone) continue;
                    var aim = GetTarget(i, record.bounce.Count, angle, entry.rangeBounce, projectile.position.Value, projectile.projectile.direction);
                    CreateBounce(aim, clone, projectile, weapon, entry.dmgPercent, entry.rangeBounce);
                }
                break;
            case BounceType.Target when found.Count == 0:
                break;
            case BounceType.Target when record.isSubBullet:
                CreateBounce(found[0], record, projectile, weapon, record.dmgPercent, record.rangeBounce);
                break;
            case BounceType.Target:
                for (var i = 0; i < record.bounce.Count; i++)
                {
                    var entry = record.bounce[i];
                    if (Copy(entry, record) is not { } clone) continue;
                    // Entries beyond the number of targets fall back to the first: three entries
                    // and two targets aim at 0, 1 and 0.
                    CreateBounce(found[i < found.Count ? i : 0], clone, projectile, weapon, entry.dmgPercent, entry.rangeBounce);
                }
                break;
        }
    }

    static Projectile? Copy(BounceInfo entry, Projectile record)
    {
        if (entry.Projectile is null) return null;
        var clone = ConfigAssetExtension.Clone(entry.Projectile);
        // The pierce limit of the bouncing record is carried along the chain and replaces the
        // entry's own value.
        clone.limitPierce = record.limitPierce;
        return clone;
    }

    /// <summary>
    /// Zero when the owner is null, has no linked entity or is not a Character.
    /// </summary>
    static float BonusAngle(Transform? owner) =>
        EntityOf(owner) is { hasData: true } wielder && wielder.data.Item is Character c
            ? GlobalFunction.GetRealStat(StatType.BonusAngle, c.stats.GetValueOrDefault(StatType.BonusAngle))
            : 0;

    /// <summary>The targets around the object bounced from, entry by entry, without repeats and without that object.</summary>
    public List<Transform> FindBounceTargets(Skill skill, GameEntity projectile, Weapon weapon)
    {
        // A fresh list, because CreateBounce may search again while AddBounce still reads its
        // earlier result; the two buffers are refilled for each entry. Targets keep the order of
        // the entries and, within one entry, that of SortTarget, so index 0 is the preferred one.
        var result = new List<Transform>();
        var from = projectile.bounce.lastTriggered;
        if (from is null) return result;
        foreach (var entry in skill.bounce)
        {
            if (from.SceneObject.IsDestroyed) break;
            scanned.Clear();
            ordered.Clear();
            GlobalFunction.ScanTarget(new Vector3(from.Position, 0), Math.Max(0, entry.rangeBounce / Constants.BaseStat), skill.Target,
                weapon.eqmOwner, projectile.projectile.owner, scanned);
            if (scanned.Count == 0) continue;
            GlobalFunction.SortTarget(from, scanned, weapon.Priority, ordered);
            foreach (var t in ordered)
                if (!result.Contains(t)) result.Add(t);
        }
        // One removal is enough, since the loop lets no target in twice.
        result.Remove(from);
        return result;
    }

    /// <summary>A bare aim point: straight ahead for one entry, else spread over the angle like a fan.</summary>
    public static Transform GetTarget(int index, int amount, float angle, float rangeBounce, Vector3 start, Vector3 direction)
    {
        var aim = new SceneObject(AimPointName);
        var r = GlobalFunction.GetRealStat(StatType.AtkRange, rangeBounce);
        // With start (2, 3), direction (1, 0) and a real range of 5, a single entry aims at (7,
        // 3); from two entries on, the reach is first turned by the entry's place in the fan.
        var reach = direction * r;
        if (amount >= 2) reach = SpawnProjectileSystem.Turn(reach, SpawnProjectileShape.FanAngle(index, amount, angle));
        var p = start + reach;
        aim.Transform.Position = new Vector2(p.X, p.Y);
        return aim.Transform;
    }

    void CreateBounce(Transform target, Projectile record, GameEntity source, Weapon weapon, float dmgPercent, float rangeBounce)
    {
        var origin = source.bounce.lastTriggered;
        var from = origin is null ? Vector3.Zero : new Vector3(origin.Position, 0);
        var direction = SpawnProjectileSystem.Unit(new Vector3(target.Position, 0) - from);
        // No direction can be had from the origin to this target. Another one is looked up through
        // the new record's own bounce list, and if there is none, no shot is made.
        if (direction == Vector3.Zero)
        {
            if (FindBounceTargets(record, source, weapon) is not [var other, ..]) return;
            target = other;
            direction = SpawnProjectileSystem.Unit(new Vector3(target.Position, 0) - from);
        }
        record.dmgPercent = dmgPercent;
        record.rangeBounce = rangeBounce;
        var e = Contexts.sharedInstance.game.CreateEntity();
        e.AddPosition(from);
        var aim = target;
        // Once the view is there the aim point can go, as direction and end position were handed
        // over as plain values.
        e.AddAsset(GameService.Instance.GetPrefab(record.Prefab ?? ""), null, _ =>
        {
            if (aim.SceneObject.Name == AimPointName && !aim.SceneObject.IsDestroyed) SceneObject.Destroy(aim.SceneObject);
        });
        e.AddData(record);
        e.AddProjectile(record.moveType, direction, from, target, weapon, new Vector3(target.Position, 0), record.lifeTime, source.projectile.owner, 0);
        // One more than the limit, because the first target counts too: a limit of 0 gives 1, used
        // up by one hit. The last pierced, bounced and triggered objects are handed on so that
        // later contact tests recognise the object the shot starts on.
        e.AddPierce(source.pierce.lastTriggered, record.limitPierce + 1);
        e.AddBounce(source.bounce.lastTriggered, source.bounce.counter);
        e.AddTrigger(source.trigger.lastTriggered);
        if (record.spawnSound is { } sound) SoundManager.Instance?.Play(sound);
        else Log.Info(record.Name + " have no SFX");
        SpawnProjectileSystem.SetOrbit(e, record, from);
        // Spent by ProjectileContacts at the first contact that has a target.
        if (weapon.eqmOwner == EqmOwner.Player) e.isLifeSteal = true;
    }
}
