using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Tweens;
using Engine.Ui;

namespace Game.Battle.World;

/// <summary>
/// A floating text label over a target: hidden when it wakes, shown with a text, rising 70 units over a second and
/// then gone, following its target on the screen. Nothing makes one: the battle's numbers are the floating numbers'.
/// </summary>
public sealed class HudView : Component
{
    const float Rise = 70, RiseTime = 1f;

    public Label? label;
    Transform? target;
    float risen;

    protected override void Awake()
    {
        label ??= GetComponentInChildren<Label>(true);
        label?.SceneObject.SetActive(false);
    }

    /// <summary>Shows the object's text over the target; the colour is not used.</summary>
    public void Show(object? value, Transform? followed, Color color)
    {
        target = followed;
        if (label is null) return;
        label.Text = value?.ToString() ?? "";
        label.SceneObject.SetActive(true);
        Tween.To(() => risen, v => risen = v, Rise, RiseTime).SetTarget(this).OnComplete(() => SceneObject.Destroy(SceneObject));
    }

    protected override void LateUpdate()
    {
        if (target is not { SceneObject.IsDestroyed: false } followed || Camera.Main is not { } camera
            || GetComponent<RectTransform>() is not { } rect) return;
        rect.AnchoredPosition = CanvasSpace.FromDesign(camera.WorldToScreen(followed.Position)) + new Vector2(0, risen);
    }

    protected override void OnDestroy() => Tween.Kill(this);
}
