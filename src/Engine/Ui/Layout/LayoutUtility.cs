/*
 * Answers what size an object wants and which children a group arranges. The two work together
 * recursively: measuring a group collects its children, and a stack group may measure those in
 * turn. Nothing is cached here, so each call measures again.
 */
using Engine.Core;

namespace Engine.Ui.Layout;

/// <summary>The preferred size of an object on one axis (0 horizontal, 1 vertical).</summary>
public static class LayoutUtility
{
    public static float Preferred(RectTransform rect, int axis)
    {
        float value = 0;
        // The first enabled source wins: group, then label, then an image with a sprite. An object
        // with none of them wants 0.
        if (rect.GetComponent<LayoutGroup>() is { Enabled: true } group) value = group.PreferredSize(axis);
        else if (rect.GetComponent<Label>() is { Enabled: true } label) value = axis == 0 ? label.PreferredWidth : label.PreferredHeight;
        else if (rect.GetComponent<Image>() is { Enabled: true, Sprite: { } sprite }) value = axis == 0 ? sprite.Region.Width : sprite.Region.Height;
        if (rect.GetComponent<LayoutElement>() is { Enabled: true } e)
        {
            var preferred = axis == 0 ? e.PreferredWidth : e.PreferredHeight;
            var min = axis == 0 ? e.MinWidth : e.MinHeight;
            // The override replaces the measured size, then the minimum raises it: measured 80,
            // preferred 50 and minimum 60 give 60.
            if (preferred >= 0) value = preferred;
            if (min >= 0) value = Math.Max(value, min);
        }
        return value;
    }

    /// <summary>The children a layout group arranges: active, with a rectangle, not ignoring layout.</summary>
    public static void LayoutChildren(SceneObject parent, List<RectTransform> into)
    {
        into.Clear();
        var children = parent.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.ActiveSelf) continue;
            if (child.GetComponent<RectTransform>() is not { } rt) continue;
            if (child.GetComponent<LayoutElement>() is { Enabled: true, IgnoreLayout: true }) continue;
            into.Add(rt);
        }
    }
}
