/*
 * Runs a melee swing from the attack clip's events. Hit aims, stores the callback and plays the
 * clip; its Trigger event starts a sweep or scans all round, while a thrust strikes from Hit on.
 * During a sweep or thrust, FixedUpdate reshapes the collider over the area the markers crossed,
 * and what the trigger touches goes through HitObject to the callback. Off_Trigger ends the strike
 * and may burst effects, and the clip's completion returns the view to idle. From the clip's start
 * to its completion canChangeTarget is false, which locks both target and facing.
 */
using System.Collections;
using System.Numerics;
using CMS;
using Engine.Animation;
using Engine.Core;
using Engine.Physics;
using Engine.Tweens;
using Game.Battle.Combat;
using Game.Battle.Combat.Projectiles;
using Game.Battle.Core.Flow;
using Game.Battle.Core.Model;
using Game.Data.Services;
using Game.Profile;
using Game.Data.Tables;
using Game.Data.Util;

namespace Game.Battle.World;

/// <summary>Told once for every object a swing reaches.</summary>
public delegate void MeleeHit(SceneObject hit, CMS.Weapon weapon, GameEntity wielder, bool canExplode, Vector2 direction);

/// <summary>A melee weapon's view: sweeps its blade, strikes all round, or thrusts, and reports what the swing reaches.</summary>
public class MeleeEquipView : EquipView
{
    public const float FullCircle = 360f;

    public MeleeTrigger? trigger;
    public Transform? rootBone;
    public Transform[] oldHitboxTransforms = [];
    public Transform[] hitboxTransforms = [];
    public PolygonCollider2D? hitboxCol;
    public float ratioModel = 1f;
    public float timeHit = 0.1f;
    public SceneObject? fx;
    public float timeFx;
    public bool canChangeTarget = true;
    Routine? waitDestroy;
    GameEntity? owner;
    Weapon? weapon;
    public float realRange;
    /// <summary>
    /// The markers' places at the last step, in the collider's space; they form the first part of
    /// the next polygon.
    /// </summary>
    List<Vector2> oldHitboxPoint = new();
    Vector2[] polygonPoint = [];
    public bool hitting;
    public bool isBeatWeapon;
    Bone? beatBone;
    Routine? updateBeatRange;
    Bone? trailBone;
    public SceneObject? trail;
    public SceneObject? weaponFx;
    MeleeHit? onHit;
    /// <summary>
    /// Kept in a field so that a Hit need not create a new delegate. It is bound to one view, so a
    /// copy has to make its own.
    /// </summary>
    Action<SceneObject> hitStep;
    List<Transform> struck = new();
    List<string> layers = new();

    public MeleeEquipView() => hitStep = HitObject;

    /// <summary>A copy of a template points at its own markers and reports its own hits.</summary>
    protected override void OnInstantiated(Component original, CloneMap map)
    {
        base.OnInstantiated(original, map);
        hitboxTransforms = Array.ConvertAll(hitboxTransforms, map.Remap);
        oldHitboxTransforms = Array.ConvertAll(oldHitboxTransforms, map.Remap);
        // Two views sharing a list would overwrite each other's points and scan results.
        oldHitboxPoint = new List<Vector2>();
        struck = new List<Transform>();
        layers = new List<string>();
        hitStep = HitObject;
    }

    public override void Link(GameEntity entity)
    {
        base.Link(entity);
        // A view taken again from its pool serves another weapon: its record, reach and wielder follow the link.
        ReadWeapon();
    }

    protected override void Activate()
    {
        base.Activate();
        hitting = false;
        isBeatWeapon = false;
        // Room for an old and a new point per marker: 3 markers need 6. It is sized once per view
        // object, and SetupHitbox drops points that do not fit.
        polygonPoint = new Vector2[2 * hitboxTransforms.Length];
        if (skeletonAnimation?.Skeleton is { } skeleton)
        {
            if (skeletonAnimation.AnimationState is { } state) state.Start += StartEvent;
            beatBone = skeleton.FindBone("End");
            // Must follow the search for the "End" bone, because a clip counts as a thrust only if
            // that bone exists.
            isBeatWeapon = IsBeatWeapon();
            trailBone = skeleton.FindBone("Colider");
            trail?.SetActive(false);
        }
    }

