using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Tweens;

public abstract partial class Tween
{
    public static ValueTween<float> To(Func<float> getter, Action<float> setter, float end, float duration) =>
        new(getter, setter, end, duration, LerpFloat);

    public static ValueTween<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        new(getter, setter, end, duration, LerpVector2);

    public static ValueTween<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        new(getter, setter, end, duration, LerpVector3);

    public static ValueTween<Color> To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        new(getter, setter, end, duration, LerpColor);

    /// <summary>
    /// Tweens the global time scale. It plays on game time like any tween unless told otherwise
    /// (<c>SetUpdate(true)</c>), so a slow-down also slows its own progress.
    /// </summary>
    public static ValueTween<float> TimeScaleTo(float end, float duration) =>
        To(() => Time.TimeScale, v => Time.TimeScale = v, end, duration);

    /// <summary>Tweens a value of any kind, given how to blend two of them (unclamped in t).</summary>
    public static ValueTween<T> To<T>(Func<T> getter, Action<T> setter, T end, float duration, Func<T, T, float, T> lerp) =>
        new(getter, setter, end, duration, lerp);

    public static Sequence Sequence() => new();

    /// <summary>Runs an action after a delay in game time, or real time with <paramref name="ignoreTimeScale"/>.</summary>
    public static CallbackTween DelayedCall(float delay, Action action, bool ignoreTimeScale = false) =>
        new CallbackTween(action).SetDelay(delay).SetUpdate(ignoreTimeScale);

    /// <summary>Kills every tween whose target or id is the given object; returns how many.</summary>
    public static int Kill(object targetOrId, bool complete = false) => TweenRunner.Instance.Kill(targetOrId, complete);

    public static bool IsTweening(object targetOrId) => TweenRunner.Instance.IsTweening(targetOrId);

    public static void KillAll(bool complete = false) => TweenRunner.Instance.KillAll(complete);

    public static float LerpFloat(float a, float b, float t) => a + (b - a) * t;
    public static Vector2 LerpVector2(Vector2 a, Vector2 b, float t) => a + (b - a) * t;
    public static Vector3 LerpVector3(Vector3 a, Vector3 b, float t) => a + (b - a) * t;

    public static Color LerpColor(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
}
