/*
 * Switches a map page between its locked and unlocked looks through a grey material on the
 * background and characters and a padlock on top. OnLock sets the locked look at once, while
 * OnUnlock plays a timed animation, or skips it when no padlock is showing. The padlock tweens and
 * the sequence carry this component as their target, so that OnLock and OnDestroy can kill them
 * together.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Tweens;
using Engine.Ui;

namespace Game.Screens.Home;

/// <summary>The lock over one area's page: grey and shut while the area is locked, opened by its unlock.</summary>
public sealed class MapUnlock : Component
{
    public const float OpenDelay = 1.25f, PulseSeconds = 0.3f, SettleSeconds = 0.5f;

    public int page;
    public Image? mapBG;
    public List<Image> characters = new();
    public Image? lockIcon;
    public SceneObject? vfx;

    protected override void OnDestroy() => Tween.Kill(this);

    public void OnLock()
    {
        // Killed first, so an unlock still running cannot hide the padlock or take the grey away
        // after the page is locked again.
        Tween.Kill(this);
        if (mapBG != null) mapBG.Material = Material.Grey;
        foreach (var character in characters) character.Material = Material.Grey;
        if (lockIcon == null) return;
        lockIcon.SceneObject.SetActive(true);
        lockIcon.Transform.LocalScale = Vector2.One;
        lockIcon.Color = lockIcon.Color with { A = 1f };
    }

    /// <summary>The lock falls, the page pulses and takes its colours back, then <paramref name="callback"/> runs.</summary>
    public void OnUnlock(Action? callback)
    {
        // With no visible padlock there is nothing to animate, so the colours return and the
        // callback runs before this method returns.
        if (lockIcon == null || !lockIcon.SceneObject.ActiveSelf)
        {
            Restore();
            callback?.Invoke();
            return;
        }
        var padlock = lockIcon;
        // The fall and the fade last 1.25 / 0.8 = 1.5625 s, so they end during the pulse, which
        // starts at 1.25 s.
        padlock.Transform.DOLocalMove(padlock.Transform.LocalPosition + new Vector2(0, -260), OpenDelay / 0.8f).SetEase(Ease.InBack).SetTarget(this);
        padlock.DOFade(0, OpenDelay / 0.8f).SetTarget(this).OnComplete(OnAnimComplete);
        var sequence = Tween.Sequence().SetTarget(this);
        sequence.AppendInterval(OpenDelay);
        sequence.AppendCallback(() => vfx?.SetActive(true));
        sequence.Append(Transform.DOScale(1.3f, PulseSeconds).SetEase(Ease.OutExpo));
        sequence.Append(Transform.DOScale(1f, PulseSeconds).SetEase(Ease.InExpo));
        // Colours return after both halves of the pulse, at 1.25 + 0.3 + 0.3 = 1.85 s; the
        // callback follows 0.5 s later, at 2.35 s.
        sequence.AppendCallback(Restore);
        sequence.AppendInterval(SettleSeconds);
        sequence.AppendCallback(() =>
        {
            vfx?.SetActive(false);
            callback?.Invoke();
        });
    }

    /// <summary>The lock icon hides once its fall is over.</summary>
    public void OnAnimComplete()
    {
        if (lockIcon == null) return;
        lockIcon.SceneObject.SetActive(false);
        // The fade left the alpha at 0; it is put back while the icon is hidden.
        lockIcon.Color = lockIcon.Color with { A = 1f };
    }

    void Restore()
    {
        if (mapBG != null) mapBG.Material = null;
        foreach (var character in characters) character.Material = null;
    }
}
