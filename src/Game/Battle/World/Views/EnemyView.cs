using System.Collections;
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweens;
using Game.Battle.Core.Flow;
using Game.Battle.Core.Model;
using Game.Data.Services;
using Game.Data.Tables;
using Game.Data.Util;
using Color = Engine.Rendering.Color;

namespace Game.Battle.World;

/// <summary>
/// The view of an enemy or a neutral character: its animations by phase and skill, the wind-up with its red flash,
/// the attack and its effect, a boss's death and intro. Its skeleton's "Atk" events start the jump and trap steps.
/// It stands still while the game is paused or between waves.
/// </summary>
public sealed partial class EnemyView : ViewItem
{
    public const string IndicatorName = "Indicator";
    public const float FlashStep = 0.02f;

    public Animator? animator;
    public SkeletonAnimation? skeletonAnimation;
    public string boneName = "";
    public Bone? bone;
    public Routine? iEnumerator;
    public SceneObject? atkVFX;
    public float preSpeed = 1;
    public Action? atkCompleteEvent;
    public SceneObject? indicator;
    public Action? startTrapEvent;
    public Action? startJumpEvent;
    public SceneObject? warningVisual;

    bool frozen;
    AnimationState? hookedState;
    NotificationCenter.UpdateDelegator? stateListener;

    protected override void OnInstantiated(Component original, CloneMap map)
    {
        // A copy listens and hooks its own animation state, not the template's.
        stateListener = null;
        hookedState = null;
        frozen = false;
    }

    public override void Link(GameEntity entity)
    {
        base.Link(entity);
        // A recycled view may have gone back to its pool frozen.
        if (frozen) Unfreeze();
        if (animator is not null) GlobalFunction.PlayAnimation(animator, GetAnimName(AnimName.RUN), 1);
        else
        {
            bone = !string.IsNullOrEmpty(boneName) ? skeletonAnimation?.Skeleton?.FindBone(boneName) : null;
            GlobalFunction.PlaySkeletonAnimation(skeletonAnimation, GetAnimName(AnimName.RUN), 1, true);
        }
        startTrapEvent = startJumpEvent = atkCompleteEvent = null;
        if (animator is null && skeletonAnimation?.AnimationState is { } state && !ReferenceEquals(state, hookedState))
        {
            state.Complete += CompleteEvent;
            state.Event += HandleEvent;
            hookedState = state;
        }
        Listen(true);
    }

    /// <summary>The enemy's own name for a generic animation; the generic name where the record leaves it empty.</summary>
    public string GetAnimName(string animName)
    {
        var skill = _linkedEntity is { } e ? GameService.Instance.GetCurrentSkill(e) : null;
        switch (animName)
        {
            case AnimName.RUN: return OrGeneric(CurrentPhase()?.animRUN, animName);
            case AnimName.PreATK: return OrGeneric(skill?.animPreATK, animName);
            case AnimName.ATK: return OrGeneric(skill?.animATK, animName);
            default:
                Log.Info("Cannot get animName " + animName);
                return animName;
        }
    }

    static string OrGeneric(string? name, string generic) => string.IsNullOrWhiteSpace(name) ? generic : name;

    CMS.Phase? CurrentPhase()
    {
        if (_linkedEntity is not { hasEnemy: true, hasData: true } e || e.data.Item is not CMS.Enemy record) return null;
        var index = e.enemy.currentPhase;
        return index >= 0 && index < record.phases.Count ? record.phases[index] : null;
    }

    /// <summary>The wind-up: the pre-attack animation over the charge time and a red flash that grows until the attack.</summary>
    public void PreAtk(CMS.Enemy? enemyData, CMS.ActiveSkill skillData, CMS.AIMove? move)
    {
        var name = GetAnimName(AnimName.PreATK);
        if (animator is not null) GlobalFunction.PlayAnimation(animator, name, GlobalFunction.AnimTimeScale(animator, name, skillData.charge, true));
        else GlobalFunction.PlaySkeletonAnimation(skeletonAnimation, name, GlobalFunction.AnimTimeScale(skeletonAnimation, name, skillData.charge, true), false);
        // Skill weapons left under the enemy by an earlier shot go.
        foreach (var child in SceneObject.Children)
            if (child.GetComponent<ViewItem>()?.Entity is { hasWeapon: true } weapon) weapon.isDestroyed = true;
        if (iEnumerator is not null) return;
        StopAllRoutines();
        var flash = StartRoutine(IEFlashRed(skillData.charge));
        iEnumerator = flash.IsRunning ? flash : null;
    }

    public IEnumerator IEFlashRed(float channelTime)
    {
        var material = (modelRenderer as SpriteRenderer)?.Material;
        material?.SetFloat(Material.TintLevel, 0);
        material?.SetColor(Material.TintColor, Color.Red);
        var level = 0f;
        var last = Time.GameTime;
        while (IsCharging())
        {
            // By the time that really passed, so a frame longer than a step does not slow the climb.
            var now = Time.GameTime;
            level += channelTime > 0 ? (float)(now - last) / channelTime : 1;
            last = now;
            material?.SetFloat(Material.TintLevel, level);
            yield return Wait.Seconds(FlashStep);
        }
        iEnumerator = null;
        material?.SetColor(Material.TintColor, Color.White);
        material?.SetFloat(Material.TintLevel, 0);
    }