    void ReadWeapon()
    {
        // A view pooled in the middle of a swing may have missed the clip's completion and would
        // otherwise stay locked.
        canChangeTarget = true;
        weapon = Entity?.data.Item as Weapon;
        // The wielder's entity is found through the view on its scene object. Without one owner is
        // null, and HitObject and the burst in EndHit then do nothing.
        owner = Entity is { hasWeapon: true } e ? e.weapon.owner?.SceneObject.GetComponent<ViewItem>()?.Entity : null;
        if (weapon is null) return;
        realRange = Combat.Weapons.WeaponSearch.Range(weapon);
        if (!IsFullCircle(weapon.Skill))
        {
            if (rootBone is not null) rootBone.LocalScale = Vector2.One * Reach(realRange);
        }
        else if (fx is not null)
        {
            fx.SetActive(false);
            fx.Transform.LocalScale = Vector2.One * (realRange / ratioModel);
        }
    }

    static bool IsFullCircle(Skill? skill) => skill is Melee { angle: >= FullCircle };

    /// <summary>
    /// Divides out the view's own scale, which the blade inherits. Range 3 with ratio 1.5 and view
    /// scale 0.5 gives 3 / 0.75 = 4, and 4 * 0.5 * 1.5 is 3 again. Both ratio and scale must not be
    /// 0.
    /// </summary>
    float Reach(float range) => range / (ratioModel * Transform.LocalScale.X);

    public bool IsBeatWeapon()
    {
        var clip = skeletonAnimation?.Skeleton?.Data.FindAnimation(AnimName.ATK);
        if (clip is null)
        {
            Log.Error("Anim is Null");
            return false;
        }
        if (clip.Events.Count == 0)
        {
            Log.Error("Anim " + clip.Name + " have no EventTimeLine");
            return false;
        }
        // A thrust is known by its clip alone: it has "Off_Trigger" but no "Trigger". Adding a
        // "Trigger" event to such a clip turns the weapon into a sweep.
        return clip.HasEvent(AnimEvent.OffTrigger) && !clip.HasEvent(AnimEvent.Trigger) && beatBone is not null;
    }

    public override void LookAtTarget(Weapon record, Skill skill)
    {
        if (!canChangeTarget || SceneObject.IsDestroyed || Entity is not { hasWeapon: true } entity) return;
        if (FindBestTarget(record, skill, entity) is { } best)
        {
            var current = entity.weapon.target;
            // The held target stays unless the new one is strictly nearer, so two enemies at equal
            // distance do not make the weapon flip between them.
            if (current is null || Distance(best) < Distance(current)) ChangeTarget(best);
        }
        FaceTarget(record, entity);
    }

    float Distance(Transform t) => Vector2.Distance(t.Position, Transform.Position);

    public void ChangeTarget(Transform target)
    {
        if (canChangeTarget && Entity is { hasWeapon: true } entity) entity.weapon.target = target;
    }

    protected override void FaceToward(Transform target) => LookAtPoint(target.Position);

    public void LookAtPoint(Vector2 point)
    {
        if (!canChangeTarget || skeletonAnimation?.Skeleton is not { } skeleton) return;
        // A point straight above or below counts as being on the right.
        skeleton.ScaleX = point.X < Transform.Position.X ? -1 : 1;
        // The blade lies along the view's up: turning the view points it, and the sweep's middle, at the point.
        GlobalFunction.LookAtTarget(Transform, new Vector3(point, 0), 0, false);
        if (bone is null) return;
        // Taken after the turn above, since turning the view changes the point's local place.
        // Multiplying by the skeleton's scale undoes the mirroring: local X -2 with ScaleX -1 puts
        // the bone at 2.
        var local = skeletonAnimation.Transform.InverseTransformPoint(point);
        bone.X = local.X * skeleton.ScaleX;
        bone.Y = local.Y * skeleton.ScaleY;
    }

