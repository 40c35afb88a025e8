/*
 * Runs projectiles that keep their position: Move only fits the particle life time to the record,
 * and CheckTrigger picks the contact rule by trigger type.
 */
using CMS;
using Engine.Core;
using Game.Battle.Core.Model;
using Game.Battle.World;

namespace Game.Battle.Combat.Projectiles;

/// <summary>Projectiles that lie still; their visual lasts as long as they do.</summary>
public sealed class ProjectileMotionless(Contexts contexts) : ProjectileSystem(contexts, ProjectileMoveType.Motionless)
{
    protected override void Move(GameEntity e, Transform view, Projectile record)
    {
        if (e.view.Value is not BulletView { particleAlive: { IsDestroyed: false } alive } bullet) return;
        // The longest start life time of endAlive is taken off: 3 less 0.5 gives 2.5, and without
        // endAlive the full 3 stays.
        alive.StartLifetime = record.lifeTime - (bullet.endAlive?.StartLifetime.Max ?? 0);
    }

    protected override void CheckTrigger(GameEntity e, Transform view, Projectile record)
    {
        if (e.projectile.target is null && record.triggerType == ProjectileTriggerType.OnlyTarget)
        {
            DestroyProjectile(e, true);
            return;
        }
        if (ProjectileContacts.Pacing(e, record)) return;
        // Passes the owner to the scan as self, where the moving kinds pass null.
        var scanned = contacts.Scan(e, view, record, e.projectile.owner);
        if (scanned.Count == 0) contacts.OnTrigger(null, e, true);
        else if (record.triggerType == ProjectileTriggerType.Everything) contacts.Everything(e, record, scanned);
        else contacts.Single(e, record, scanned, unlinkedOwnTargetClears: false);
    }
}
