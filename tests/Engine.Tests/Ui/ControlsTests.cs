/*
 * Tests interface controls by building a small canvas with UiFixture and then using it as a player
 * would. The driver taps, drags and runs frames, or the test sets the pointer on the fixture's
 * backend itself and runs the frames after it. Positions are in canvas units with the origin at
 * the centre, and CanvasSpace.ToDesign converts them for the backend. Values, events and positions
 * are compared after enough frames for the control to react.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Ui;
using Engine.Ui.Controls;
using Engine.Ui.Scrolling;

namespace Engine.Tests.Ui;

public class ControlsTests
{
    [Fact]
    public void TogglesInAGroupTurnEachOtherOffAndCodeRaisesTheChange()
    {
        var ui = new UiFixture();
        var canvas = UiFixture.Canvas("Canvas", 0);
        var group = canvas.AddComponent<ToggleGroup>();
        var seen = new List<string>();
        var toggles = Enumerable.Range(0, 3).Select(i =>
        {
            // The centres are at −300, 0 and 300 with a width of 200, so the toggles do not
            // overlap and a tap by name reaches just one.
            var rect = UiFixture.Rect(canvas, "T" + i, new Vector2(-300 + 300 * i, 0), new Vector2(200, 100));
            rect.SceneObject.AddComponent<Image>();
            var t = rect.SceneObject.AddComponent<Toggle>();
            t.Group = group;
            t.OnValueChanged.AddListener(on => seen.Add($"T{i}={on}"));
            return t;
        }).ToArray();
        Assert.False(group.AnyTogglesOn());

        toggles[1].IsOn = true;
        ui.Driver.Tap("T2");
        // The toggle is already on, and a tap may not turn off the active member of this group, so
        // it raises no event. The expected list also fixes the order: T1 reports off before T2
        // reports on.
        ui.Driver.Tap("T2");

        Assert.Equal(new[] { "T1=True", "T1=False", "T2=True" }, seen);
        Assert.Same(toggles[2], group.FirstActiveToggle());
    }

    [Fact]
    public void TheSliderClampsAndFollowsThePointer()
    {
        var ui = new UiFixture();
        var canvas = UiFixture.Canvas("Canvas", 0);
        var track = UiFixture.Rect(canvas, "Slider", Vector2.Zero, new Vector2(400, 40));
        track.SceneObject.AddComponent<Image>();
        var fill = UiFixture.Rect(track.SceneObject, "Fill", Vector2.Zero, Vector2.Zero);
        var slider = track.SceneObject.AddComponent<Slider>();
        slider.FillRect = fill;

        slider.Value = 7;
        Assert.Equal(1, slider.Value);
        slider.Value = 0.25f;
        // A quarter of the track's 400 units.
        Assert.Equal(100, fill.Width, 3);
        // The track runs from −200 to 200, so x = 100 lies 300 of 400 units along it.
        ui.Driver.TapAt(new Vector2(100, 0));
        Assert.Equal(0.75f, slider.Value, 3);
    }

    [Fact]
    public void TheJoystickAppearsWhereThePointerGoesDownAndGivesAClampedDirection()
    {
        var ui = new UiFixture();
        var canvas = UiFixture.Canvas("Canvas", 0);
        var area = UiFixture.Rect(canvas, "Floating Joystick", new Vector2(0, -400), new Vector2(1000, 800));
        area.SceneObject.AddComponent<Image>();
        var ring = UiFixture.Rect(area.SceneObject, "Background", Vector2.Zero, new Vector2(200, 200));
        var stick = area.SceneObject.AddComponent<FloatingJoystick>();
        stick.Background = ring;
        stick.Radius = 100;
        // Gives the stick a chance to run before any press; the ring must be hidden until the
        // pointer goes down.
        ui.Driver.Frames();
        Assert.False(ring.SceneObject.ActiveSelf);

        var press = new Vector2(-200, -300);
        ui.Backend.PointerPosition = CanvasSpace.ToDesign(press);
        ui.Backend.PointerHeld = true;
        ui.Driver.Frames();
        Assert.True(ring.SceneObject.ActiveSelf);
        // The ring moves to the press point, so the direction is measured from there and not from
        // the middle of the area.
        Assert.Equal(press, ring.CanvasCenter);
        // The offset is 500 long, five times the radius. It is cut to length 1 with its direction
        // kept: 300 / 500 = 0.6 and 400 / 500 = 0.8.
        ui.Backend.PointerPosition = CanvasSpace.ToDesign(press + new Vector2(300, 400));
        ui.Driver.Frames();
        Assert.Equal(0.6f, stick.Horizontal, 3);
        Assert.Equal(0.8f, stick.Vertical, 3);

        ui.Backend.PointerHeld = false;
        ui.Driver.Frames();
        Assert.Equal(Vector2.Zero, stick.Direction);
        Assert.False(ring.SceneObject.ActiveSelf);
    }

    [Fact]
    public void ThePagerSnapsToTheNearestPageOrTurnsOneOnAFlick()
    {
        var ui = new UiFixture();
        var canvas = UiFixture.Canvas("Canvas", 0);
        var view = UiFixture.Rect(canvas, "Pager", Vector2.Zero, new Vector2(500, 400));
        view.SceneObject.AddComponent<Image>();
        var content = UiFixture.Rect(view.SceneObject, "Content", Vector2.Zero, Vector2.Zero);
        var pager = view.SceneObject.AddComponent<SnappingPager>();
        pager.Content = content;
        for (var i = 0; i < 3; i++) pager.AddPage(UiFixture.Rect(canvas, "Page" + i, Vector2.Zero, Vector2.One).SceneObject);
        var changes = new List<int>();
        pager.OnPageChanged.AddListener(changes.Add);

        // A slow drag of less than half a page settles back; one past half turns the page.
        ui.Driver.Drag(Vector2.Zero, new Vector2(-200, 0), 60);
        // Leaves time for the snap to finish before the page is read.
        ui.Driver.Frames(30);
        Assert.Equal(0, pager.CurrentPage);
        ui.Driver.Drag(Vector2.Zero, new Vector2(-300, 0), 60);
        ui.Driver.Frames(30);
        Assert.Equal(1, pager.CurrentPage);
        // The distance of 100 is far below half of the 500 wide page. Spread over 3 frames and not
        // 60, the drag is fast enough to turn the page as a flick.
        ui.Driver.Drag(Vector2.Zero, new Vector2(-100, 0), 3);
        ui.Driver.Frames(30);

        // The first drag settled back on page 0 and must not have raised a change.
        Assert.Equal(new[] { 1, 2 }, changes);
        // Page 2 lies two page widths of 500 to the left.
        Assert.Equal(-1000, content.AnchoredPosition.X, 1);
        // With a duration of 0 the content has to be in place at once, as no frame runs before the
        // check.
        pager.GoToPage(0, 0);
        Assert.Equal(0, content.AnchoredPosition.X, 3);
    }

    [Fact]
    public void ACopyOfATemplateHasItsOwnTextGroupAndListeners()
    {
        var ui = new UiFixture();
        var canvas = UiFixture.Canvas("Canvas", 0);
        var template = ui.Button(canvas, "Template", Vector2.Zero, new Vector2(200, 100));
        var label = UiFixture.Rect(template.SceneObject, "Label", Vector2.Zero, new Vector2(200, 100)).SceneObject.AddComponent<Label>();
        label.Text = "template";
        // Measures the template before it is copied, so a width carried over into the copy would
        // show up in the comparison below.
        _ = label.PreferredWidth;
        var group = template.SceneObject.AddComponent<ToggleGroup>();
        var toggle = UiFixture.Rect(template.SceneObject, "Toggle", new Vector2(0, 200), new Vector2(50, 50)).SceneObject.AddComponent<Toggle>();
        toggle.Group = group;

        var copy = SceneObject.Instantiate(template.SceneObject, canvas);
        copy.Name = "Copy";
        // The copy is moved away from the template so that the tap reaches the copy alone.
        copy.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0, -400);
        var copyLabel = copy.GetComponentInChildren<Label>()!;
        copyLabel.Text = "a much longer copy";
        ui.Driver.Tap("Copy");

        // The tap on the copy records no click, so the listener on the template's button was not
        // carried over.
        Assert.Empty(ui.Clicks);
        Assert.Equal("template", label.Text);
        Assert.True(copyLabel.PreferredWidth > label.PreferredWidth);
        var copyGroup = copy.GetComponent<ToggleGroup>()!;
        // The copied toggle has to join the copied group. If its reference still led to the
        // template's group, that group would hold two toggles and this one none.
        Assert.Same(copy.GetComponentInChildren<Toggle>(), Assert.Single(copyGroup.Toggles));
        Assert.Same(toggle, Assert.Single(group.Toggles));
    }

    [Fact]
    public void FadeAndFillTweensRunOnTheInterfaceValues()
    {
        var ui = new UiFixture();
        var canvas = UiFixture.Canvas("Canvas", 0);
        var image = UiFixture.Rect(canvas, "Bar", Vector2.Zero, new Vector2(100, 10)).SceneObject.AddComponent<Image>();
        var group = canvas.AddComponent<CanvasGroup>();
        image.DOFillAmount(0.5f, 0.5f);
        image.DOFade(0, 0.5f);
        group.DOFade(0.2f, 0.5f);
        // Enough frames for the half-second tweens to reach their end values.
        ui.Driver.Frames(40);
        Assert.Equal(0.5f, image.FillAmount, 3);
        Assert.Equal(0, image.Alpha, 3);
        Assert.Equal(0.2f, group.Alpha, 3);
    }

    [Fact]
    public void AStaticInterfaceAllocatesNothingPerFrame()
    {
        // What the bare loop allocates is the loop's business; the interface must add nothing to it.
        var bare = new UiFixture();
        // Runs a few frames first so that one-time allocations stay out of the measurement; the
        // second fixture is warmed up in the same way.
        bare.Driver.Frames(10);
        var start = GC.GetAllocatedBytesForCurrentThread();
        bare.Driver.Frames(100);
        var loopOnly = GC.GetAllocatedBytesForCurrentThread() - start;

        var ui = new UiFixture();
        var canvas = UiFixture.Canvas("Canvas", 0);
        var view = UiFixture.Rect(canvas, "View", Vector2.Zero, new Vector2(400, 300));
        view.SceneObject.AddComponent<RectMask>();
        var content = UiFixture.Rect(view.SceneObject, "Content", Vector2.Zero, new Vector2(400, 600));
        // Mask, layout group, scroll view and labels with markup are combined so that their work
        // in an unchanged interface is part of the measurement.
        content.SceneObject.AddComponent<Engine.Ui.Layout.VerticalLayoutGroup>().Spacing = 4;
        view.SceneObject.AddComponent<ScrollRect>().Content = content;
        for (var i = 0; i < 5; i++)
        {
            var b = ui.Button(content.SceneObject, "B" + i, Vector2.Zero, new Vector2(300, 80));
            var label = UiFixture.Rect(b.SceneObject, "L", Vector2.Zero, new Vector2(300, 80)).SceneObject.AddComponent<Label>();
            label.Text = $"<b>Row</b> <color=#FF0000>{i}</color>";
        }
        ui.Driver.Frames(10);

        var before = GC.GetAllocatedBytesForCurrentThread();
        ui.Driver.Frames(100);
        // The comparison is exact, so a single small object created per frame by the interface
        // makes the test fail. Anything added between the two readings must not allocate either.
        Assert.Equal(loopOnly, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
