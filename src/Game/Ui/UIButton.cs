using System.Numerics;
using Engine.Rendering;
using Engine.Tweens;
using Engine.Ui;
using Game.Data.Services;
using Game.Data.Tables;

namespace Game.Ui;

/// <summary>
/// The game's button: it grows while pressed, can turn grey while not interactable, and answers a tap while not
/// interactable with the disabled sound and <see cref="onDisableClick"/>.
/// </summary>
public class UIButton : Button
{
    /// <summary>Seconds of every scale tween.</summary>
    public const float Time = 0.1f;

    public float scale = 1.1f;
    public bool isScale = true;
    public bool isGray;
    public Action? onDisableClick;

    Material? _uiGray;
    Vector2 _originScale;
    bool awake;

    protected override void Awake()
    {
        base.Awake();
        _uiGray = Material.Grey;
        _originScale = Transform.LocalScale;
        awake = true;
    }

    protected override void OnDestroy() => Tween.Kill(this);

    protected override void DoStateTransition(SelectionState state, bool instant)
    {
        base.DoStateTransition(state, instant);
        if (!isScale || !awake) return;
        switch (state)
        {
            case SelectionState.Normal:
            case SelectionState.Selected:
                ScaleTo(_originScale);
                break;
            case SelectionState.Highlighted:
            case SelectionState.Pressed:
                ScaleTo(_originScale * scale);
                break;
        }
    }

    protected override void FixedUpdate()
    {
        if (!isGray) return;
        if (TargetGraphic != null) TargetGraphic.Material = Interactable ? null : _uiGray;
        // Only a button away from its resting size needs the tween back, so grey buttons at rest cost nothing.
        if (Transform.LocalScale != _originScale && !Tween.IsTweening(this)) ScaleTo(_originScale);
    }

    public override void OnPointerClick(PointerEventData e)
    {
        if (!Interactable)
        {
            SoundManager.ins?.Play(SoundName.Btn_Disable);
            onDisableClick?.Invoke();
        }
        base.OnPointerClick(e);
    }

    // On real time, so buttons of a popup over a paused battle still answer.
    void ScaleTo(Vector2 target)
    {
        Tween.Kill(this);
        Transform.DOScale(target, Time).SetUpdate(true).SetId(this);
    }
}
