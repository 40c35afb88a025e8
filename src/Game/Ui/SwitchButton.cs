using System.Numerics;
using Engine.Core;
using Engine.Tweens;
using Engine.Ui;

namespace Game.Ui;

/// <summary>An on/off switch: a tap flips it, its background fills and its knob slides to the new side.</summary>
public class SwitchButton : Component
{
    public Image? bg;
    public RectTransform? point;
    /// <summary>The knob's x when on, and when off.</summary>
    public Vector2 pointPos = new(75, -75);
    public bool isOn;
    public Action<bool>? onClick;

    protected override void Awake() => GetComponent<Button>()?.OnClick.AddListener(OnClick);

    protected override void OnDestroy() => Tween.Kill(this);

    public void OnClick()
    {
        isOn = !isOn;
        onClick?.Invoke(isOn);
        SetValue(isOn, 0.2f);
    }

    /// <summary>Shows a state; over 0 seconds at once (a stored state shown without motion).</summary>
    public void SetValue(bool active, float time)
    {
        isOn = active;
        Tween.Kill(this);
        var fill = active ? 1f : 0f;
        var x = active ? pointPos.X : pointPos.Y;
        if (!(time > 0))
        {
            if (bg != null) bg.FillAmount = fill;
            if (point != null) point.AnchoredPosition = point.AnchoredPosition with { X = x };
            return;
        }
        bg?.DOFillAmount(fill, time).SetUpdate(true).SetId(this);
        point?.DOAnchorPosX(x, time).SetUpdate(true).SetId(this);
    }
}
