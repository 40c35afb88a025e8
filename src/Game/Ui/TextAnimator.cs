using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Tweens;
using Engine.Ui;

namespace Game.Ui;

/// <summary>
/// Named motions of a label, played by name as an animator's states: "Default" (at rest), "TextWarning" (a pulse
/// in the warning colour that settles back), "TextScale" (pops in, holds, shrinks away and hides).
/// </summary>
public sealed class TextAnimator : Component
{
    public const string Default = "Default";
    public const string TextWarning = "TextWarning";
    public const string TextScale = "TextScale";

    const float PulseScale = 1.35f, PulseTime = 0.5f;
    const float PopTime = 0.3f, HoldTime = 1.3f, ShrinkTime = 0.3f;

    public Label? label;
    /// <summary>The label's colour at rest; a warning pulse starts in <see cref="warningColor"/> and returns to it.</summary>
    public Color restColor = Color.White;
    public Color warningColor = Color.White;

    Sequence? motion;

    /// <summary>The state played last.</summary>
    public string State { get; private set; } = Default;

    public static TextAnimator On(Label label, Color warning)
    {
        var animator = label.SceneObject.AddComponent<TextAnimator>();
        animator.label = label;
        animator.restColor = label.Color;
        animator.warningColor = warning;
        return animator;
    }

    /// <summary>Plays the state from its start; an unknown name plays nothing.</summary>
    public void CrossFade(string state)
    {
        motion?.Kill();
        motion = null;
        var t = Transform;
        switch (state)
        {
            case Default:
                t.LocalScale = Vector2.One;
                if (label is not null) label.Color = restColor;
                break;
            case TextWarning:
                if (label is not null) label.Color = warningColor;
                t.LocalScale = new Vector2(PulseScale);
                motion = Tween.Sequence()
                    .Append(t.DOScale(1f, PulseTime).SetEase(Ease.OutBack))
                    .AppendCallback(() =>
                    {
                        if (label is not null) label.Color = restColor;
                    })
                    .SetUpdate(true);
                break;
            case TextScale:
                t.LocalScale = Vector2.Zero;
                motion = Tween.Sequence()
                    .Append(t.DOScale(1f, PopTime).SetEase(Ease.OutBack))
                    .AppendInterval(HoldTime)
                    .Append(t.DOScale(0f, ShrinkTime).SetEase(Ease.InBack))
                    .AppendCallback(() => SceneObject.SetActive(false))
                    .SetUpdate(true);
                break;
            default:
                return;
        }
        State = state;
    }

    /// <summary>The length of "TextScale", after which the label has hidden itself.</summary>
    public static float TextScaleLength => PopTime + HoldTime + ShrinkTime;

    protected override void OnDestroy() => motion?.Kill();
}
