/*
 * Stacks children along a main axis that the subclass picks, and aligns each one separately on the
 * cross axis. Measuring adds sizes and spacing along the main axis but takes the largest child
 * across it. Arranging first sums the main sizes to find the free space, then walks the children
 * with a cursor. Both read the child list that the base class fills just before.
 */
using Engine.Ui.Text;

namespace Engine.Ui.Layout;

/// <summary>Children one after another along an axis: the base of the vertical and horizontal groups.</summary>
public abstract class StackLayoutGroup : LayoutGroup
{
    public float Spacing { get; set; }
    public bool ControlChildWidth { get; set; }
    public bool ControlChildHeight { get; set; }
    public bool ChildForceExpandWidth { get; set; }
    public bool ChildForceExpandHeight { get; set; }

    /// <summary>Lays the children out last first (the last child at the top or left).</summary>
    public bool ReverseOrder { get; set; }

    protected abstract int MainAxis { get; }

    protected override void CollectChildren(List<RectTransform> into)
    {
        base.CollectChildren(into);
        // Reversing the collected list affects only layout; the scene order of the children stays
        // as it is.
        if (ReverseOrder) into.Reverse();
    }

    float ChildSize(RectTransform child, int axis)
    {
        var control = axis == 0 ? ControlChildWidth : ControlChildHeight;
        // A child the group does not control keeps its current size, so it is not measured.
        return control ? LayoutUtility.Preferred(child, axis) : child.Size[axis];
    }

    protected override float Needed(int axis)
    {
        var pad = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        float total = 0;
        for (var i = 0; i < children.Count; i++)
        {
            var size = ChildSize(children[i], axis);
            if (axis == MainAxis) total += size + (i > 0 ? Spacing : 0);
            else total = Math.Max(total, size);
        }
        return pad + total;
    }

    protected override void Arrange(UiRect area)
    {
        var count = children.Count;
        if (count == 0) return;
        var main = MainAxis;
        var cross = 1 - main;
        var inner = new System.Numerics.Vector2(area.Width - Padding.Horizontal, area.Height - Padding.Vertical);
        var controlMain = main == 0 ? ControlChildWidth : ControlChildHeight;
        var controlCross = cross == 0 ? ControlChildWidth : ControlChildHeight;
        var expandMain = main == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;
        var expandCross = cross == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;

        // Small groups use the stack to avoid garbage on each layout; the limit of 64 bounds the
        // stack use.
        Span<float> sizes = count <= 64 ? stackalloc float[count] : new float[count];
        float used = 0;
        for (var i = 0; i < count; i++)
        {
            sizes[i] = ChildSize(children[i], main);
            used += sizes[i] + (i > 0 ? Spacing : 0);
        }
        // Clamped at 0, so children that overflow start at the padding and run past the far end.
        var extra = Math.Max(0, inner[main] - used);
        var slotExtra = expandMain ? extra / count : 0;
        // Controlled children grow into their share; others keep their size and get the share as a
        // gap after them. With 320 inside, two children of 50 and spacing 20, each share is 100:
        // controlled ones become 150, and either way the second starts at 170.
        if (expandMain && controlMain)
            for (var i = 0; i < count; i++) sizes[i] += slotExtra;
        var along = main == 0 ? ChildAlignment.Horizontal() : ChildAlignment.Vertical();
        var across = cross == 0 ? ChildAlignment.Horizontal() : ChildAlignment.Vertical();
        // Expanding uses up the free space, so alignment along the main axis matters only without
        // it.
        var cursor = expandMain ? 0 : extra * along;

        for (var i = 0; i < count; i++)
        {
            var child = children[i];
            // A controlled child fills the cross axis or is capped to it; an uncontrolled one may
            // be larger, which makes its offset zero or negative.
            var crossSize = controlCross ? (expandCross ? inner[cross] : Math.Min(LayoutUtility.Preferred(child, cross), inner[cross])) : child.Size[cross];
            var crossOffset = (inner[cross] - crossSize) * across;
            var slot = sizes[i] + (expandMain && !controlMain ? slotExtra : 0);
            float left, top, width, height;
            if (main == 0) { left = Padding.Left + cursor; top = Padding.Top + crossOffset; width = sizes[i]; height = crossSize; }
            else { top = Padding.Top + cursor; left = Padding.Left + crossOffset; height = sizes[i]; width = crossSize; }
            Place(child, left, top, width, height);
            cursor += slot + Spacing;
        }
    }
}
