using Engine.Core;
using Engine.Tweens;
using Game.Battle.Core.Flow;
using Game.Battle.Core.Model;
using Game.Data.Services;
using Game.Data.Tables;
using Game.Data.Util;

namespace Game.Battle.World;

/// <summary>A boss's intro and death, on delayed calls in real time so slow motion does not stretch them.</summary>
public sealed partial class EnemyView
{
    public const float IntroObjectiveAt = 0.35f;
    public const float IntroShowAt = 0.85f;
    public const float IntroIndicatorAt = 1.1f;
    public const float IntroEffectDrop = 0.65f;
    public const float IntroUntargetable = 0.5f;

    /// <summary>
    /// Plays "Die" and gives its length; after it the death effect shows and the entity is flagged destroyed,
    /// unless the entity went meanwhile (a wave's end, a reset) and the view now shows another.
    /// </summary>
    public void Dead(out float delayTime)
    {
        delayTime = 0;
        if (animator is not null)
        {
            GlobalFunction.PlayAnimation(animator, AnimName.DIE, 1);
            foreach (var clip in animator.Controller?.AnimationClips ?? [])
                if (clip.Name.Contains(AnimName.DIE, StringComparison.Ordinal)) delayTime = clip.Length;
        }
        else
        {
            GlobalFunction.PlaySkeletonAnimation(skeletonAnimation, AnimName.DIE, 1, false);
            delayTime = skeletonAnimation?.SkeletonData?.FindAnimation(AnimName.DIE)?.Duration ?? 0;
        }
        var entity = _linkedEntity;
        if (entity is { hasEnemy: true }) entity.enemy.currentState = CHARACTER_STATE.DEAD;
        Tween.DelayedCall(delayTime, () =>
        {
            if (!Shows(entity)) return;
            FxManager.Instance.AddDeadFX(new System.Numerics.Vector3(Transform.Position, 0), entity!.hasSlowEffect, entity.hasBurnEffect);
            entity.isDestroyed = true;
        }, ignoreTimeScale: true);
    }

    /// <summary>The boss intro: hidden at once, objective and burst at 0.35 s, shown at 0.85 s, indicator at 1.1 s.</summary>
    public override void SpecialShow(Action? callback)
    {
        Hide();
        var entity = _linkedEntity;
        var text = entity is { hasData: true } && entity.data.Item is { } record ? record.Description ?? "" : "";
        Tween.DelayedCall(IntroObjectiveAt, () =>
        {
            if (!Shows(entity)) return;
            GameScene.Instance?.ShowWaveObjective(text);
            if (GameService.Instance.GetPrefab(ResPath.BossIntroFx) is { } template)
            {
                var effect = SceneObject.Instantiate(template, SceneObject);
                effect.SetActive(true);
                effect.Transform.Position -= new System.Numerics.Vector2(0, IntroEffectDrop);
            }
            if (entity!.hasId) TimeManager.Instance.AddCooldown(entity.id.value, CD.Untargetable, IntroUntargetable);
        }, ignoreTimeScale: true);
        Tween.DelayedCall(IntroShowAt, () =>
        {
            if (Shows(entity)) Show();
        }, ignoreTimeScale: true);
        Tween.DelayedCall(IntroIndicatorAt, () =>
        {
            if (!Shows(entity)) return;
            indicator?.SetActive(true);
            callback?.Invoke();
        }, ignoreTimeScale: true);
    }
}
