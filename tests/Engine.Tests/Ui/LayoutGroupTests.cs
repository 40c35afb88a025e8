/*
 * Builds small rect hierarchies, runs UiLayout.Rebuild on the root of each group and compares the
 * resulting child positions and sizes with hand-computed numbers. Column supplies a parent with
 * children of given sizes, and Corner turns canvas rects, whose y grows upwards, into offsets from
 * the parent's top-left corner. Layout settings and child changes must come before Rebuild, since
 * the assertions read its result without running a frame. The last test uses no layout group and
 * checks the conversion between local and canvas coordinates under a scaled parent.
 */
using System.Numerics;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Layout;

namespace Engine.Tests.Ui;

public class LayoutGroupTests
{
    /// <summary>
    /// Children are named Kid0, Kid1 and so on in sibling order, and all start at the parent's
    /// centre, so any other placement comes from the layout. The name refers to the first use only:
    /// horizontal and grid groups start from it too.
    /// </summary>
    static (RectTransform parent, RectTransform[] kids) Column(Vector2 parentSize, params Vector2[] sizes)
    {
        _ = new UiFixture();
        var canvas = UiFixture.Canvas("Canvas", 0);
        var parent = UiFixture.Rect(canvas, "Group", Vector2.Zero, parentSize);
        var kids = sizes.Select((s, i) => UiFixture.Rect(parent.SceneObject, "Kid" + i, Vector2.Zero, s)).ToArray();
        return (parent, kids);
    }

    /// <summary>Top-left corner of a child, measured from its parent's top-left corner (y down).</summary>
    static Vector2 Corner(RectTransform parent, RectTransform kid)
    {
        var p = parent.CanvasRect;
        var k = kid.CanvasRect;
        // The top edge is YMax, so parent minus child gives a distance that grows downwards.
        return new Vector2(k.X - p.X, p.YMax - k.YMax);
    }

    [Fact]
    public void VerticalStacksFromTheTopWithPaddingAndSpacing()
    {
        var (parent, kids) = Column(new Vector2(400, 600), new(100, 50), new(200, 80), new(50, 20));
        var group = parent.SceneObject.AddComponent<VerticalLayoutGroup>();
        // The order is left, right, top, bottom, as the expected values show: the inner width is
        // 400 - 10 - 20 = 370 and the first child starts 30 down.
        group.Padding = new Padding(10, 20, 30, 40);
        group.Spacing = 5;
        group.ChildAlignment = Engine.Ui.Text.TextAlign.Top;

        UiLayout.Rebuild(parent);

        // Each child is centred in the 370 inner width. The tops are 30, then 30 + 50 + 5 = 85,
        // then 85 + 80 + 5 = 170.
        Assert.Equal(new Vector2(10 + (370 - 100) / 2f, 30), Corner(parent, kids[0]));
        Assert.Equal(new Vector2(10 + (370 - 200) / 2f, 85), Corner(parent, kids[1]));
        Assert.Equal(new Vector2(10 + (370 - 50) / 2f, 170), Corner(parent, kids[2]));
        // Axis 1 is vertical. The sum is 230, with spacing counted only between children, so twice
        // for three of them.
        Assert.Equal(30 + 50 + 5 + 80 + 5 + 20 + 40, group.PreferredSize(1));
    }

    [Fact]
    public void ReversedVerticalPutsTheLastChildOnTopAndInactiveChildrenTakeNoRoom()
    {
        var (parent, kids) = Column(new Vector2(400, 600), new(100, 50), new(100, 60), new(100, 70));
        var group = parent.SceneObject.AddComponent<VerticalLayoutGroup>();
        group.ReverseOrder = true;
        kids[1].SceneObject.SetActive(false);

        UiLayout.Rebuild(parent);

        Assert.Equal(0, Corner(parent, kids[2]).Y);
        // Kid2 is 70 high and sits on top. Had the inactive Kid1 kept its 60, this would be 130.
        Assert.Equal(70, Corner(parent, kids[0]).Y);
    }

    [Fact]
    public void HorizontalControllingSizesStretchesTheCrossAxis()
    {
        var (parent, kids) = Column(new Vector2(500, 100), new(100, 10), new(150, 10));
        var group = parent.SceneObject.AddComponent<HorizontalLayoutGroup>();
        group.Spacing = 10;
        // Only the height is controlled, so it grows from 10 to the parent's 100 while the width
        // of 150 stays as set.
        group.ControlChildHeight = true;
        group.ChildForceExpandHeight = true;

        UiLayout.Rebuild(parent);

        Assert.Equal(new Vector2(0, 0), Corner(parent, kids[0]));
        Assert.Equal(new Vector2(110, 0), Corner(parent, kids[1]));
        Assert.Equal(100, kids[1].Height);
        Assert.Equal(150, kids[1].Width);
    }

