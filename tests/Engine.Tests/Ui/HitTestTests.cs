/*
 * Drives simulated taps through a fresh UiFixture per test and checks which control receives them.
 * Buttons made through the fixture report their names into ui.Clicks in click order, so a single
 * list comparison shows both who was hit and who was not. The pointer and trigger tests look at
 * UiEvents and at a local event list instead. Positions are canvas units with the origin at the
 * centre, and raw pointer positions have to go through CanvasSpace.ToDesign first.
 */
using System.Numerics;
using Engine.Core;
using Engine.Ui;

namespace Engine.Tests.Ui;

public class HitTestTests
{
    /// <summary>
    /// Half extents are 150 by 60, which decides where the buttons in the tests below overlap.
    /// </summary>
    static readonly Vector2 Size = new(300, 120);

    [Fact]
    public void TheCanvasWithTheHigherOrderTakesTheTapWhateverTheCreationOrder()
    {
        // The higher canvas is created first, so a rule of "last created wins" would report Under.
        var ui = new UiFixture();
        var high = UiFixture.Canvas("High", 10);
        var low = UiFixture.Canvas("Low", 0);
        ui.Button(high, "Top", Vector2.Zero, Size);
        ui.Button(low, "Under", Vector2.Zero, Size);

        ui.Driver.TapAt(Vector2.Zero);

        Assert.Equal(new[] { "Top" }, ui.Clicks);
    }

    [Fact]
    public void AmongSiblingsTheLaterOneIsOnTopAndChildrenAreAboveTheirParent()
    {
        var ui = new UiFixture();
        var canvas = UiFixture.Canvas("Canvas", 0);
        var first = ui.Button(canvas, "First", Vector2.Zero, Size);
        ui.Button(canvas, "Second", new Vector2(100, 0), Size);
        ui.Button(first.SceneObject, "Child", new Vector2(-100, 0), new Vector2(60, 60));

        // First spans x -150 to 150 and Second -50 to 250, so x = 50 lies in both and the later
        // sibling wins. Child spans -130 to -70, where only its parent First competes with it.
        ui.Driver.TapAt(new Vector2(50, 0));
        ui.Driver.TapAt(new Vector2(-100, 0));
        // Moving First to the end of the sibling list reverses the overlap, so the same point now
        // hits First.
        first.SceneObject.SetAsLastSibling();
        ui.Driver.TapAt(new Vector2(50, 0));

        Assert.Equal(new[] { "Second", "Child", "First" }, ui.Clicks);
    }

    [Fact]
    public void ANestedOverrideCanvasDrawsAndTakesTouchesAtItsOwnOrder()
    {
        var ui = new UiFixture();
        var outer = UiFixture.Canvas("Outer", 5);
        // With overrideSorting the nested canvas competes with its own order 1 and not with the
        // outer canvas's 5, so Middle at 3 covers it.
        var nested = UiFixture.Canvas("Nested", 1, outer, overrideSorting: true);
        ui.Button(nested, "InNested", Vector2.Zero, Size);
        var middle = UiFixture.Canvas("Middle", 3);
        ui.Button(middle, "InMiddle", Vector2.Zero, Size);
        ui.Button(outer, "InOuter", new Vector2(0, 300), Size);

        ui.Driver.TapAt(Vector2.Zero);
        // Raising the order from 1 to 4 passes Middle's 3, and the next tap must already follow
        // the new value.
        nested.GetComponent<Canvas>()!.SortingOrder = 4;
        ui.Driver.TapAt(Vector2.Zero);
        ui.Driver.TapAt(new Vector2(0, 300));

        Assert.Equal(new[] { "InMiddle", "InNested", "InOuter" }, ui.Clicks);
    }