    bool IsCharging()
    {
        if (_linkedEntity is not { hasEnemyAttack: true } e) return false;
        var timers = TimeManager.Instance;
        var id = e.hasId ? e.id.value : -1;
        return !timers.HasCooldown(id, CD.SkillCooldown) && !timers.HasCooldown(id, CD.ComboDelay) && e.enemyAttack.delayTime > 0;
    }

    public void Attack(CMS.ActiveSkill skillData, bool destroyWarningVisual) => Attack(skillData, destroyWarningVisual, null, null);

    public void Attack(CMS.ActiveSkill skillData, Transform? target, bool destroyWarningVisual) => Attack(skillData, destroyWarningVisual, target, null);

    public void Attack(CMS.ActiveSkill skillData, Vector3 targetPos, bool destroyWarningVisual) => Attack(skillData, destroyWarningVisual, null, targetPos);

    void Attack(CMS.ActiveSkill skillData, bool destroyWarningVisual, Transform? target, Vector3? point)
    {
        if (!string.IsNullOrEmpty(skillData.atkVFX) && GameService.Instance.GetPrefab(skillData.atkVFX) is { } template)
        {
            var effect = SceneObject.Instantiate(template, SceneObject);
            effect.SetActive(true);
            effect.Transform.LocalScale = new Vector2(skillData.atkFXScale.X, skillData.atkFXScale.Y);
            atkVFX = effect;
            if (target is not null) GlobalFunction.LookAtTarget(effect.Transform, target, 90);
            else if (point is { } p) GlobalFunction.LookAtTarget(effect.Transform, p, 90, true);
        }
        if (destroyWarningVisual && warningVisual is { IsDestroyed: false }) SceneObject.Destroy(warningVisual);
        var name = GetAnimName(AnimName.ATK);
        if (animator is not null) GlobalFunction.PlayAnimation(animator, name, 1);
        else GlobalFunction.PlaySkeletonAnimation(skeletonAnimation, name, 1, point is not null);
    }

    public void EndSkill()
    {
        if (atkVFX is { IsDestroyed: false }) SceneObject.Destroy(atkVFX);
        PlayRun();
    }

    void PlayRun()
    {
        if (animator is not null) GlobalFunction.PlayAnimation(animator, GetAnimName(AnimName.RUN), 1);
        else GlobalFunction.PlaySkeletonAnimation(skeletonAnimation, GetAnimName(AnimName.RUN), 1, true);
    }

    /// <summary>The end of an attack animation (not a dash's) tells the waiting skill and goes back to running.</summary>
    public void CompleteEvent(TrackEntry entry)
    {
        if (_linkedEntity is not { } e || GameService.Instance.GetCurrentSkill(e) is not { } skill) return;
        if (entry.Animation.Name != GetAnimName(AnimName.ATK) || skill.skill == CMS.EnemySkill.Dash) return;
        atkCompleteEvent?.Invoke();
        PlayRun();
    }

    public void HandleEvent(TrackEntry entry, AnimationEvent e)
    {
        if (entry.Animation.Name != GetAnimName(AnimName.ATK)) return;
        if (e.Name == AnimEvent.Trigger) startTrapEvent?.Invoke();
        else if (e.Name == AnimEvent.Down) startJumpEvent?.Invoke();
    }

    // ---- freezing ----

    void Listen(bool on)
    {
        stateListener ??= GameStateChanged;
        NotificationCenter.Instance.Remove(NT.GameStateChanged, stateListener);
        if (on) NotificationCenter.Instance.Add(NT.GameStateChanged, stateListener);
    }

    /// <summary>Paused or between waves it stands still; in any other state it goes on at the speed it had.</summary>
    public void GameStateChanged()
    {
        var state = GameService.Instance.GameState;
        if (state is GameState.Pause or GameState.NextWave)
        {
            if (frozen) return;
            preSpeed = Speed;
            Speed = 0;
            frozen = true;
        }
        else if (frozen) Unfreeze();
    }

    void Unfreeze()
    {
        Speed = preSpeed;
        frozen = false;
    }

    float Speed
    {
        get => animator is not null ? animator.Speed : skeletonAnimation?.TimeScale ?? 1;
        set
        {
            if (animator is not null) animator.Speed = value;
            else if (skeletonAnimation is not null) skeletonAnimation.TimeScale = value;
        }
    }

    // ---- housekeeping ----

    protected override void OnEnable()
    {
        if (indicator is null || indicator.IsDestroyed || indicator.Parent != SceneObject)
            indicator = SceneObject.Children.FirstOrDefault(c => c.Name == IndicatorName);
        indicator?.SetActive(false);
    }

    protected override void OnDisable()
    {
        StopAllRoutines();
        iEnumerator = null;
        DestroyVisuals();
    }

    public override void OnDestroyed(GameEntity entity)
    {
        // A leap cut short must not fly the view on once it is pooled or shows another enemy.
        if (!SceneObject.IsDestroyed) Transform.DOKill();
        base.OnDestroyed(entity);
        Listen(false);
        DestroyVisuals();
        // A full slow or a stun may have left the body kinematic; a leap cut short, the collider off.
        if (GetComponent<Rigidbody2D>() is { } body) body.IsKinematic = false;
        if (GetComponent<Collider2D>() is { } collider) collider.Enabled = true;
    }

    protected override void OnDestroy()
    {
        Listen(false);
        DestroyVisuals();
    }

    void DestroyVisuals()
    {
        if (warningVisual is { IsDestroyed: false }) SceneObject.Destroy(warningVisual);
        if (atkVFX is { IsDestroyed: false }) SceneObject.Destroy(atkVFX);
        warningVisual = atkVFX = null;
    }
}
