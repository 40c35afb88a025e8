using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Ui;

/// <summary>
/// A choice among option texts: the caption shows the selected one; a tap opens the list (drawn above everything,
/// under the control or above it where the canvas ends) and a tap on an option selects it. A press anywhere else
/// closes the list.
/// </summary>
public sealed class Dropdown : Selectable, IPointerClickHandler
{
    /// <summary>The sorting order of the open list: above every screen, popup and overlay.</summary>
    public const int ListOrder = 30000;

    readonly List<string> options = new();
    int value;
    SceneObject? list;

    public Label? CaptionLabel { get; set; }
    public Color ListColor { get; set; } = new(0.15f, 0.15f, 0.2f);
    public Color OptionColor { get; set; } = new(0.25f, 0.25f, 0.3f);
    public Color OptionTextColor { get; set; } = Color.White;
    public Font? Font { get; set; }
    public float FontSize { get; set; } = 36;
    public float OptionHeight { get; set; } = 56;

    public UiEvent<int> OnValueChanged { get; private set; } = new();

    protected override void OnInstantiated(Component original, CloneMap map)
    {
        OnValueChanged = new UiEvent<int>();
        list = null;
    }

    public IReadOnlyList<string> Options => options;

    /// <summary>The selected index; -1 when there are no options.</summary>
    public int Value
    {
        get => options.Count == 0 ? -1 : value;
        set => Set(value, true);
    }

    public bool IsOpen => list is { IsDestroyed: false };

    /// <summary>The option name of row i of the open list.</summary>
    public string OptionName(int i) => SceneObject.Name + " Option " + i;

    public void ClearOptions()
    {
        options.Clear();
        value = 0;
        Hide();
        ShowCaption();
    }

    public void AddOptions(IEnumerable<string> texts)
    {
        options.AddRange(texts);
        ShowCaption();
    }

    public void SetValueWithoutNotify(int index) => Set(index, false);

    void Set(int index, bool notify)
    {
        index = options.Count == 0 ? 0 : Math.Clamp(index, 0, options.Count - 1);
        var changed = index != value;
        value = index;
        ShowCaption();
        if (changed && notify) OnValueChanged.Invoke(index);
    }

    void ShowCaption()
    {
        if (CaptionLabel != null) CaptionLabel.Text = options.Count == 0 ? "" : options[value];
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (!IsInteractable() || !IsActiveAndEnabled) return;
        if (IsOpen) Hide();
        else Show();
    }

    public void Show()
    {
        Hide();
        if (options.Count == 0 || GetComponent<RectTransform>() is not { } rect) return;
        var own = rect.CanvasRect;
        var height = OptionHeight * options.Count;
        // Below the control when it fits on the canvas, else above it.
        var below = own.Y - height >= -CanvasSpace.Height / 2;
        var y = below ? -own.Height / 2 - height / 2 : own.Height / 2 + height / 2;
        list = new SceneObject(SceneObject.Name + " List", SceneObject);
        var canvas = list.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = ListOrder;
        list.AddComponent<RectTransform>().Set(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0, y), new Vector2(own.Width, height));
        list.AddComponent<Image>().Color = ListColor;
        for (var i = 0; i < options.Count; i++)
        {
            var index = i;
            var row = list.AddButton(OptionName(i), new Vector2(0, height / 2 - OptionHeight * (i + 0.5f)), new Vector2(own.Width - 8, OptionHeight - 4),
                i == value ? OptionColor.WithAlpha(1f) * new Color(1.3f, 1.3f, 1.3f) : OptionColor, options[i], FontSize, 8, OptionTextColor, bold: false);
            if (row.GetComponentInChildren<Label>() is { } label) label.Font = Font;
            row.OnClick.AddListener(() => Pick(index));
        }
    }

    public void Hide()
    {
        if (list is { IsDestroyed: false }) SceneObject.Destroy(list);
        list = null;
    }

    void Pick(int index)
    {
        Hide();
        Value = index;
    }

    protected override void Update()
    {
        if (!IsOpen || !Input.PointerDown) return;
        for (var at = UiEvents.Raycast(CanvasSpace.FromDesign(Input.PointerPosition))?.SceneObject; at != null; at = at.Parent)
            if (at == SceneObject) return;
        Hide();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Hide();
    }
}
