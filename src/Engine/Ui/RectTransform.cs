using System.Numerics;
using Engine.Core;
using Engine.Ui.Layout;

namespace Engine.Ui;

/// <summary>
/// A rectangle placed in its parent's rectangle by anchors, pivot, anchored position and size delta.
/// The transform's local position is kept as the pivot's place in the parent; moving the transform directly
/// (a tween on the local position) moves the anchored position with it.
/// </summary>
public sealed class RectTransform : Component
{
    static readonly Vector2 Half = new(0.5f);

    Vector2 anchorMin = Half, anchorMax = Half, pivot = Half, anchoredPosition, sizeDelta = new(100, 100);
    Vector2 written;
    bool hasWritten;

    public Vector2 AnchorMin { get => anchorMin; set { Pull(); anchorMin = value; Push(); } }
    public Vector2 AnchorMax { get => anchorMax; set { Pull(); anchorMax = value; Push(); } }
    public Vector2 Pivot { get => pivot; set { Pull(); pivot = value; Push(); } }
    public Vector2 SizeDelta { get => sizeDelta; set { Pull(); sizeDelta = value; Push(); } }

    public Vector2 AnchoredPosition
    {
        get { Pull(); return anchoredPosition; }
        set { anchoredPosition = value; Push(); }
    }

    /// <summary>The rectangle's parent rectangle, or none at the top of a canvas.</summary>
    public RectTransform? ParentRect => Transform.Parent?.SceneObject.GetComponent<RectTransform>();

    /// <summary>True for the rectangle of a root canvas, which always covers the whole canvas space.</summary>
    public bool IsCanvasRoot => GetComponent<Canvas>() is { IsRoot: true };

    /// <summary>The parent's rectangle in the parent's own space.</summary>
    internal UiRect ParentSpace => ParentRect?.Rect ?? CanvasSpace.Full;

    public Vector2 Size => IsCanvasRoot ? CanvasSpace.Full.Size : SizeInParent();

    // The size does not depend on the anchored position, so the transform need not be read back for it.
    Vector2 SizeInParent() => RectMath.Resolve(ParentSpace, anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta, out _);

    public float Width => Size.X;
    public float Height => Size.Y;

    /// <summary>The rectangle in its own space (around the pivot).</summary>
    public UiRect Rect => IsCanvasRoot ? CanvasSpace.Full : RectMath.LocalRect(SizeInParent(), pivot);

    /// <summary>Where the pivot sits in the parent's space.</summary>
    public Vector2 PivotInParent
    {
        get
        {
            if (IsCanvasRoot) return Vector2.Zero;
            RectMath.Resolve(ParentSpace, anchorMin, anchorMax, pivot, AnchoredPosition, sizeDelta, out var at);
            return at;
        }
    }

    /// <summary>The rectangle in canvas space (scale taken through the parents; rotation ignored).</summary>
    public UiRect CanvasRect
    {
        get
        {
            var (origin, scale) = CanvasPlacement(Transform);
            var r = Rect;
            var min = origin + r.Min * scale;
            var max = origin + r.Max * scale;
            return UiRect.FromMinMax(Vector2.Min(min, max), Vector2.Max(min, max));
        }
    }

    public Vector2 CanvasCenter => CanvasRect.Center;

    /// <summary>Position and scale of a transform's origin in canvas space, up to its root canvas.</summary>
    public static (Vector2 origin, Vector2 scale) CanvasPlacement(Transform t)
    {
        var origin = Vector2.Zero;
        var scale = Vector2.One;
        for (var at = t; at != null; at = at.Parent)
        {
            var obj = at.SceneObject;
            if (obj.GetComponent<Canvas>() is { IsRoot: true })
            {
                var own = at.LocalScale;
                return (origin * own, scale * own);
            }
            var local = obj.GetComponent<RectTransform>() is { } rt ? rt.PivotInParent : at.LocalPosition;
            var s = at.LocalScale;
            origin = local + origin * s;
            scale *= s;
        }
        return (origin, scale);
    }

