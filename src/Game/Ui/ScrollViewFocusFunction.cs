using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Scrolling;

namespace Game.Ui;

/// <summary>Scrolls a view so that a point of its content, or an item in it, sits in the middle of the viewport.</summary>
public static class ScrollViewFocusFunction
{
    /// <summary>
    /// The normalised position that centres a point of the content (in the content's units from its lower-left
    /// corner), within the scroll limits; an axis that does not scroll or whose content fits keeps its value.
    /// </summary>
    public static Vector2 CalculateFocusedScrollPosition(ScrollRect view, Vector2 point)
    {
        var position = view.NormalizedPosition;
        if (view.Content is not { } content) return position;
        var contentSize = content.Size;
        var viewport = content.ParentRect?.Size ?? view.ViewSize;
        var scale = content.Transform.LocalScale;
        if (view.Horizontal && viewport.X < contentSize.X * scale.X)
            position.X = Math.Clamp((point.X * scale.X - viewport.X / 2) / (contentSize.X * scale.X - viewport.X), 0, 1);
        if (view.Vertical && viewport.Y < contentSize.Y * scale.Y)
            position.Y = Math.Clamp((point.Y * scale.Y - viewport.Y / 2) / (contentSize.Y * scale.Y - viewport.Y), 0, 1);
        return position;
    }

    /// <summary>The normalised position that centres an item of the content.</summary>
    public static Vector2 CalculateFocusedScrollPosition(ScrollRect view, RectTransform item)
    {
        if (view.Content is not { } content) return view.NormalizedPosition;
        var local = content.CanvasToLocal(item.CanvasCenter);
        return CalculateFocusedScrollPosition(view, local + content.Size * content.Pivot);
    }

    public static void FocusAtPoint(ScrollRect view, Vector2 point) =>
        view.NormalizedPosition = CalculateFocusedScrollPosition(view, point);

    public static void FocusOnItem(ScrollRect view, RectTransform item) =>
        view.NormalizedPosition = CalculateFocusedScrollPosition(view, item);

    /// <summary>A routine that eases the view out to a normalised position; speed is the share of the way per real second.</summary>
    public static IEnumerator LerpToScrollPositionCoroutine(ScrollRect view, Vector2 target, float speed)
    {
        var start = view.NormalizedPosition;
        var u = 0f;
        view.NormalizedPosition = start;
        while (u < 1)
        {
            yield return null;
            u += speed * Time.UnscaledDeltaTime;
            if (u >= 1) break;
            var eased = 1 - (1 - u) * (1 - u);
            view.NormalizedPosition = start + (target - start) * eased;
        }
        view.NormalizedPosition = target;
    }

    public static IEnumerator FocusAtPointCoroutine(ScrollRect view, Vector2 point, float speed) =>
        LerpToScrollPositionCoroutine(view, CalculateFocusedScrollPosition(view, point), speed);

    public static IEnumerator FocusOnItemCoroutine(ScrollRect view, RectTransform item, float speed) =>
        LerpToScrollPositionCoroutine(view, CalculateFocusedScrollPosition(view, item), speed);

    /// <summary>
    /// Puts the list at its start and stops it scrolling; the popup that calls it enables the view again once shown.
    /// </summary>
    public static void ResetScrollView(ScrollRect scrollRect)
    {
        if (scrollRect.Content != null) scrollRect.Content.AnchoredPosition = Vector2.Zero;
        scrollRect.Enabled = false;
    }
}
