namespace Engine.Ui;

/// <summary>
/// An on/off control. Setting <see cref="IsOn"/> from code raises <see cref="OnValueChanged"/> when the state
/// changes; a tap flips it (a group may refuse to switch its last toggle off). The check graphic shows the state.
/// </summary>
public class Toggle : Selectable, IPointerClickHandler
{
    bool isOn;
    ToggleGroup? group;

    /// <summary>Shown while on, hidden while off.</summary>
    public Graphic? Graphic { get; set; }

    public UiEvent<bool> OnValueChanged { get; private set; } = new();

    protected override void OnInstantiated(Engine.Core.Component original, Engine.Core.CloneMap map) => OnValueChanged = new UiEvent<bool>();

    public ToggleGroup? Group
    {
        get => group;
        set
        {
            group?.Unregister(this);
            group = value;
            group?.Register(this);
            if (isOn) group?.NotifyOn(this);
        }
    }

    public bool IsOn
    {
        get => isOn;
        set => Set(value, true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    void Set(bool value, bool notify)
    {
        if (isOn == value) { ShowState(); return; }
        isOn = value;
        ShowState();
        if (value) group?.NotifyOn(this);
        if (notify) OnValueChanged.Invoke(value);
    }

    void ShowState()
    {
        if (Graphic != null) Graphic.Enabled = isOn;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        ShowState();
    }

    public virtual void OnPointerClick(PointerEventData e)
    {
        if (!IsInteractable() || !IsActiveAndEnabled) return;
        if (isOn && group is { AllowSwitchOff: false }) return;
        IsOn = !isOn;
    }

    /// <summary>A click from code that takes the path of a real tap, so click listeners and the group react alike.</summary>
    public void SimulateClick() => OnPointerClick(new PointerEventData { EligibleForClick = true, PointerPress = SceneObject });

    protected override void OnDestroy() => group?.Unregister(this);
}
