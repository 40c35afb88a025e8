using Engine.Core;

namespace Engine.Ui;

/// <summary>
/// A one-line text field: a tap focuses it, typed characters go in, backspace takes the last one off, enter (or a
/// press elsewhere) ends the editing. It takes the keyboard only while focused (<see cref="Input.KeyboardOwner"/>).
/// </summary>
public sealed class TextInput : Selectable, IPointerClickHandler
{
    public const string Caret = "|";

    string text = "";

    /// <summary>Shows the text, with a caret while focused.</summary>
    public Label? TextLabel { get; set; }

    /// <summary>Shown while the field is empty and not being edited.</summary>
    public Label? Placeholder { get; set; }

    /// <summary>Only digits, with a minus sign at the front.</summary>
    public bool WholeNumbers { get; set; }

    /// <summary>The most characters the field holds; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    public bool IsFocused { get; private set; }

    public UiEvent<string> OnValueChanged { get; private set; } = new();

    /// <summary>Raised with the text when editing ends.</summary>
    public UiEvent<string> OnEndEdit { get; private set; } = new();

    protected override void OnInstantiated(Component original, CloneMap map)
    {
        OnValueChanged = new UiEvent<string>();
        OnEndEdit = new UiEvent<string>();
        IsFocused = false;
    }

    public string Text
    {
        get => text;
        set => Set(value ?? "", true);
    }

    public void SetTextWithoutNotify(string value) => Set(value ?? "", false);

    void Set(string value, bool notify)
    {
        if (CharacterLimit > 0 && value.Length > CharacterLimit) value = value[..CharacterLimit];
        var changed = value != text;
        text = value;
        Show();
        if (changed && notify) OnValueChanged.Invoke(value);
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (IsInteractable() && IsActiveAndEnabled) Focus();
    }

    public void Focus()
    {
        IsFocused = true;
        Input.KeyboardOwner = this;
        Show();
    }

    public void Unfocus()
    {
        if (!IsFocused) return;
        IsFocused = false;
        if (Input.KeyboardOwner == this) Input.KeyboardOwner = null;
        Show();
        OnEndEdit.Invoke(text);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Show();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Unfocus();
    }

    protected override void OnDestroy() => Unfocus();

    protected override void Update()
    {
        if (!IsFocused) return;
        if (Input.KeyboardOwner != this || Input.PointerDown && !PressedOnSelf())
        {
            Unfocus();
            return;
        }
        var typed = Input.Typed;
        if (typed.Length > 0) Set(text + Accepted(typed), true);
        if (Input.GetKeyDown(Key.Backspace) && text.Length > 0) Set(text[..^1], true);
        if (Input.GetKeyDown(Key.Enter)) Unfocus();
    }

    bool PressedOnSelf()
    {
        for (var at = UiEvents.Raycast(CanvasSpace.FromDesign(Input.PointerPosition))?.SceneObject; at != null; at = at.Parent)
            if (at == SceneObject) return true;
        return false;
    }

    /// <summary>The typed characters the field takes, after the filter.</summary>
    string Accepted(string typed)
    {
        if (!WholeNumbers) return typed;
        var kept = new System.Text.StringBuilder();
        foreach (var c in typed)
            if (char.IsAsciiDigit(c) || c == '-' && text.Length + kept.Length == 0) kept.Append(c);
        return kept.ToString();
    }

    void Show()
    {
        if (TextLabel != null)
        {
            TextLabel.RichText = false;
            TextLabel.Text = IsFocused ? text + Caret : text;
        }
        if (Placeholder != null) Placeholder.Enabled = text.Length == 0 && !IsFocused;
    }
}
