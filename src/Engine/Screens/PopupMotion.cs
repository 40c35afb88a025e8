using System.Numerics;
using Engine.Ui;

namespace Engine.Screens;

/// <summary>The default popup motion: grows from 0.85 and fades in; the reverse on hide.</summary>
public sealed class PopupMotion : ScreenMotion
{
    const float StartScale = 0.85f;
    CanvasGroup? group;

    public override void PlayShow()
    {
        base.PlayShow();
        Apply(0);
    }

    public override void PlayHide()
    {
        base.PlayHide();
        Apply(0);
    }

    public override void Reset(ScreenAnimPhase resetPhase)
    {
        base.Reset(resetPhase);
        Apply(1);
    }

    protected override void Update()
    {
        if (phase == ScreenAnimPhase.NO_ANIM) return;
        var t = duration <= 0 ? 1 : Math.Clamp((Now - startTime) / duration, 0, 1);
        Apply(t);
        if (t >= 1) phase = ScreenAnimPhase.NO_ANIM;
    }

    void Apply(float t)
    {
        // Stand-in until the tween library lands: an out-cubic ease evaluated here.
        var eased = 1 - MathF.Pow(1 - t, 3);
        var shown = phase == ScreenAnimPhase.HIDE ? 1 - eased : phase == ScreenAnimPhase.SHOW ? eased : 1;
        var scale = StartScale + (1 - StartScale) * shown;
        Transform.LocalScale = new Vector2(scale, scale);
        group ??= GetComponent<CanvasGroup>() ?? SceneObject.AddComponent<CanvasGroup>();
        group.Alpha = shown;
    }
}
