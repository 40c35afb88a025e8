using Engine.Core;
using Engine.Ui;

namespace Engine.Screens;

/// <summary>
/// The show and hide motion of a screen or popup, in real time so it runs while the game is paused.
/// The manager plays it and waits the phase's duration.
/// </summary>
public abstract class ScreenMotion : Component
{
    public float ShowDuration = 0.25f;
    public float HideDuration = 0.25f;

    protected ScreenAnimPhase phase = ScreenAnimPhase.NO_ANIM;
    protected float startTime;
    protected float duration;

    public ScreenAnimPhase Phase => phase;

    /// <summary>The rectangle the motion moves (the screen's root).</summary>
    protected RectTransform? Rect => GetComponent<RectTransform>();

    protected static float Now => (float)Time.UnscaledTime;

    public virtual void PlayShow()
    {
        phase = ScreenAnimPhase.SHOW;
        startTime = Now;
        duration = ShowDuration;
    }

    public virtual void PlayHide()
    {
        phase = ScreenAnimPhase.HIDE;
        startTime = Now;
        duration = HideDuration;
    }

    /// <summary>Stops the motion; subclasses put the look of the given phase's start in place.</summary>
    public virtual void Reset(ScreenAnimPhase resetPhase) => phase = ScreenAnimPhase.NO_ANIM;
}
