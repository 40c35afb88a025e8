using System.Numerics;
using Engine.Core;
using Engine.Ui.Text;

namespace Engine.Ui.Layout;

/// <summary>Arranges its active children inside its rectangle less the padding; runs in the canvas layout pass.</summary>
public abstract class LayoutGroup : Component
{
    protected List<RectTransform> children = new();

    public Padding Padding { get; set; }

    protected override void OnInstantiated(Component original, CloneMap map) => children = new List<RectTransform>();
    public TextAlign ChildAlignment { get; set; } = TextAlign.TopLeft;

    RectTransform? rect;
    protected RectTransform Rect => rect ??= GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();

    /// <summary>The children in the order they are laid out; override to change the order.</summary>
    protected virtual void CollectChildren(List<RectTransform> into) => LayoutUtility.LayoutChildren(SceneObject, into);

    /// <summary>Places the children now.</summary>
    public void Apply()
    {
        CollectChildren(children);
        Arrange(Rect.Rect);
    }

    protected abstract void Arrange(UiRect area);

    /// <summary>The size the group needs for its children on an axis (0 horizontal, 1 vertical).</summary>
    public float PreferredSize(int axis)
    {
        CollectChildren(children);
        return Needed(axis);
    }

    protected abstract float Needed(int axis);

    /// <summary>Puts a child with its top-left corner at (left, top) from the group's top-left corner, at a size.</summary>
    protected static void Place(RectTransform child, float left, float top, float width, float height)
    {
        var pivot = child.Pivot;
        child.Set(new Vector2(0, 1), pivot, new Vector2(left + pivot.X * width, -(top + (1 - pivot.Y) * height)), new Vector2(width, height));
    }
}