    [Fact]
    public void NonTargetsAndNonBlockingGroupsLetTouchesThrough()
    {
        var ui = new UiFixture();
        var canvas = UiFixture.Canvas("Canvas", 0);
        ui.Button(canvas, "Below", Vector2.Zero, Size);
        // The caption is added after the button and covers the same area, so the tap reaches Below
        // only if a label is no touch target.
        var label = UiFixture.Rect(canvas, "Caption", Vector2.Zero, Size).SceneObject.AddComponent<Label>();
        label.Text = "over the button";
        var cover = UiFixture.Canvas("Cover", 1);
        var coverButton = ui.Button(cover, "Cover", Vector2.Zero, Size);
        coverButton.SceneObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;

        ui.Driver.TapAt(Vector2.Zero);
        // Blocking and interactable are separate: the cover now stops the touch but does not act
        // on it, so neither button adds a click.
        coverButton.SceneObject.GetComponent<CanvasGroup>()!.BlocksRaycasts = true;
        coverButton.SceneObject.GetComponent<CanvasGroup>()!.Interactable = false;
        ui.Driver.TapAt(Vector2.Zero);

        // The non-interactable cover still swallows the second tap.
        Assert.Equal(new[] { "Below" }, ui.Clicks);
    }

    [Fact]
    public void ATapNeedsPressAndReleaseOnTheSameControlAndADisabledButtonIgnoresIt()
    {
        var ui = new UiFixture();
        var canvas = UiFixture.Canvas("Canvas", 0);
        var a = ui.Button(canvas, "A", new Vector2(-200, 0), Size);
        ui.Button(canvas, "B", new Vector2(200, 0), Size);

        // Press on A, slide to B, release there. A frame runs after each change so that the press,
        // the move and the release are seen as separate steps, and no click may result.
        ui.Backend.PointerPosition = Engine.Ui.CanvasSpace.ToDesign(new Vector2(-200, 0));
        ui.Backend.PointerHeld = true;
        ui.Driver.Frames();
        ui.Backend.PointerPosition = Engine.Ui.CanvasSpace.ToDesign(new Vector2(200, 0));
        ui.Driver.Frames();
        ui.Backend.PointerHeld = false;
        ui.Driver.Frames();
        // The disabled button ignores a full tap. Only the last tap, after enabling it again,
        // accounts for the single "A" in the list.
        a.Interactable = false;
        ui.Driver.TapAt(new Vector2(-200, 0));
        a.Interactable = true;
        ui.Driver.Tap("A");

        Assert.Equal(new[] { "A" }, ui.Clicks);
        Assert.Equal(a.SceneObject, UiEvents.Selected);
    }

    [Fact]
    public void PointerWentDownOnlyInThePressFrameEvenOverNothing()
    {
        var ui = new UiFixture();
        UiFixture.Canvas("Canvas", 0);
        // The pointer stays held through both Frames calls, so the flag has to mark the change to
        // pressed and not the held state. The canvas is empty, so no hit is needed for it.
        ui.Backend.PointerHeld = true;
        ui.Driver.Frames();
        Assert.True(UiEvents.PointerWentDown);
        ui.Driver.Frames();
        Assert.False(UiEvents.PointerWentDown);
    }

    [Fact]
    public void EventTriggersAddedAndRemovedAtRunTime()
    {
        var ui = new UiFixture();
        var canvas = UiFixture.Canvas("Canvas", 0);
        var target = UiFixture.Rect(canvas, "Target", Vector2.Zero, Size);
        // The image gives the bare rect something that touches can hit.
        target.SceneObject.AddComponent<Image>();
        var trigger = target.SceneObject.AddComponent<EventTrigger>();
        var seen = new List<EventTriggerType>();
        // Kept in a variable because Remove needs the same delegate that was added; a second
        // identical lambda would not be equal to it.
        Action<PointerEventData> down = _ => seen.Add(EventTriggerType.PointerDown);
        trigger.Add(EventTriggerType.PointerDown, down);
        trigger.Add(EventTriggerType.PointerUp, _ => seen.Add(EventTriggerType.PointerUp));
        trigger.Add(EventTriggerType.PointerClick, _ => seen.Add(EventTriggerType.PointerClick));

        ui.Driver.Tap("Target");
        trigger.Remove(EventTriggerType.PointerDown, down);
        ui.Driver.Tap("Target");

        Assert.Equal(new[]
        {
            EventTriggerType.PointerDown, EventTriggerType.PointerUp, EventTriggerType.PointerClick,
            EventTriggerType.PointerUp, EventTriggerType.PointerClick,
        }, seen);
    }
}