    /// <summary>Converts a canvas-space point into this rectangle's own space.</summary>
    public Vector2 CanvasToLocal(Vector2 p)
    {
        var (origin, scale) = CanvasPlacement(Transform);
        return new Vector2(scale.X == 0 ? 0 : (p.X - origin.X) / scale.X, scale.Y == 0 ? 0 : (p.Y - origin.Y) / scale.Y);
    }

    /// <summary>Converts a point of this rectangle's own space into canvas space.</summary>
    public Vector2 LocalToCanvas(Vector2 local)
    {
        var (origin, scale) = CanvasPlacement(Transform);
        return origin + local * scale;
    }

    /// <summary>Where the pivot is in canvas space; setting it moves the anchored position to match.</summary>
    public Vector2 CanvasPosition
    {
        get => CanvasPlacement(Transform).origin;
        set
        {
            var parentScale = Transform.Parent is { } parent ? CanvasPlacement(parent).scale : Vector2.One;
            var delta = value - CanvasPosition;
            AnchoredPosition += new Vector2(parentScale.X == 0 ? 0 : delta.X / parentScale.X, parentScale.Y == 0 ? 0 : delta.Y / parentScale.Y);
        }
    }

    /// <summary>Anchors at all four corners with no inset: fills the parent.</summary>
    public void Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        Pull();
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        pivot = Half;
        sizeDelta = new Vector2(-(left + right), -(top + bottom));
        anchoredPosition = new Vector2((left - right) / 2, (bottom - top) / 2);
        Push();
    }

    /// <summary>One anchor point, pivot, position and size in one go.</summary>
    public void Set(Vector2 anchor, Vector2 pivotAt, Vector2 position, Vector2 size) => Set(anchor, anchor, pivotAt, position, size);

    /// <summary>Anchors, pivot, position and size delta in one go.</summary>
    public void Set(Vector2 min, Vector2 max, Vector2 pivotAt, Vector2 position, Vector2 delta)
    {
        anchorMin = min;
        anchorMax = max;
        pivot = pivotAt;
        anchoredPosition = position;
        sizeDelta = delta;
        Push();
    }

    public void SetSize(Vector2 size)
    {
        Pull();
        sizeDelta = RectMath.SizeDeltaFor(ParentSpace, anchorMin, anchorMax, size);
        Push();
    }

    public void SetWidth(float width) => SetSize(new Vector2(width, Size.Y));
    public void SetHeight(float height) => SetSize(new Vector2(Size.X, height));

    protected override void Awake() => Push();

    /// <summary>Refreshes the transform's local position after the parent rectangle changed.</summary>
    public void Sync()
    {
        Pull();
        Push();
    }

    /// <summary>The size, and the pivot's place, in a parent rectangle the caller already holds.</summary>
    internal Vector2 ResolveIn(UiRect parentSpace, out Vector2 pivotInParent)
    {
        Pull();
        return RectMath.Resolve(parentSpace, anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta, out pivotInParent);
    }

    /// <summary>
    /// <see cref="Sync()"/> in the layout pass, which already has the parent's rectangle (walking up for it at every
    /// level is what made the pass slow) and this object's canvas; returns this rectangle for the children.
    /// </summary>
    internal UiRect Sync(in UiRect parentSpace, bool isCanvasRoot)
    {
        Pull();
        if (isCanvasRoot) return CanvasSpace.Full;
        var size = RectMath.Resolve(parentSpace, anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta, out var at);
        Transform.LocalPosition = at;
        written = at;
        hasWritten = true;
        return RectMath.LocalRect(size, pivot);
    }

    void Pull()
    {
        if (!hasWritten) return;
        var local = Transform.LocalPosition;
        if (local == written) return;
        anchoredPosition += local - written;
        written = local;
    }

    void Push()
    {
        if (!IsCanvasRoot) Place(ParentSpace);
    }

    void Place(UiRect parentSpace)
    {
        RectMath.Resolve(parentSpace, anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta, out var at);
        Transform.LocalPosition = at;
        written = at;
        hasWritten = true;
    }
}
