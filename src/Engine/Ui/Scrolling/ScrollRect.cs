using System.Numerics;
using Engine.Core;

namespace Engine.Ui.Scrolling;

public enum MovementType { Elastic, Clamped, Unrestricted }

/// <summary>
/// A scroll view: the content moves inside the viewport (which clips it when it carries a rect mask) by drag,
/// with inertia and an elastic pull at the ends, and by the mouse wheel. The content's anchored position is the
/// state, so code that moves the content (or tweens it) scrolls the view. Disabled, it neither scrolls nor glides.
/// Its whole rectangle takes drags and the wheel: where it has no graphic of its own, it gets a touch area, so the
/// gaps between rows scroll as the rows do.
/// </summary>
public class ScrollRect : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public RectTransform? Content { get; set; }

    /// <summary>The visible window; its own rectangle when none is set.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; }
    public bool Vertical { get; set; } = true;
    public MovementType MovementType { get; set; } = MovementType.Elastic;
    public float Elasticity { get; set; } = 0.1f;
    public bool Inertia { get; set; } = true;
    public float DecelerationRate { get; set; } = 0.135f;
    public float ScrollSensitivity { get; set; } = 60f;

    /// <summary>Scroll speed along each axis, in units per second of scroll offset.</summary>
    public Vector2 Velocity;

    public UiEvent<Vector2> OnValueChanged { get; private set; } = new();

    protected override void OnInstantiated(Component original, CloneMap map) => OnValueChanged = new UiEvent<Vector2>();

    protected override void Awake()
    {
        if (GetComponent<Graphic>() == null) SceneObject.AddComponent<TouchArea>();
    }

    public bool Dragging { get; private set; }

    Vector2 dragStartPointer, dragStartOffset, lastOffset;

    RectTransform View => Viewport ?? GetComponent<RectTransform>()!;

    /// <summary>How far the content has scrolled from its start on each axis (x: leftwards, y: upwards).</summary>
    public Vector2 Offset
    {
        get
        {
            if (Content == null) return Vector2.Zero;
            var view = View.CanvasRect;
            var content = Content.CanvasRect;
            return new Vector2(view.X - content.X, content.YMax - view.YMax);
        }
        set
        {
            if (Content == null) return;
            var delta = value - Offset;
            // The anchored position is in the parent's space, so undo the parent's scale.
            var scale = Content.Transform.Parent is { } parent ? RectTransform.CanvasPlacement(parent).scale : Vector2.One;
            var sx = scale.X == 0 ? 1 : scale.X;
            var sy = scale.Y == 0 ? 1 : scale.Y;
            Content.AnchoredPosition += new Vector2(-delta.X / sx, delta.Y / sy);
        }
    }

    /// <summary>The largest offset on each axis (0 where the content fits).</summary>
    public Vector2 MaxOffset
    {
        get
        {
            if (Content == null) return Vector2.Zero;
            var view = View.CanvasRect;
            var content = Content.CanvasRect;
            return new Vector2(Math.Max(0, content.Width - view.Width), Math.Max(0, content.Height - view.Height));
        }
    }

    public Vector2 ViewSize => View.CanvasRect.Size;

    /// <summary>0 at the left, 1 at the right.</summary>
    public float HorizontalNormalizedPosition
    {
        get => MaxOffset.X <= 0 ? 0 : Offset.X / MaxOffset.X;
        set => Offset = new Vector2(value * MaxOffset.X, Offset.Y);
    }

    /// <summary>1 at the top, 0 at the bottom.</summary>
    public float VerticalNormalizedPosition
    {
        get => MaxOffset.Y <= 0 ? 1 : 1 - Offset.Y / MaxOffset.Y;
        set => Offset = new Vector2(Offset.X, (1 - value) * MaxOffset.Y);
    }

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            HorizontalNormalizedPosition = value.X;
            VerticalNormalizedPosition = value.Y;
        }
    }

    public void StopMovement() => Velocity = Vector2.Zero;

    public virtual void OnBeginDrag(PointerEventData e)
    {
        if (!IsActiveAndEnabled || Content == null) return;
        Dragging = true;
        Velocity = Vector2.Zero;
        dragStartPointer = e.Position;
        dragStartOffset = Offset;
    }

    public virtual void OnDrag(PointerEventData e)
    {
        if (!Dragging || Content == null) return;
        var moved = e.Position - dragStartPointer;
        var raw = dragStartOffset + new Vector2(-moved.X, moved.Y);
        var max = MaxOffset;
        var view = ViewSize;
        var elastic = MovementType == MovementType.Elastic;
        var now = Offset;
        var next = new Vector2(
            Horizontal ? Limit(raw.X, max.X, view.X, elastic) : now.X,
            Vertical ? Limit(raw.Y, max.Y, view.Y, elastic) : now.Y);
        Offset = next;
    }

    float Limit(float raw, float max, float view, bool elastic) =>
        MovementType == MovementType.Unrestricted ? raw : ScrollPhysics.Dragged(raw, max, view, elastic);

    public virtual void OnEndDrag(PointerEventData e) => Dragging = false;

    public virtual void OnScroll(PointerEventData e)
    {
        if (!IsActiveAndEnabled || Content == null) return;
        var max = MaxOffset;
        var o = Offset;
        var step = e.ScrollDelta * ScrollSensitivity;
        // The wheel scrolls the vertical axis, or the horizontal one of a sideways-only view.
        if (Vertical) o.Y = Math.Clamp(o.Y - step, 0, max.Y);
        else if (Horizontal) o.X = Math.Clamp(o.X - step, 0, max.X);
        Velocity = Vector2.Zero;
        Offset = o;
    }

    protected override void LateUpdate()
    {
        if (Content == null) return;
        var dt = Time.UnscaledDeltaTime;
        var offset = Offset;
        if (Dragging)
        {
            if (dt > 0)
            {
                var instant = (offset - lastOffset) / dt;
                Velocity = Vector2.Lerp(Velocity, instant, Math.Min(1, dt * 10));
            }
        }
        else if (dt > 0)
        {
            var max = MaxOffset;
            var next = offset;
            if (Horizontal) next.X = Step(offset.X, ref Velocity.X, max.X, dt);
            else Velocity.X = 0;
            if (Vertical) next.Y = Step(offset.Y, ref Velocity.Y, max.Y, dt);
            else Velocity.Y = 0;
            if (next != offset) Offset = next;
            offset = next;
        }
        if (offset != lastOffset) OnValueChanged.Invoke(NormalizedPosition);
        lastOffset = offset;
    }

    float Step(float pos, ref float velocity, float max, float dt)
    {
        switch (MovementType)
        {
            case MovementType.Clamped:
                var glided = ScrollPhysics.Release(Math.Clamp(pos, 0, max), ref velocity, max, dt, Inertia, DecelerationRate, Elasticity);
                var clamped = Math.Clamp(glided, 0, max);
                if (clamped != glided) velocity = 0;
                return clamped;
            case MovementType.Unrestricted:
                if (!Inertia) { velocity = 0; return pos; }
                velocity *= MathF.Pow(DecelerationRate, dt);
                if (Math.Abs(velocity) < 1f) velocity = 0;
                return pos + velocity * dt;
            default:
                return ScrollPhysics.Release(pos, ref velocity, max, dt, Inertia, DecelerationRate, Elasticity);
        }
    }

    protected override void OnDisable()
    {
        Dragging = false;
        Velocity = Vector2.Zero;
    }
}
