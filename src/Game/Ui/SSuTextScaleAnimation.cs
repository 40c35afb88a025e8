/*
 * Drives a two-leg scale animation through the inherited phase, start time and duration. Enabling
 * the component plays the show; PlayShow and PlayHide store the legs through Begin, and Update
 * then sets the scale until the duration has passed.
 */
using System.Numerics;
using Engine.Screens;

namespace Game.Ui;

/// <summary>
/// The popup scale motion, on real time: shown, it grows from nothing past its size to 1.15 and settles at 1;
/// hidden, it swells to 1.15 first and shrinks to nothing.
/// </summary>
public class SSuTextScaleAnimation : ScreenMotion
{
    static readonly Vector2 Overshoot = new(1.15f, 1.15f);

    public Vector2 m_BeforeEnd;
    public Vector2 m_StartV3;
    public Vector2 m_EndV3;
    public float m_BeforeEndTime;
    public bool m_Reposition;

    protected override void OnEnable() => PlayShow();

    public override void PlayShow()
    {
        base.PlayShow();
        Begin(Vector2.Zero, Vector2.One, 0.7f);
        // Applied at once, so the object does not appear at its old scale before the first Update.
        Transform.LocalScale = Vector2.Zero;
    }

    public override void PlayHide()
    {
        base.PlayHide();
        Begin(Vector2.One, Vector2.Zero, 0.3f);
    }

    public override void Reset(ScreenAnimPhase resetPhase)
    {
        base.Reset(resetPhase);
        if (resetPhase == ScreenAnimPhase.SHOW) Transform.LocalScale = Vector2.Zero;
        else if (resetPhase == ScreenAnimPhase.HIDE) Transform.LocalScale = Vector2.One;
    }

    protected override void Update()
    {
        if (phase == ScreenAnimPhase.NO_ANIM) return;
        m_Reposition = true;
        var t = Now - startTime;
        // With a duration of 0.5, showing peaks at 0.35; at 0.175 the scale is halfway to 1.15, or
        // 0.575.
        Transform.LocalScale = t <= m_BeforeEndTime
            ? Vector2.Lerp(m_StartV3, m_BeforeEnd, Fraction(t, m_BeforeEndTime))
            : Vector2.Lerp(m_BeforeEnd, m_EndV3, Fraction(t - m_BeforeEndTime, duration - m_BeforeEndTime));
        // Checked after the scale is written, so a late last frame still lands on the clamped end
        // value.
        if (t >= duration) phase = ScreenAnimPhase.NO_ANIM;
    }

    void Begin(Vector2 first, Vector2 last, float overshootShare)
    {
        m_StartV3 = first;
        m_EndV3 = last;
        m_BeforeEnd = Overshoot;
        m_BeforeEndTime = overshootShare * duration;
        m_Reposition = false;
    }

    /// <summary>
    /// A leg without length counts as finished, which avoids dividing by zero.
    /// </summary>
    static float Fraction(float part, float whole) => whole <= 0 ? 1 : Math.Clamp(part / whole, 0, 1);
}
