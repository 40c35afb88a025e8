/*
 * Decides what follows when a projectile meets targets. A flight system scans first and passes the
 * result to Single or Everything, which pick the targets and report them to OnTrigger. There the
 * steps run in a fixed order: remember the target, count the pierce, bounce, deal damage, and end
 * the projectile if no pierce is left. A null target means that nothing was touched, which clears
 * the remembered one. The scan list is reused, so a result holds only until the next scan.
 */
using System.Numerics;
using CMS;
using Engine.Core;
using Engine.Platform;
using Game.Battle.Core.Flow;
using Game.Battle.Core.Model;
using Game.Battle.World;
using Game.Data.Util;

namespace Game.Battle.Combat.Projectiles;

/// <summary>What a projectile touches: which targets, how often, piercing, damage, life steal and effects.</summary>
public sealed class ProjectileContacts(Contexts contexts)
{
    readonly List<Transform> found = new();
    readonly List<GameEntity> enemies = new();
    /// <summary>
    /// Copies not in use at the moment; a nested area hit takes another list instead of the one
    /// being walked.
    /// </summary>
    readonly Stack<List<Transform>> spare = new();

    /// <summary>The targets within the projectile's contact radius, in the scan's order.</summary>
    public List<Transform> Scan(GameEntity e, Transform view, Projectile record, Transform? self)
    {
        found.Clear();
        var radius = GlobalFunction.GetRealStat(StatType.PickupRange, record.colliderSize);
        // A projectile without a weapon counts as the player's.
        var side = e.projectile.weapon?.eqmOwner ?? EqmOwner.Player;
        GlobalFunction.ScanTarget(new Vector3(view.Position, 0), radius, record.Target, side, self, found);
        return found;
    }

    /// <summary>
    /// True while a time-paced projectile waits out its pace: no contact can do anything then, so it need not look.
    /// </summary>
    public static bool Pacing(GameEntity e, Projectile record) => record.triggerByTime && e.projectile.triggerCooldown >= 0;

    static GameEntity? EntityOf(Transform? t) => t?.SceneObject.GetComponent<ViewItem>()?.Entity;

    /// <summary>
    /// Compares entity ids, not references: unless both sides have an id the answer is false, even
    /// for one and the same transform.
    /// </summary>
    static bool Same(Transform? a, Transform? b) =>
        EntityOf(a) is { hasId: true } x && EntityOf(b) is { hasId: true } y && x.id.value == y.id.value;

    /// <summary>A single-target contact: the own target only, or the first found unless it was just hit.</summary>
    public void Single(GameEntity e, Projectile record, List<Transform> scanned, bool unlinkedOwnTargetClears)
    {
        // With nothing in reach the last target is forgotten, so it can be hit again when it comes
        // back. A projectile with no pierce left ends here too.
        if (scanned.Count == 0)
        {
            OnTrigger(null, e, true);
            return;
        }
        switch (record.triggerType)
        {
            case ProjectileTriggerType.OnlyTarget:
                if (e.projectile.target is not { } own) return;
                // An own target without an entity cannot be matched by id; the caller chooses
                // whether that clears the last target or changes nothing.
                if (EntityOf(own) is null)
                {
                    if (unlinkedOwnTargetClears) OnTrigger(null, e, true);
                    return;
                }
                foreach (var t in scanned)
                    if (Same(t, own))
                    {
                        OnTrigger(EntityOf(t), e, true);
                        return;
                    }
                return;
            case ProjectileTriggerType.OneTarget:
                var first = scanned[0];
                // Without pacing, a target that stays in contact is not hit again; with pacing,
                // the same target is hit once per interval.
                if (!record.triggerByTime && e.trigger.lastTriggered is { } last && Same(first, last)) return;
                OnTrigger(EntityOf(first), e, true);
                return;
        }
    }

