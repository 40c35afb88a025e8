/*
 * Turns a pointer position or an assigned number into a value held between two limits. Value,
 * NormalizedValue and the pointer handlers end in Set, which limits the number, stores it, moves
 * the fill and handle, and raises OnValueChanged last, so handlers see the finished state. The
 * limits are read at that moment, so set them before the value.
 */
using System.Numerics;

namespace Engine.Ui;

/// <summary>
/// A value between a minimum and a maximum, shown by a fill rectangle from the left (and a handle);
/// dragging along it sets the value.
/// </summary>
public class Slider : Selectable, IDragHandler, IBeginDragHandler
{
    float value;

    public float MinValue { get; set; }
    public float MaxValue { get; set; } = 1;
    public bool WholeNumbers { get; set; }

    /// <summary>Stretched from the left to the value.</summary>
    public RectTransform? FillRect { get; set; }

    /// <summary>Placed at the value.</summary>
    public RectTransform? HandleRect { get; set; }

    public UiEvent<float> OnValueChanged { get; private set; } = new();

    protected override void OnInstantiated(Engine.Core.Component original, Engine.Core.CloneMap map) => OnValueChanged = new UiEvent<float>();

    public float Value
    {
        get => value;
        set => Set(value, true);
    }

    public float NormalizedValue
    {
        get => MaxValue == MinValue ? 0 : (value - MinValue) / (MaxValue - MinValue);
        // Here value is the incoming ratio, which hides the field of that name; the getter reads
        // the field.
        set => Value = MinValue + (MaxValue - MinValue) * value;
    }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    void Set(float v, bool notify)
    {
        // Math.Clamp lets NaN through, and NaN differs from itself, so the change test below would
        // be true on each call.
        if (float.IsNaN(v)) v = MinValue;
        // Math.Clamp throws when its lower bound exceeds its upper one, so reversed limits are put
        // in order first.
        v = Math.Clamp(v, Math.Min(MinValue, MaxValue), Math.Max(MinValue, MaxValue));
        if (WholeNumbers) v = MathF.Round(v);
        var changed = v != value;
        value = v;
        UpdateVisuals();
        if (changed && notify) OnValueChanged.Invoke(v);
    }

    void UpdateVisuals()
    {
        // The limits may have changed since the value was stored, so the ratio is clamped again.
        // With limits 0 and 10, a value of 2.5 fills the left quarter.
        var t = Math.Clamp(NormalizedValue, 0, 1);
        if (FillRect != null)
        {
            FillRect.AnchorMin = Vector2.Zero;
            FillRect.AnchorMax = new Vector2(t, 1);
            FillRect.SizeDelta = Vector2.Zero;
            FillRect.AnchoredPosition = Vector2.Zero;
        }
        if (HandleRect != null)
        {
            HandleRect.AnchorMin = new Vector2(t, 0);
            HandleRect.AnchorMax = new Vector2(t, 1);
            HandleRect.AnchoredPosition = Vector2.Zero;
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        if (IsInteractable()) SetFromPointer(e.Position);
    }

    public void OnBeginDrag(PointerEventData e) { }

    public void OnDrag(PointerEventData e)
    {
        if (IsInteractable()) SetFromPointer(e.Position);
    }

    void SetFromPointer(Vector2 canvasPoint)
    {
        if (GetComponent<RectTransform>() is not { } rect) return;
        var r = rect.CanvasRect;
        if (r.Width <= 0) return;
        NormalizedValue = Math.Clamp((canvasPoint.X - r.X) / r.Width, 0, 1);
    }
}
