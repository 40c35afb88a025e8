using Engine.Core;
using Engine.Tweens;

namespace Game.Battle.Core.Flow;

/// <summary>The battle's global time scale and the one tween that may be changing it.</summary>
public sealed class TimeScale
{
    public Tween? Running { get; set; }

    /// <summary>Tweens the global time scale; a running time-scale tween is replaced without its completion.</summary>
    public void To(float target, float duration, Action? onComplete = null)
    {
        Running?.Kill();
        var tween = Tween.To(() => Time.TimeScale, v => Time.TimeScale = v, target, duration);
        if (onComplete is not null) tween.OnComplete(onComplete);
        Running = tween;
    }

    public void Reset()
    {
        Running?.Kill();
        Running = null;
        Time.TimeScale = 1f;
    }
}
