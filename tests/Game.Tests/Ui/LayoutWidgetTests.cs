/*
 * Covers the layout and scrolling widgets: the slide bar's mask, the sort order offset, the
 * reversed list, focusing a scroll list on a row, and the scrolling background. Each test builds
 * its own small tree on the fixture's canvas and reads plain geometry back from it. Layout and
 * component changes are given a frame through ui.Driver.Frames where they need one; where a test
 * reads without that frame, the effect has to be immediate.
 */
using System.Numerics;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Layout;
using Engine.Ui.Scrolling;
using Game.Ui;

namespace Game.Tests.Ui;

public sealed class LayoutWidgetTests : IDisposable
{
    readonly WidgetFixture ui = new();

    public void Dispose() => ui.Dispose();

    [Theory]
    [InlineData(25, 150)]
    [InlineData(100, 0)]
    [InlineData(0, 200)]
    public void ASlideBarMasksAllButItsPercentFromTheLeft(float percent, float rightPadding)
    {
        var bar = ui.Canvas.AddRect("Bar", Vector2.Zero, new Vector2(200, 30));
        var slide = bar.SceneObject.AddComponent<SlideBarController>();
        slide.mask = bar.SceneObject.AddComponent<RectMask>();
        slide.rect = bar;
        // The mask hides the rest of the bar from the right: at 25 percent of a width of 200, 50
        // stays visible and the right padding is 150.
        slide.Set(percent);
        Assert.Equal(new Padding(0, rightPadding, 0, 0), slide.mask.Padding);
    }

    [Fact]
    public void ASortOrderOffsetDrawsItsObjectThatManyOrdersAboveItsCanvasAndFollowsANewOffsetAtOnce()
    {
        ui.Canvas.GetComponent<Canvas>()!.SortingOrder = 10;
        var obj = ui.Canvas.AddRect("Glow", Vector2.Zero, new Vector2(50, 50)).SceneObject;
        var offset = obj.AddComponent<SortOrderOffset>();
        ui.Driver.Frames();
        var own = obj.GetComponent<Canvas>()!;
        Assert.True(own.OverrideSorting);
        // The canvas is at 10 and the offset has not been set yet, so its default of 1 gives 11.
        Assert.Equal(11, own.EffectiveOrder);

        offset.offset = 5;
        // No frame runs between the new offset and this check, so setting it must update the order
        // itself.
        Assert.Equal(15, own.EffectiveOrder);

        SceneObject.Destroy(offset);
        ui.Driver.Frames();
        // The canvas on this object came with the offset component, so it must go with it too.
        Assert.Null(obj.GetComponent<Canvas>());
    }

    [Fact]
    public void TheReverseLayoutPutsTheLastChildAtTheTop()
    {
        var list = ui.Canvas.AddRect("List", Vector2.Zero, new Vector2(200, 400));
        list.SceneObject.AddComponent<ReverseVerticalLayoutGroup>();
        foreach (var name in new[] { "A", "B", "C" }) list.SceneObject.AddRect(name, Vector2.Zero, new Vector2(200, 100));
        ui.Driver.Frames();
        // Y grows upwards, so sorting by falling Y lists the children from top to bottom.
        var fromTop = list.SceneObject.Children.OrderByDescending(c => c.GetComponent<RectTransform>()!.CanvasCenter.Y).Select(c => c.Name);
        Assert.Equal(["C", "B", "A"], fromTop);
    }

    /// <summary>A vertical list of 20 rows of 100 in a 400-high viewport.</summary>
    ScrollRect List(out RectTransform content)
    {
        var view = ui.Canvas.AddRect("View", Vector2.Zero, new Vector2(300, 400));
        // Content hangs from the top edge, so row i has its centre 50 + 100 * i below the start;
        // row 10 sits at 1050.
        content = view.SceneObject.AddRect("Content", Vector2.Zero, new Vector2(300, 2000), new Vector2(0.5f, 1));
        for (var i = 0; i < 20; i++)
            content.SceneObject.AddRect("Row" + i, new Vector2(0, -50 - 100 * i), new Vector2(300, 100), new Vector2(0.5f, 1), new Vector2(0.5f, 0.5f));
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        ui.Driver.Frames();
        return scroll;
    }

    /// <summary>
    /// The offset is the row's centre less half the viewport, held between 0 and 2000 - 400 = 1600.
    /// Row 10 gives 1050 - 200 = 850; row 0 gives -150 and is held at 0; row 19 gives 1750 and is
    /// held at 1600.
    /// </summary>
    [Theory]
    [InlineData(10, 850)]   // the middle row: centred
    [InlineData(0, 0)]      // the first: the list's start
    [InlineData(19, 1600)]  // the last: the list's end
    public void FocusingOnARowCentresItWithinTheScrollLimits(int row, float offset)
    {
        var scroll = List(out var content);
        ScrollViewFocusFunction.FocusOnItem(scroll, content.SceneObject.Children[row].GetComponent<RectTransform>()!);
        Assert.Equal(offset, scroll.Offset.Y, 1);
    }

    [Fact]
    public void EasingToAFocusEndsExactlyOnIt()
    {
        var scroll = List(out var content);
        var target = ScrollViewFocusFunction.CalculateFocusedScrollPosition(scroll, content.SceneObject.Children[10].GetComponent<RectTransform>()!);
        scroll.StartRoutine(ScrollViewFocusFunction.LerpToScrollPositionCoroutine(scroll, target, 2));
        ui.Seconds(0.25f);
        // Halfway through the easing the list must have left the start without having arrived; at
        // 0.55 seconds it must stand on the target to one decimal.
        Assert.InRange(scroll.Offset.Y, 100, 849);
        ui.Seconds(0.3f);
        Assert.Equal(850, scroll.Offset.Y, 1);
    }

    [Fact]
    public void AResetListIsAtItsStartAndCannotBeDragged()
    {
        var scroll = List(out var content);
        // The list is moved away first so that the reset has something to undo; the drag
        // afterwards must then leave the content in place.
        scroll.Offset = new Vector2(0, 500);
        ScrollViewFocusFunction.ResetScrollView(scroll);
        ui.Driver.Drag(Vector2.Zero, new Vector2(0, 300));
        Assert.Equal(Vector2.Zero, content.AnchoredPosition);
    }

    [Fact]
    public void ABackgroundScrollerMovesOneTextureWidthASecondAndResumesWhereItStopped()
    {
        var image = ui.Canvas.AddRect("Back", Vector2.Zero, new Vector2(200, 200)).SceneObject.AddComponent<RawImage>();
        var scroller = image.SceneObject.AddComponent<BackgroundScroller>();
        ui.Driver.Frames();
        var start = image.UvRect.X;
        ui.Seconds(1);
        Assert.Equal(1, image.UvRect.X - start, 2);

        scroller.Enabled = false;
        // Stopping puts the image back to 0, yet the scroller keeps its progress: once enabled
        // again it continues from beyond 1, the width already covered, rather than from 0.
        Assert.Equal(0, image.UvRect.X);
        scroller.Enabled = true;
        ui.Driver.Frames();
        Assert.True(image.UvRect.X > 1);
    }
}
