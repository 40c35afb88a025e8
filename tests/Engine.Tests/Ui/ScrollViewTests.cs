/*
 * Drives a ScrollRect with simulated drags and wheel turns and checks its offset, its clipping and
 * the clicks that get through. Build makes the usual scene, a masked view with buttons as content,
 * and the last test builds its own, in which nothing visible accepts touches. Offsets grow from 0
 * at the top to MaxOffset at the bottom. Because release starts a glide or a spring, tests run
 * extra frames before reading where the content came to rest.
 */
using System.Numerics;
using Engine.Backends;
using Engine.Rendering;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Scrolling;

namespace Engine.Tests.Ui;

public class ScrollViewTests
{
    /// <summary>A 400 × 300 view at the centre with a 1200-high content holding ten 100-high buttons.</summary>
    static (UiFixture ui, ScrollRect scroll, RectTransform content) Build()
    {
        var ui = new UiFixture();
        var canvas = UiFixture.Canvas("Canvas", 0);
        var view = UiFixture.Rect(canvas, "View", Vector2.Zero, new Vector2(400, 300));
        view.SceneObject.AddComponent<Image>();
        view.SceneObject.AddComponent<RectMask>();
        var content = UiFixture.Rect(view.SceneObject, "Content", Vector2.Zero, Vector2.Zero);
        // Anchored along the view's top edge with the pivot at the top, so the content takes the
        // view's width, hangs down 1200 and can scroll 1200 - 300 = 900.
        content.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, 1200));
        for (var i = 0; i < 10; i++)
        {
            var b = ui.Button(content.SceneObject, "Item" + i, Vector2.Zero, new Vector2(300, 100));
            // A step of 120 for 100-high buttons leaves gaps of 20, and item i has its top 120 * i
            // below the content's top.
            b.GetComponent<RectTransform>()!.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -i * 120), new Vector2(300, 100));
        }
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        ui.Driver.Frames();
        return (ui, scroll, content);
    }

    [Fact]
    public void ContentOutsideTheViewportIsClippedForTouchesAndDrawing()
    {
        var (ui, _, _) = Build();
        // Item3 is at -360..-460 below the view's top (150): outside the 300-high view.
        var hidden = ui.Driver.Find("Item3")!.GetComponent<RectTransform>()!.CanvasCenter;
        // Item3's centre is at 150 - 410 = -260, below the view's lower edge at -150, so the tap
        // lands outside the mask and must not click.
        ui.Driver.TapAt(hidden);
        ui.Driver.Tap("Item0");
        Assert.Equal(new[] { "Item0" }, ui.Clicks);

        var recorder = ui.Backend.Recorder;
        // Clip rects are in design coordinates, where the canvas centre is (540, 960).
        var view = new Rect(540 - 200, 960 - 150, 400, 300);
        Assert.Contains(recorder.Commands, c => c.Kind == DrawKind.Rect && c.Clip == view);
    }

    [Fact]
    public void DraggingScrollsInsteadOfClickingAndTheWheelScrollsToo()
    {
        var (ui, scroll, content) = Build();
        // The drag starts over a button and moves 200 up. It must become a scroll, and the glide
        // after release can only carry the offset further, up to the maximum.
        ui.Driver.Drag(new Vector2(0, -100), new Vector2(0, 100));
        Assert.Empty(ui.Clicks);
        ui.Driver.Frames(120);
        Assert.InRange(scroll.Offset.Y, 199, scroll.MaxOffset.Y);

        // A normalised position of 1 is the top. It resets the view so that the wheel is measured
        // from 0.
        scroll.VerticalNormalizedPosition = 1;
        Assert.Equal(0, content.AnchoredPosition.Y, 3);
        ui.Backend.PointerPosition = CanvasSpace.ToDesign(Vector2.Zero);
        // Negative notches scroll down, which increases the offset.
        ui.Backend.ScrollWheel(-2);
        ui.Driver.Frames();
        Assert.Equal(2 * scroll.ScrollSensitivity, scroll.Offset.Y, 3);
    }

    [Fact]
    public void PullingPastTheEndSpringsBackAndADisabledViewStaysPut()
    {
        var (ui, scroll, content) = Build();
        // Pulling down at the top drags past the start, and after 90 frames the content must be
        // back at 0.
        ui.Driver.Drag(new Vector2(0, 0), new Vector2(0, -200));
        ui.Driver.Frames(90);
        Assert.Equal(0, scroll.Offset.Y, 1);

        scroll.Enabled = false;
        ui.Driver.Drag(new Vector2(0, -100), new Vector2(0, 100));
        ui.Driver.Frames(30);
        // This drag is the one that scrolls an enabled view, so an unmoved content shows that the
        // disabled one ignored it.
        Assert.Equal(0, content.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void AViewWithNoGraphicOfItsOwnTakesDragsAndTheWheelInTheGapsBetweenRowsThatTakeNone()
    {
        var ui = new UiFixture();
        var canvas = UiFixture.Canvas("Canvas", 0);
        var view = UiFixture.Rect(canvas, "View", Vector2.Zero, new Vector2(400, 300));
        // Only a mask, with no image on the view. With the rows' RaycastTarget off as well, a
        // touch can be taken only by the area that the scroll view itself provides.
        view.SceneObject.AddComponent<RectMask>();
        var content = UiFixture.Rect(view.SceneObject, "Content", Vector2.Zero, Vector2.Zero);
        content.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, 1200));
        for (var i = 0; i < 10; i++)
        {
            var row = UiFixture.Rect(content.SceneObject, "Row" + i, Vector2.Zero, Vector2.Zero);
            row.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -i * 120), new Vector2(300, 100));
            row.SceneObject.AddComponent<Image>().RaycastTarget = false;
        }
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        ui.Driver.Frames();

        // First to the bottom by dragging upwards, then back to the top with the wheel, so both
        // kinds of input are tried.
        Assert.True(ui.Driver.ScrollToEnd("View", new Vector2(0, 150)));
        Assert.Equal(scroll.MaxOffset.Y, scroll.Offset.Y, 1);
        Assert.True(ui.Driver.ScrollToEnd("View", Vector2.Zero, notches: 2));
        Assert.Equal(0, scroll.Offset.Y, 1);
        // The touch area only takes touches: it draws nothing.
        Assert.DoesNotContain(ui.Backend.Recorder.Commands, c => c.Kind == DrawKind.Rect && c.Rect.Width == 400);
    }
}
