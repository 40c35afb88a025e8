using Engine.Animation;
using Engine.Core;

namespace Game.Ui;

/// <summary>A text that plays its "TextScale" animation each time it shows, and hides itself on the clip's "Hide" event.</summary>
public class ScaleText : Component
{
    const string State = "TextScale";
    const string HideEvent = "Hide";

    Animator? animator;

    protected override void Awake()
    {
        animator = GetComponent<Animator>();
        if (animator != null) animator.Event += OnAnimationEvent;
    }

    protected override void OnEnable() => animator?.CrossFadeInFixedTime(State, 0);

    protected override void OnDestroy()
    {
        if (animator != null) animator.Event -= OnAnimationEvent;
    }

    /// <summary>Switches the text off (the animation's event).</summary>
    public void Hide() => SceneObject.SetActive(false);

    void OnAnimationEvent(AnimationEvent e)
    {
        if (e.Name == HideEvent) Hide();
    }
}
