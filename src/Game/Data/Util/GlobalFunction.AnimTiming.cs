/*
 * Forwards animation checks, speed scaling and playback to AnimTiming, keeping no state here. The
 * overloads are chosen by the component's type, SkeletonAnimation or Animator, so callers use the
 * same names for both.
 */
using Engine.Animation;
using Game.Ui;

namespace Game.Data.Util;

public static partial class GlobalFunction
{
    // Animation timing: AnimTiming.
    public static bool HasAnim(SkeletonAnimation? skeletonAnimation, string animName) => AnimTiming.HasAnim(skeletonAnimation, animName);
    public static bool HasAnim(Animator? animator, string animName) => AnimTiming.HasAnim(animator, animName);
    public static float AnimTimeScale(SkeletonAnimation? skeletonAnimation, string animName, float baseTime, bool forceScale = false) =>
        AnimTiming.AnimTimeScale(skeletonAnimation, animName, baseTime, forceScale);
    /// <summary>
    /// The last parameter is isForceScale here but forceScale in the skeleton overload, so a call
    /// using named arguments must match the overload it wants.
    /// </summary>
    public static float AnimTimeScale(Animator? animator, string animName, float baseTime, bool isForceScale = false) =>
        AnimTiming.AnimTimeScale(animator, animName, baseTime, isForceScale);
    /// <summary>
    /// Loop and track are the caller's choice only for skeletons, with track 0 by default; the
    /// Animator counterpart takes neither.
    /// </summary>
    public static void PlaySkeletonAnimation(SkeletonAnimation? skeletonAnimation, string animationName, float timeScale, bool loop, int trackIndex = 0) =>
        AnimTiming.PlaySkeletonAnimation(skeletonAnimation, animationName, timeScale, loop, trackIndex);
    public static void PlayAnimation(Animator? animator, string animationName, float timeScale) =>
        AnimTiming.PlayAnimation(animator, animationName, timeScale);
    internal static float AnimSpeedToFit(float duration, float baseTime, bool force) => AnimTiming.AnimSpeedToFit(duration, baseTime, force);
    internal static bool ClipMatchesAnim(string clipName, string animName) => AnimTiming.ClipMatchesAnim(clipName, animName);
}
