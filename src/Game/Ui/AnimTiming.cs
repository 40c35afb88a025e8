using Engine.Animation;
using Engine.Core;
using Game.Data.Tables;

namespace Game.Ui;

/// <summary>Animation timing: whether a clip exists, the speed that fits it into a time, and playing it.</summary>
public static class AnimTiming
{
    public static bool HasAnim(SkeletonAnimation? skeletonAnimation, string animName) =>
        Alive(skeletonAnimation) && skeletonAnimation!.HasAnimation(animName);

    /// <summary>True when a clip of the animator's controller is named exactly <paramref name="animName"/>.</summary>
    public static bool HasAnim(Animator? animator, string animName) =>
        Alive(animator) && animator!.Controller?.FindClip(animName) is not null;

    /// <summary>Playback speed that fits the named animation into <paramref name="baseTime"/>; 1 when it is missing.</summary>
    public static float AnimTimeScale(SkeletonAnimation? skeletonAnimation, string animName, float baseTime, bool forceScale = false)
    {
        if (string.IsNullOrEmpty(animName) || !Alive(skeletonAnimation)) return 1f;
        return skeletonAnimation!.SkeletonData?.FindAnimation(animName) is { } clip
            ? AnimSpeedToFit(clip.Duration, baseTime, forceScale)
            : 1f;
    }

    /// <summary>The same for an animator, over the last of its clips that <see cref="ClipMatchesAnim"/> counts.</summary>
    public static float AnimTimeScale(Animator? animator, string animName, float baseTime, bool isForceScale = false)
    {
        if (!Alive(animator) || animator!.Controller is not { } controller) return 1f;
        AnimationClip? last = null;
        foreach (var clip in controller.AnimationClips)
            if (ClipMatchesAnim(clip.Name, animName)) last = clip;
        return last is null ? 1f : AnimSpeedToFit(last.Length, baseTime, isForceScale);
    }

    /// <summary>
    /// Plays an animation on a track at the given time scale, unless it is already the one on the component
    /// (then neither the animation nor the time scale changes).
    /// </summary>
    public static void PlaySkeletonAnimation(SkeletonAnimation? skeletonAnimation, string animationName, float timeScale, bool loop, int trackIndex = 0)
    {
        if (!Alive(skeletonAnimation))
        {
            Log.Error("SkeletonAnimation is null");
            return;
        }
        if (skeletonAnimation!.AnimationName == animationName) return;
        if (skeletonAnimation.AnimationState is not { } state)
        {
            Log.Error($"SkeletonAnimation on '{skeletonAnimation.Name}' has no skeleton data");
            return;
        }
        skeletonAnimation.TimeScale = timeScale;
        state.SetAnimation(trackIndex, animationName, loop);
    }

    /// <summary>Sets the animator's speed and plays the state on layer 0.</summary>
    public static void PlayAnimation(Animator? animator, string animationName, float timeScale)
    {
        if (!Alive(animator))
        {
            Log.Error("Animator is null");
            return;
        }
        animator!.Speed = timeScale;
        animator.Play(animationName, 0);
    }

    // A destroyed component counts as missing.
    static bool Alive(Component? component) => component is { IsDestroyed: false };

    /// <summary>
    /// Playback speed that fits an animation of <paramref name="duration"/> into <paramref name="baseTime"/>:
    /// longer ones are sped up, a forced one always lasts exactly baseTime, others play at 1.
    /// </summary>
    public static float AnimSpeedToFit(float duration, float baseTime, bool force)
    {
        if (!(baseTime > 0)) return 1f;
        return force || duration > baseTime ? duration / baseTime : 1f;
    }

    /// <summary>A clip counts for <paramref name="animName"/> when its name holds "_" + the name; "Atk" also needs "_Pre".</summary>
    public static bool ClipMatchesAnim(string clipName, string animName)
    {
        if (!clipName.Contains("_" + animName, StringComparison.Ordinal)) return false;
        return animName != AnimName.ATK || clipName.Contains("_Pre", StringComparison.Ordinal);
    }
}
