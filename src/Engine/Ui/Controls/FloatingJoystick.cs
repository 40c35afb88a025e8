using System.Numerics;
using Engine.Core;

namespace Engine.Ui.Controls;

/// <summary>
/// An on-screen stick that appears where the pointer goes down inside its area and follows the pointer within
/// its radius. Horizontal and Vertical run from -1 to 1 (y up) and are 0 while released.
/// </summary>
public sealed class FloatingJoystick : Component, IPointerDownHandler, IPointerUpHandler
{
    JoystickMath stick;
    bool scripted;

    /// <summary>The ring shown at the press point (a child of the joystick's area).</summary>
    public RectTransform? Background { get; set; }

    /// <summary>The knob (a child of the background).</summary>
    public RectTransform? Handle { get; set; }

    /// <summary>How far the knob may leave the centre, in canvas units.</summary>
    public float Radius { get; set; } = 120;

    public float DeadZone { get; set; }

    public Vector2 Direction => stick.Direction;
    public float Horizontal => stick.Direction.X;
    public float Vertical => stick.Direction.Y;
    public bool Held => stick.Held;

    protected override void Start() => Show(stick.Held);

    public void OnPointerDown(PointerEventData e)
    {
        scripted = false;
        stick.Press(e.Position);
        Show(true);
        Place();
    }

    /// <summary>Holds the stick from code (scripted steering): base and knob in canvas space, until released.</summary>
    public void Hold(Vector2 basePoint, Vector2 knobPoint)
    {
        scripted = true;
        stick.Press(basePoint);
        stick.Move(knobPoint, Radius, DeadZone);
        Show(true);
        Place();
    }

    /// <summary>
    /// Takes up a press that is still held but went down while something covered the area (a touch block that has
    /// lifted): the stick from where it went down to where it is now. Nothing while the area is still covered.
    /// </summary>
    public void TakeHeldPress()
    {
        if (stick.Held || !Input.PointerHeld || UiEvents.HeldPressPosition is not { } from) return;
        var at = CanvasSpace.FromDesign(Input.PointerPosition);
        if (!UiEvents.Reaches(SceneObject, at)) return;
        scripted = false;
        stick.Press(from);
        stick.Move(at, Radius, DeadZone);
        Show(true);
        Place();
    }

    public void OnPointerUp(PointerEventData e) => Release();

    protected override void Update()
    {
        if (!stick.Held || scripted) return;
        if (!Input.PointerHeld) { Release(); return; }
        stick.Move(CanvasSpace.FromDesign(Input.PointerPosition), Radius, DeadZone);
        Place();
    }

    protected override void OnDisable() => Release();

    public void Release()
    {
        scripted = false;
        stick.Release();
        Show(false);
    }

    void Place()
    {
        if (Background == null || GetComponent<RectTransform>() is not { } area) return;
        var local = area.CanvasToLocal(stick.Base);
        Background.AnchorMin = Background.AnchorMax = new Vector2(0.5f);
        Background.AnchoredPosition = local - area.Rect.Center;
        if (Handle == null) return;
        Handle.AnchorMin = Handle.AnchorMax = new Vector2(0.5f);
        Handle.AnchoredPosition = stick.Knob - stick.Base;
    }

    void Show(bool visible)
    {
        Background?.SceneObject.SetActive(visible);
    }
}