    public virtual void Hit(Transform target, MeleeHit onTrigger)
    {
        StartBeat();
        ChangeTarget(target);
        // Aims at the held target, not the argument, because ChangeTarget ignores the argument
        // while a swing is running.
        if (Entity is { hasWeapon: true, weapon.target: { } held }) LookAtPoint(held.Position);
        onHit = onTrigger;
        if (trigger is not null) trigger.onTrigger = hitStep;
        // A thrust's clip has no "Trigger" event, so its stretching blade strikes what it reaches through the whole
        // swing until "Off_Trigger"; waiting for a "Trigger" would leave the trident and the boxing glove harmless.
        if (isBeatWeapon) StartHit();
        var skill = weapon?.Skill;
        // Puts the blade at the edge of its arc before the clip starts: angle 90 with bonus 30
        // gives 60 degrees.
        if (skill is Melee melee && !isBeatWeapon && rootBone is not null)
            rootBone.LocalRotation = (melee.angle + HeroBonusAngle()) / 2;
        if (skill?.spawnSound is { } sound) SoundManager.Instance?.Play(sound);
        else if (skill is not null) Log.Info(skill.Name + " have no SFX");
        // An attack clip already playing is left to finish; restarting it would repeat its events.
        if (skeletonAnimation?.AnimationName == AnimName.ATK) return;
        var cooldown = weapon?.stats.GetValueOrDefault(StatType.Cooldown) ?? 0;
        GlobalFunction.PlaySkeletonAnimation(skeletonAnimation, AnimName.ATK, GlobalFunction.AnimTimeScale(skeletonAnimation, AnimName.ATK, cooldown), false);
    }

    static float HeroBonusAngle() => UserInfo.Instance.GetPlayerData() is { } hero
        ? GlobalFunction.GetRealStat(StatType.BonusAngle, hero.stats.GetValueOrDefault(StatType.BonusAngle))
        : 0;

    void StartBeat()
    {
        // Stops the earlier routine first, so that two of them never scale the same blade.
        StopRoutine(updateBeatRange);
        updateBeatRange = SceneObject.ActiveInHierarchy ? StartRoutine(IEScaleRange()) : null;
    }

    public void StopBeat() => StopRoutine(updateBeatRange);

    IEnumerator IEScaleRange()
    {
        while (isBeatWeapon && Entity is { hasWeapon: true, weapon.target: { } target } && rootBone is not null)
        {
            // The blade stretches to the target but not past the weapon's range: with range 3, a
            // target at 2 gives reach 2 and one at 5 gives 3. A lost target ends the loop and
            // leaves the last scale.
            rootBone.LocalScale = Vector2.One * Reach(MathF.Min(realRange, Distance(target)));
            yield return Wait.NextFrame;
        }
    }

    void HitObject(SceneObject hit)
    {
        if (weapon?.Skill is not { } skill || owner is null || onHit is null || hit.IsDestroyed) return;
        layers.Clear();
        GlobalFunction.GetTargetTypeLayer(skill.Target, weapon.eqmOwner, layers);
        // The trigger may touch objects of any layer; those the skill does not aim at, seen from
        // the weapon owner's side, are dropped here.
        if (!layers.Contains(Layers.LayerToName(hit.Layer))) return;
        var offset = hit.Transform.Position - Transform.Position;
        // Normalizing a zero vector would give NaN, so an object at the view's own place gets no
        // direction.
        var direction = offset.Length() > 1e-5f ? Vector2.Normalize(offset) : Vector2.Zero;
        // True only for the target the weapon holds, not for others the same swing reaches.
        var canExplode = Entity is { hasWeapon: true } entity && entity.weapon.target == hit.Transform;
        onHit(hit, weapon, owner, canExplode, direction);
    }

