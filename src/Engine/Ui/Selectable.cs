using Engine.Core;
using Engine.Rendering;

namespace Engine.Ui;

public enum SelectionState { Normal, Highlighted, Pressed, Selected, Disabled }

/// <summary>
/// The base of the controls: interactable or not, with a look per state (a tint of the target graphic).
/// Derived controls override <see cref="DoStateTransition"/> to add their own look (press scaling, say).
/// </summary>
public class Selectable : Component, IPointerDownHandler, IPointerUpHandler
{
    bool interactable = true;
    bool pointerDown;

    public Graphic? TargetGraphic { get; set; }
    public Color NormalColor { get; set; } = Color.White;
    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);
    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    public SelectionState CurrentState { get; private set; } = SelectionState.Normal;

    public bool Interactable
    {
        get => interactable;
        set
        {
            if (interactable == value) return;
            interactable = value;
            if (!value) pointerDown = false;
            Evaluate(false);
        }
    }

    /// <summary>Interactable, and no canvas group above it has switched its controls off.</summary>
    public bool IsInteractable() => interactable && CanvasGroup.InteractableAt(Transform);

    protected override void Awake()
    {
        TargetGraphic ??= GetComponent<Graphic>();
    }

    protected override void OnEnable() => Evaluate(true);

    protected override void OnDisable()
    {
        pointerDown = false;
        if (TargetGraphic != null) TargetGraphic.StateTint = Color.White;
    }

    public virtual void OnPointerDown(PointerEventData e)
    {
        if (!IsInteractable()) return;
        pointerDown = true;
        UiEvents.Selected = SceneObject;
        Evaluate(false);
    }

    public virtual void OnPointerUp(PointerEventData e)
    {
        pointerDown = false;
        Evaluate(false);
    }

    void Evaluate(bool instant)
    {
        var state = !interactable ? SelectionState.Disabled : pointerDown ? SelectionState.Pressed : SelectionState.Normal;
        if (state == CurrentState && !instant) return;
        CurrentState = state;
        DoStateTransition(state, instant);
    }

    /// <summary>Shows a state: tints the target graphic by default.</summary>
    protected virtual void DoStateTransition(SelectionState state, bool instant)
    {
        if (TargetGraphic == null) return;
        TargetGraphic.StateTint = state switch
        {
            SelectionState.Pressed => PressedColor,
            SelectionState.Disabled => DisabledColor,
            _ => NormalColor,
        };
    }
}
