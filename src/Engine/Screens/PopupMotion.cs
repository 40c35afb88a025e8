/*
 * Animates a popup by tweening its scale and its CanvasGroup's alpha together. PlayShow and
 * PlayHide share Play, which sets the start values at once and runs both tweens for the same
 * duration; Reset drops them and restores the resting look.
 */
using System.Numerics;
using Engine.Tweens;
using Engine.Ui;

namespace Engine.Screens;

/// <summary>The default popup motion, in real time: grows from 0.85 and fades in; the reverse on hide.</summary>
public sealed class PopupMotion : ScreenMotion
{
    const float StartScale = 0.85f;
    CanvasGroup? group;

    /// <summary>
    /// Adds a CanvasGroup on first use when the object has none.
    /// </summary>
    CanvasGroup Group => group ??= GetComponent<CanvasGroup>() ?? SceneObject.AddComponent<CanvasGroup>();

    public override void PlayShow()
    {
        base.PlayShow();
        Play(StartScale, 0, 1, 1, Ease.OutBack);
    }

    public override void PlayHide()
    {
        base.PlayHide();
        Play(1, 1, StartScale, 0, Ease.InCubic);
    }

    public override void Reset(ScreenAnimPhase resetPhase)
    {
        base.Reset(resetPhase);
        // Killed first, so that a running tween cannot overwrite the values set below.
        Tween.Kill(this);
        Transform.LocalScale = Vector2.One;
        Group.Alpha = 1;
    }

    void Play(float fromScale, float fromAlpha, float toScale, float toAlpha, Ease ease)
    {
        // A show interrupted by a hide would otherwise leave two pairs of tweens writing the same
        // values.
        Tween.Kill(this);
        Transform.LocalScale = new Vector2(fromScale);
        Group.Alpha = fromAlpha;
        var g = Group;
        Tween.To(() => Transform.LocalScale, s => Transform.LocalScale = s, new Vector2(toScale), duration)
            .SetEase(ease).SetUpdate(true).SetTarget(this);
        // This tween alone ends the phase, as both run equally long.
        Tween.To(() => g.Alpha, a => g.Alpha = a, toAlpha, duration)
            .SetEase(Ease.Linear).SetUpdate(true).SetTarget(this)
            .OnComplete(() => phase = ScreenAnimPhase.NO_ANIM);
    }
}