    protected override void HandleEvent(TrackEntry entry, AnimationEvent e)
    {
        base.HandleEvent(entry, e);
        if (e.Name == AnimEvent.Trigger) OnTriggerEvent();
        else if (e.Name == AnimEvent.OffTrigger)
        {
            // A thrust stops reshaping its collider here; a sweep goes on until the clip
            // completes.
            if (isBeatWeapon) hitting = false;
            EndHit();
            StopBeat();
        }
    }

    void OnTriggerEvent()
    {
        if (weapon?.Skill is not { } skill) return;
        if (!IsFullCircle(skill))
        {
            StartHit();
            var a = GameService.Instance.GetMeleeAngle((skill as Melee)?.angle ?? 0);
            if (rootBone is null) return;
            rootBone.LocalRotation = a / 2;
            // The sweep keeps pace with the clip: 0.1 s at speed 2 becomes 0.05 s. A speed of 0 or
            // below, or no skeleton, counts as 1.
            var speed = skeletonAnimation?.TimeScale is > 0 and var s ? s : 1;
            // Goes from +a/2 to -a/2 through the middle. With 270 degrees that is 135 to -135,
            // where the shortest path would turn 90 degrees behind the wielder instead.
            rootBone.DOLocalRotate(-a / 2, timeHit / speed, shortestPath: false);
            return;
        }
        struck.Clear();
        // An all-round strike needs no collider: everything in range is found by one scan and
        // reported within this event.
        GlobalFunction.ScanTarget(new Vector3(Transform.Position, 0), realRange, skill.Target, weapon.eqmOwner, null, struck);
        foreach (var t in struck) HitObject(t.SceneObject);
        if (fx is not null)
        {
            // Switching off and on again restarts an effect still showing from the last swing.
            fx.SetActive(false);
            fx.SetActive(true);
        }
        // Otherwise the last swing's timer could hide the new effect too early.
        StopRoutine(waitDestroy);
        waitDestroy = StartRoutine(WaitDestroy(timeFx));
        // The scan has already reported the hits, so the trigger must not report them again.
        trigger?.SceneObject.SetActive(false);
    }

    public void StartHit()
    {
        hitting = true;
        trigger?.SceneObject.SetActive(true);
        // Makes the current places the old ones, so the first polygon covers no area left over
        // from the previous swing.
        GetOldHitBoxPoint();
        SetupHitbox();
    }

    public void GetOldHitBoxPoint()
    {
        oldHitboxPoint.Clear();
        foreach (var t in oldHitboxTransforms) oldHitboxPoint.Add(InColliderSpace(t));
    }

    /// <summary>Joins the markers' places at the last physics step to their places now, so the step sees the whole swept area.</summary>
    public void SetupHitbox()
    {
        if (!hitting || hitboxCol is null) return;
        var k = 0;
        // The outline runs through the old points and then the new ones, so the order of both
        // marker arrays decides the polygon's shape.
        for (var i = 0; i < oldHitboxPoint.Count && k < polygonPoint.Length; i++) polygonPoint[k++] = oldHitboxPoint[i];
        for (var i = 0; i < hitboxTransforms.Length && k < polygonPoint.Length; i++) polygonPoint[k++] = InColliderSpace(hitboxTransforms[i]);
        hitboxCol.SetPoints(polygonPoint.AsSpan(0, k));
        // Today's places become the start of the next step's area, which leaves no gap between
        // steps however fast the blade moves.
        GetOldHitBoxPoint();
    }

    /// <summary>A marker's place in the collider's own space, wherever in the model it hangs.</summary>
    Vector2 InColliderSpace(Transform marker) => hitboxCol is not null ? hitboxCol.Transform.InverseTransformPoint(marker.Position) : marker.LocalPosition;