    /// <summary>An area: every target inside, paced by time or once until it leaves.</summary>
    public void Everything(GameEntity e, Projectile record, List<Transform> scanned)
    {
        if (e.projectile.triggerCooldown >= 0) return;
        // A hit may scan again, so the targets are walked from a copy (kept for the next area).
        var targets = spare.Count > 0 ? spare.Pop() : new List<Transform>();
        targets.AddRange(scanned);
        foreach (var t in targets)
        {
            if (!e.IsEnabled) break;
            // Paced hits pass false because the cooldown starts after the loop; started by the
            // first target, it would shut out the rest of the same scan.
            if (record.triggerByTime) OnTrigger(EntityOf(t), e, false);
            else if (!(e.trigger.lastTriggered is { } last && Same(t, last))) OnTrigger(EntityOf(t), e, true);
        }
        targets.Clear();
        spare.Push(targets);
        if (record.triggerByTime && e.IsEnabled) e.projectile.triggerCooldown = record.timeTrigger;
    }

    /// <summary>
    /// With paced set, the call itself checks and starts the cooldown of a time-paced projectile.
    /// Only a real target starts it, so touching nothing costs no waiting time.
    /// </summary>
    public void OnTrigger(GameEntity? target, GameEntity e, bool paced)
    {
        var record = (Projectile)e.data.Item!;
        if (record.triggerByTime && paced)
        {
            if (e.projectile.triggerCooldown >= 0) return;
            if (target is not null) e.projectile.triggerCooldown = record.timeTrigger;
        }
        // Comes first because pierce and bounce both read the target stored here. A target without
        // a view is stored as null: it uses up no pierce or bounce, yet is still passed on for
        // damage.
        UpdateLastTrigger(target?.hasView == true ? target.view.Value?.Transform : null, e);
        // Has to run before the bounce, since it looks at the bounces left. With one left, the
        // pierce count drops to 0 and the projectile ends below; after the bounce it would find
        // none left and take off only one.
        OnPierce(e, record);
        if (record.activatesTime == ActivatesTime.OnTrigger) BounceManager.Instance.OnBounce(e);
        if (TakeDamage(target, e, record) && record.activatesTime == ActivatesTime.OnTrigger) ProjectileSystem.OnEffect(e, target);
        // Unforced, so a projectile with pierce left flies on.
        if (e.IsEnabled) ProjectileSystem.DestroyProjectile(e, false);
    }

    static void UpdateLastTrigger(Transform? target, GameEntity e)
    {
        if (!ReferenceEquals(e.trigger.lastTriggered, target)) e.ReplaceTrigger(target);
    }

    static void OnPierce(GameEntity e, Projectile record)
    {
        var last = e.trigger.lastTriggered;
        // The target pierced last costs nothing more while it stays in contact.
        if (last is null || e.pierce.counter == 0 || ReferenceEquals(e.pierce.lastTriggered, last)) return;
        var counter = e.pierce.counter - 1;
        // A seeking projectile, or one with bounces left, is used up by one new target: a pierce
        // count of 3 becomes 0 instead of 2.
        if ((e.hasBounce && e.bounce.counter > 0) || record.moveType == ProjectileMoveType.Seeking) counter = 0;
        e.ReplacePierce(last, counter);
    }

    bool TakeDamage(GameEntity? target, GameEntity e, Projectile record)
    {
        if (target is null) return false;
        if (e.isLifeSteal)
        {
            if (GameService.Instance.playerEntity is { } player)
                LifeStealManager.Instance.LifeSteal(player, e.projectile.weapon?.stats.GetValueOrDefault(StatType.Lifesteal) ?? 0, 1);
            // Cleared even when there is no player, so one flag gives life at most once.
            e.isLifeSteal = false;
        }
        var owner = e.projectile.owner;
        var attacker = owner is null || owner.SceneObject.IsDestroyed ? null : EntityOf(owner);
        if (attacker is null)
        {
            // The wielder is gone: the hit is credited to a live enemy.
            enemies.Clear();
            foreach (var x in contexts.game.GetGroup(GameMatcher.Enemy)) enemies.Add(x);
            if (enemies.Count == 0)
            {
                // Forced, because with nobody to credit the hit to, the projectile ends whatever
                // pierce it has left.
                ProjectileSystem.DestroyProjectile(e, true);
                return false;
            }
            attacker = enemies[RandomSource.Shared.Range(0, enemies.Count)];
            // Kept as the owner, so later hits can find this enemy instead of drawing again.
            e.projectile.owner = attacker.hasView ? attacker.view.Value?.Transform : null;
        }
        return DamageManager.Instance.Add(e.projectile.weapon, record, attacker, target);
    }
}
