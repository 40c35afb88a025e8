using System.Numerics;

namespace Engine.Ui.Layout;

/// <summary>Anchor, pivot and size-delta arithmetic of rectangles nested in one canvas space.</summary>
public static class RectMath
{
    /// <summary>
    /// Places a child in its parent's rectangle (both in the parent's local space, y up).
    /// Returns the child's size; pivotPosition is where its pivot lands in the parent's space.
    /// </summary>
    public static Vector2 Resolve(UiRect parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot,
        Vector2 anchoredPosition, Vector2 sizeDelta, out Vector2 pivotPosition)
    {
        var refMin = parent.Min + anchorMin * parent.Size;
        var refMax = parent.Min + anchorMax * parent.Size;
        var size = refMax - refMin + sizeDelta;
        pivotPosition = refMin + (refMax - refMin) * pivot + anchoredPosition;
        return size;
    }

    /// <summary>The anchor reference point (where a zero anchored position puts the pivot).</summary>
    public static Vector2 AnchorReference(UiRect parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot)
    {
        var refMin = parent.Min + anchorMin * parent.Size;
        var refMax = parent.Min + anchorMax * parent.Size;
        return refMin + (refMax - refMin) * pivot;
    }

    /// <summary>A rectangle of the given size around a pivot at the origin (a rect transform's own rect).</summary>
    public static UiRect LocalRect(Vector2 size, Vector2 pivot) => new(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);

    /// <summary>The size delta that gives a wanted size under the given anchors.</summary>
    public static Vector2 SizeDeltaFor(UiRect parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 size) =>
        size - (anchorMax - anchorMin) * parent.Size;
}
