/*
 * Steers projectiles towards a stored position that Move refreshes from the living target on each
 * pass. CheckTrigger runs afterwards and looks for contacts only while a target is set.
 */
using System.Numerics;
using CMS;
using Engine.Core;
using Game.Battle.Core.Model;
using Game.Battle.World;
using Game.Data.Services;
using Game.Data.Tables;

namespace Game.Battle.Combat.Projectiles;

/// <summary>Projectiles that follow their target, and fly on to its last place once it is gone or untargetable.</summary>
public sealed class ProjectileSeeking(Contexts contexts) : ProjectileSystem(contexts, ProjectileMoveType.Seeking)
{
    protected override void Move(GameEntity e, Transform view, Projectile record)
    {
        var shot = e.projectile;
        if (shot.target is { } target && !target.SceneObject.IsDestroyed && target.SceneObject.GetComponent<ViewItem>() is { } targetView)
        {
            // An untargetable target is dropped for good; lastTargetPos keeps the place stored
            // before, and the flight goes on to it.
            if (targetView.Entity is { } targetEntity && TimeManager.Instance.HasCooldown(targetEntity, CD.Untargetable)) shot.target = null;
            else shot.lastTargetPos = new Vector3(target.Position, 0);
        }
        var p = new Vector3(view.Position, 0);
        var s = Speed(record.speed);
        var dt = Time.DeltaTime;
        if (record.orbit == Orbit.Parabola)
        {
            Arc(e, view, s);
            return;
        }
        // The coming step would reach or pass the place, so the flight ends by force, whatever
        // pierce is left.
        if (shot.target is null && Vector3.Distance(p, shot.lastTargetPos) <= s * dt) DestroyProjectile(e, true);
        var d = Unit(shot.lastTargetPos - e.position.Value);
        Face(view, d);
        e.ReplacePosition(p + s * d * dt);
    }

    protected override void CheckTrigger(GameEntity e, Transform view, Projectile record)
    {
        if (e.projectile.target is null)
        {
            // Second arrival test, made after the step, for a projectile that now lies almost on
            // the place.
            if (Vector3.Distance(e.position.Value, e.projectile.lastTargetPos) < 0.1f) DestroyProjectile(e, true);
            return;
        }
        if (ProjectileContacts.Pacing(e, record)) return;
        contacts.Single(e, record, contacts.Scan(e, view, record, null), unlinkedOwnTargetClears: false);
    }
}
