/*
 * Drives a ranged weapon from aiming to release. LookAtTarget offers the best target found to
 * ChangeTarget, which decides whether it replaces the one stored on the weapon entity, then turns
 * the view toward the target. Shoot plays the attack animation and either calls Release at once or
 * arms canShootWithEventTrigger, leaving HandleEvent to call Release when the animation raises its
 * trigger event. The animation callbacks also return the weapon to idle after an attack and switch
 * the idle effect on and off.
 */
using System.Numerics;
using CMS;
using Engine.Animation;
using Engine.Core;
using Game.Data.Tables;
using Game.Data.Util;

namespace Game.Battle.World;

/// <summary>A ranged weapon's view: keeps a target by the weapon's priority, faces it, and releases each shot as a volley.</summary>
public class RangeEquipView : EquipView
{
    /// <summary>Cooldowns up to this release the shot at once instead of at the attack's "Trigger".</summary>
    public const float InstantShotCooldown = 0.2f;

    /// <summary>
    /// Set anew by each Shoot and not cleared by a release, so every trigger event raised before
    /// the next Shoot releases again.
    /// </summary>
    public bool canShootWithEventTrigger;
    public SceneObject? idleFX;

    protected override void Activate()
    {
        base.Activate();
        if (skeletonAnimation?.AnimationState is { } state) state.Start += StartEvent;
    }

    public override void Hide()
    {
        base.Hide();
        idleFX?.SetActive(false);
    }

    public override void Show()
    {
        base.Show();
        idleFX?.SetActive(true);
    }

    public override void LookAtTarget(Weapon weapon, Skill skill)
    {
        if (SceneObject.IsDestroyed || Entity is not { hasWeapon: true } entity) return;
        if (FindBestTarget(weapon, skill, entity) is { } best) ChangeTarget(best, weapon.Priority);
        FaceTarget(weapon, entity);
    }

    /// <summary>
    /// A current target that is missing, destroyed or inactive loses to any candidate; otherwise
    /// the priority decides.
    /// </summary>
    public void ChangeTarget(Transform candidate, PriorityType priority)
    {
        if (Entity is not { hasWeapon: true } entity) return;
        var current = entity.weapon.target;
        if (current is null || current.SceneObject.IsDestroyed || !current.SceneObject.ActiveInHierarchy || Prefers(candidate, current, priority))
            entity.weapon.target = candidate;
    }

    /// <summary>
    /// Ties go to the candidate. With Weakest, equal health of 10 and distances of 3 against 4, the
    /// nearer candidate wins; an unlisted priority keeps the current target.
    /// </summary>
    bool Prefers(Transform candidate, Transform current, PriorityType priority)
    {
        var dc = Vector2.Distance(candidate.Position, Transform.Position);
        var dt = Vector2.Distance(current.Position, Transform.Position);
        float hc = Health(candidate), ht = Health(current);
        return priority switch
        {
            PriorityType.Weakest => hc < ht || (hc == ht && dc <= dt),
            PriorityType.Nearest => dc <= dt,
            PriorityType.Strongest => hc > ht || (hc == ht && dc <= dt),
            PriorityType.Farthest => dc >= dt,
            _ => false,
        };
    }

    /// <summary>
    /// A target without an entity or health counts as 0, so it ranks as the weakest.
    /// </summary>
    static float Health(Transform t) => t.SceneObject.GetComponent<ViewItem>()?.Entity is { hasHeath: true } e ? e.heath.value : 0;

    public virtual void Shoot(Weapon weapon, Projectile projectile)
    {
        var cooldown = weapon.stats.GetValueOrDefault(StatType.Cooldown);
        GlobalFunction.PlaySkeletonAnimation(skeletonAnimation, AnimName.ATK, GlobalFunction.AnimTimeScale(skeletonAnimation, AnimName.ATK, cooldown), false);
        // A missing cooldown reads as 0 and releases at once, as does exactly 0.2; 0.5 waits for
        // the trigger event, except on enemy weapons, which never wait.
        canShootWithEventTrigger = cooldown > InstantShotCooldown && weapon.eqmOwner != EqmOwner.Enemy;
        if (!canShootWithEventTrigger) Release();
    }

    /// <summary>Each raise of the flag is one volley for the spawn systems.</summary>
    void Release()
    {
        if (Entity is not { } entity) return;
        // A flag still up is lowered first, so that setting it is a fresh raise and not a repeat
        // of the same value.
        if (entity.isCanSpawnProjectile) entity.isCanSpawnProjectile = false;
        entity.isCanSpawnProjectile = true;
    }

    protected override void HandleEvent(TrackEntry entry, AnimationEvent e)
    {
        base.HandleEvent(entry, e);
        if (e.Name == AnimEvent.Trigger && canShootWithEventTrigger) Release();
    }

    /// <summary>
    /// Checking isHiding keeps an idle animation that starts on a hidden weapon from bringing the
    /// effect back.
    /// </summary>
    void StartEvent(TrackEntry entry) => idleFX?.SetActive(entry.Animation.Name == AnimName.IDLE && !isHiding);

    protected override void CompleteEvent(TrackEntry entry)
    {
        base.CompleteEvent(entry);
        if (entry.Animation.Name == AnimName.ATK) GlobalFunction.PlaySkeletonAnimation(skeletonAnimation, AnimName.IDLE, 1, true);
    }

    protected override void LateUpdate()
    {
        if (idleFX is not null && bone is not null && skeletonAnimation is not null)
            idleFX.Transform.Position = skeletonAnimation.BoneWorldPosition(bone);
    }
}
