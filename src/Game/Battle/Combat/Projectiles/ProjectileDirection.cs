/*
 * Moves projectiles that steer by a direction rather than by a target. On each pass the base class
 * calls Move for the step of the record's orbit and then CheckTrigger for contacts. Zigzag and
 * spiral flights end beyond their range from the spawn point, while a straight one has no range
 * test here and runs until its life time, a contact or the map margin ends it.
 */
using System.Numerics;
using CMS;
using Engine.Core;
using Engine.Platform;
using Game.Battle.Core.Model;
using Game.Data.Services;
using Game.Data.Tables;

namespace Game.Battle.Combat.Projectiles;

/// <summary>Projectiles that fly along their direction: straight, zigzagging, spiralling or on an arc.</summary>
public sealed class ProjectileDirection(Contexts contexts) : ProjectileSystem(contexts, ProjectileMoveType.Direction)
{
    /// <summary>Degrees a spiral turns per second at a real angular velocity of 1.</summary>
    public const float SpiralTurn = 1000f;

    protected override void Move(GameEntity e, Transform view, Projectile record)
    {
        var s = Speed(record.speed);
        var dt = Time.DeltaTime;
        var p = new Vector3(view.Position, 0);
        var weapon = e.projectile.weapon;
        // The larger of weapon range and bounce range, so a bounced shot gets at least the range
        // of its entry; a missing weapon counts as a stat of 0.
        var range = Math.Max(Distance(weapon?.stats.GetValueOrDefault(StatType.AtkRange) ?? 0), Distance(record.rangeBounce));
        switch (record.orbit)
        {
            case Orbit.Zigzag:
                if (!TimeManager.Instance.HasCooldown(e, CD.OrbitZigzag))
                {
                    TimeManager.Instance.AddCooldown(e, CD.OrbitZigzag, record.zigzagChangeTarget);
                    // The turn starts from the current direction, not the first one, so turns add
                    // up over the flight.
                    var turn = RandomSource.Shared.Range(-record.zigzagAngle, record.zigzagAngle);
                    e.projectile.direction = SpawnProjectileSystem.Turn(e.projectile.direction, turn);
                }
                if (OutOfRange(e, p, range))
                {
                    EndPath(e);
                    return;
                }
                Straight(e, view, p, s, dt);
                break;
            case Orbit.Spiral:
                if (OutOfRange(e, p, range) || !e.hasProjectileSpiral)
                {
                    EndPath(e);
                    return;
                }
                var spiral = e.projectileSpiral;
                // The center flies straight on while the arm around it grows and turns; the
                // position is the sum of both.
                spiral.center += Unit(e.projectile.direction) * dt * s;
                spiral.centrifugalDistance += dt * Speed(record.centrifugalVelocity);
                // A turn may run either way; only a linear speed is never below 0.
                var spin = Game.Data.Util.GlobalFunction.GetRealStat(StatType.MoveSpeed, record.angularVelocity);
                // A spin of 0.5 and a frame of 0.02 seconds add 10 degrees. A spin that is not
                // finite adds none, as it would spoil the stored angle for good.
                spiral.rotateAngle += dt * SpiralTurn * (float.IsFinite(spin) ? spin : 0);
                var arm = Vector3.UnitY * (spiral.centrifugalDistance + Distance(record.startRadius));
                e.ReplacePosition(spiral.center + SpawnProjectileSystem.Turn(arm, spiral.rotateAngle));
                break;
            case Orbit.Parabola:
                Arc(e, view, s);
                break;
            default:
                Straight(e, view, p, s, dt);
                break;
        }
    }

    protected override void CheckTrigger(GameEntity e, Transform view, Projectile record)
    {
        if (!ProjectileContacts.Pacing(e, record)) contacts.Single(e, record, contacts.Scan(e, view, record, null), unlinkedOwnTargetClears: true);
    }

    /// <summary>
    /// Measures the straight line from the spawn point, not the length of the path flown.
    /// </summary>
    static bool OutOfRange(GameEntity e, Vector3 p, float range) => Vector3.Distance(p, e.projectile.spawnPosition) > range;

    /// <summary>The path is done: the flight ends however many targets it might still pierce.</summary>
    static void EndPath(GameEntity e)
    {
        // An unforced end is refused while pierce is left, so the count is zeroed first.
        if (e.hasPierce) e.pierce.counter = 0;
        DestroyProjectile(e, false);
    }

    static void Straight(GameEntity e, Transform view, Vector3 p, float s, float dt)
    {
        Face(view, e.projectile.direction);
        e.ReplacePosition(p + Unit(e.projectile.direction) * dt * s);
    }
}
