namespace Engine.Ui;

/// <summary>
/// A tappable control. A tap on an interactable button runs its click listeners; a subclass can override
/// <see cref="OnPointerClick"/> to run its own code first (and still call the base).
/// </summary>
public class Button : Selectable, IPointerClickHandler
{
    /// <summary>A copy made from a template starts with no listeners of its own.</summary>
    public UiEvent OnClick { get; private set; } = new();

    protected override void OnInstantiated(Engine.Core.Component original, Engine.Core.CloneMap map) => OnClick = new UiEvent();

    public virtual void OnPointerClick(PointerEventData e)
    {
        if (!IsInteractable() || !IsActiveAndEnabled) return;
        OnClick.Invoke();
    }

    /// <summary>A tap from code, as if the pointer had tapped the button.</summary>
    public void Press() => OnPointerClick(new PointerEventData());
}