    /// <summary>
    /// Tied to the physics step, so that each step tests a polygon of its own.
    /// </summary>
    protected override void FixedUpdate() => SetupHitbox();

    protected override void LateUpdate()
    {
        if (skeletonAnimation is null || trailBone is null) return;
        var place = skeletonAnimation.BoneWorldPosition(trailBone);
        var turn = skeletonAnimation.BoneWorldRotation(trailBone);
        if (trail is not null && trail.ActiveSelf)
        {
            trail.Transform.Position = place;
            trail.Transform.Rotation = turn;
        }
        if (weaponFx is null) return;
        weaponFx.SetActive(!isHiding);
        weaponFx.Transform.Position = place;
        weaponFx.Transform.Rotation = turn;
    }

    public void EndHit()
    {
        Vector2 burst;
        StartOffTrigger();
        if (isBeatWeapon && beatBone is not null && skeletonAnimation is not null) burst = skeletonAnimation.BoneWorldPosition(beatBone);
        else burst = BurstPoint();
        // Only skills that activate at the end burst; for others EndHit does no more than switch
        // off the trigger.
        if (weapon?.Skill is not { activatesTime: ActivatesTime.OnEnd } skill || owner is null) return;
        // The short-lived entity gives the effects and the bounce a place to start from. If it has
        // no view, the effects are still added but no bounce follows.
        var temp = GameService.Instance.CreateTempEntity(null, new Vector3(burst, 0), 0.25f);
        if (skill.effects.Count > 0) EffectManager.Instance.AddEffect(skill.effects, temp, owner, true, weapon);
        if (!temp.hasView || temp.view.Value?.Transform is not { } at) return;
        var offset = at.Position - Transform.Position;
        var direction = offset.Length() > 1e-5f ? Vector2.Normalize(offset) : Vector2.Zero;
        BounceManager.Instance.AddBounce(weapon, at, owner.hasView ? owner.view.Value?.Transform : null, new Vector3(direction, 0), 0);
    }

    /// <summary>Where a swing that is no thrust bursts: its tip, else its target, else the view.</summary>
    Vector2 BurstPoint()
    {
        if (beatBone is not null && skeletonAnimation is not null) return skeletonAnimation.BoneWorldPosition(beatBone);
        if (Entity is { hasWeapon: true, weapon.target: { } target }) return target.Position;
        return Transform.Position;
    }

    void StartOffTrigger()
    {
        // An inactive object starts no routine, so its trigger keeps its state.
        if (SceneObject.ActiveInHierarchy) StartRoutine(OffTrigger());
    }

    IEnumerator OffTrigger()
    {
        yield return Wait.NextFrame;
        yield return Wait.NextFrame;
        trigger?.SceneObject.SetActive(false);
    }

    IEnumerator WaitDestroy(float seconds)
    {
        while (true)
        {
            yield return Wait.Seconds(seconds);
            fx?.SetActive(false);
        }
    }

    void StartEvent(TrackEntry entry)
    {
        if (entry.Animation.Name != AnimName.ATK) return;
        // Holds aim and facing for the whole swing; CompleteEvent lifts the lock.
        canChangeTarget = false;
        trail?.SetActive(true);
    }

    protected override void CompleteEvent(TrackEntry entry)
    {
        base.CompleteEvent(entry);
        if (entry.Animation.Name != AnimName.ATK) return;
        hitting = false;
        canChangeTarget = true;
        if (rootBone is not null) rootBone.LocalRotation = 0;
        trail?.SetActive(false);
        // Also switches off the trigger for clips that carry no "Off_Trigger" event.
        StartOffTrigger();
        // Leaving the attack clip matters for the next swing: Hit does not start the clip while it
        // is still the current animation.
        GlobalFunction.PlaySkeletonAnimation(skeletonAnimation, AnimName.IDLE, 1, true);
    }
}