    [Fact]
    public void GridFillsRowsAndAFitterGrowsTheContentToIt()
    {
        // The starting sizes of 1 by 1 and the parent height of 10 are meant to be overwritten, by
        // the grid's cell size and by the fitter.
        var (parent, kids) = Column(new Vector2(330, 10), Enumerable.Repeat(new Vector2(1, 1), 5).ToArray());
        // With the pivot on the top edge, the fitter's extra height extends the parent downwards.
        parent.Pivot = new Vector2(0.5f, 1);
        var grid = parent.SceneObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(100, 50);
        grid.Spacing = new Vector2(10, 20);
        var fitter = parent.SceneObject.AddComponent<ContentSizeFitter>();
        fitter.VerticalFit = FitMode.PreferredSize;

        UiLayout.Rebuild(parent);

        Assert.Equal(new Vector2(0, 0), Corner(parent, kids[0]));
        // Three columns need 3 * 100 + 2 * 10 = 320 of the 330 width, and a fourth would need 430.
        // Kid2 is therefore in column 2 at 2 * 110, and Kid4 in row 1, column 1 at (110, 70).
        Assert.Equal(new Vector2(220, 0), Corner(parent, kids[2]));
        Assert.Equal(new Vector2(110, 70), Corner(parent, kids[4]));
        Assert.Equal(new Vector2(100, 50), kids[4].Size);
        Assert.Equal(50 + 20 + 50, parent.Height);
    }

    [Fact]
    public void AFitterOnALabelFollowsItsText()
    {
        _ = new UiFixture();
        var canvas = UiFixture.Canvas("Canvas", 0);
        var rect = UiFixture.Rect(canvas, "Text", Vector2.Zero, new Vector2(10, 10));
        var label = rect.SceneObject.AddComponent<Label>();
        label.FontSize = 40;
        // Without wrapping, the width follows the longest line and only the explicit line break
        // adds height.
        label.Wrap = false;
        var fitter = rect.SceneObject.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = FitMode.PreferredSize;
        fitter.VerticalFit = FitMode.PreferredSize;

        label.Text = "abc";
        UiLayout.Rebuild(rect);
        var shortWidth = rect.Width;
        label.Text = "abc<b>def</b>\nline";
        UiLayout.Rebuild(rect);

        Assert.True(rect.Width > shortWidth);
        // Two lines at font size 40. The bold tags take no line of their own.
        Assert.Equal(2 * 40 * Engine.Ui.Text.TextLayout.LineHeightFactor, rect.Height, 3);
    }

    [Fact]
    public void CanvasPositionsFollowScaledParentsBothWays()
    {
        _ = new UiFixture();
        var canvas = UiFixture.Canvas("Canvas", 0);
        var parent = UiFixture.Rect(canvas, "Parent", new Vector2(100, 50), new Vector2(400, 400));
        parent.Transform.LocalScale = new Vector2(2, 2);
        var child = UiFixture.Rect(parent.SceneObject, "Child", new Vector2(10, 20), new Vector2(30, 40));

        // The parent sits at (100, 50) with scale 2, so the child's (10, 20) becomes (100 + 20, 50
        // + 40). Its 30 by 40 size doubles to 60 by 80 around that centre, which puts the rect's
        // corner at (90, 50).
        Assert.Equal(new Vector2(120, 90), child.CanvasPosition);
        Assert.Equal(new UiRect(90, 50, 60, 80), child.CanvasRect);
        // The inverse: (130 - 120) / 2 and (100 - 90) / 2.
        Assert.Equal(new Vector2(5, 5), child.CanvasToLocal(new Vector2(130, 100)));

        child.CanvasPosition = new Vector2(0, 0);
        // Setting the canvas position solves for the local one: (0 - 100) / 2 and (0 - 50) / 2.
        Assert.Equal(new Vector2(-50, -25), child.AnchoredPosition);
        // Moving the transform directly (a tween on the local position) moves the anchored position too.
        child.Transform.LocalPosition += new Vector2(5, 0);
        Assert.Equal(new Vector2(-45, -25), child.AnchoredPosition);
    }
}
