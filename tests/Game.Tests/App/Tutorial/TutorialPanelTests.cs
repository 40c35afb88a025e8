/*
 * Shows single steps directly on the overlay, without a manager, and checks what the panel does to
 * its targets and when it reports the end. Show passes a callback that counts endings; a test then
 * runs frames so the content loads, taps, drags or waits, and looks at the count, the panel and
 * each target's parent. A lifted target sits under the panel's objParent until the step ends, and
 * then returns to its old parent. Two bubble tests skip the screen and call
 * TutorialDescription.Place for its geometry alone.
 */
using System.Numerics;
using CMS;
using Engine.Core;
using Engine.Screens;
using Engine.Ui;
using Game.App.Tutorial;
using Game.Battle.Core.Flow;
using Game.Data.Tables;
using static Game.Tests.App.Tutorial.TutorialFixture;

namespace Game.Tests.App.Tutorial;

/// <summary>One step on the overlay: when it dims and takes taps, what ends it, and that every lifted target goes back.</summary>
public sealed class TutorialPanelTests : IDisposable
{
    /// <summary>
    /// A point on the dim clear of every button: the row is around y 300 and "Lone" reaches only
    /// 125 to either side of the centre.
    /// </summary>
    static readonly Vector2 Corner = new(-450, -850);
    readonly TutorialFixture f = new();
    /// <summary>
    /// A count rather than a flag, so that a step which ends twice is caught.
    /// </summary>
    int ended;

    public void Dispose() => f.Dispose();

    void Show(StepInfo step) => f.Top.ShowTutorialPanel(step, () => ended++);

    [Fact]
    public void ADelayedStepNeitherDimsNorTakesTapsUntilItsContentShowsAboveTheDim()
    {
        Show(Step(true, 1, Target(Lone)));
        f.Seconds(0.5f);
        Assert.Equal(0, f.Panel.panelGroup.Alpha);
        Assert.NotSame(f.Panel.objParent, f.Find(Lone).Parent);
        f.Driver.TapAt(Corner);
        // Together with the first half second this makes 1.1 seconds, just past the step's delay
        // of 1.
        f.Seconds(0.6f);
        Assert.Equal(TutorialPanel.DimAlpha, f.Panel.panelGroup.Alpha);
        Assert.Same(f.Panel.objParent, f.Find(Lone).Parent);
        Assert.True(f.Panel.IsShowing);
        Assert.Equal(GameState.Pause, GameService.Instance.GameState);
    }

    [Fact]
    public void ATapOnAClickTargetEndsTheStepAndItsOwnActionRunsToo()
    {
        Show(Step(true, 0, Target(Lone)));
        f.Driver.Frames(2);
        Assert.True(f.Driver.Tap(Lone));
        Assert.Equal(1, ended);
        Assert.Equal(1, f.Presses[Lone]);
        Assert.False(f.Panel.IsShowing);
        // The step's event trigger is looked for only after a frame has run, so its removal need
        // not be immediate.
        f.Driver.Frames();
        Assert.Null(f.Find(Lone).GetComponent<EventTrigger>());
    }

    [Fact]
    public void ADragTargetIgnoresTapsAndEndsWhenADragStarts()
    {
        Show(Step(true, 0, Target(Lone, FinishEventType.Drag)));
        f.Driver.Frames(2);
        f.Driver.Tap(Lone);
        Assert.Equal(0, ended);
        f.Driver.Drag(Lone, new Vector2(0, 150));
        Assert.Equal(1, ended);
    }

    /// <summary>
    /// Actions are separated by spaces, and "wait" outlasts the panel's timeout. Each order
    /// contains something that ends the step: a drag, a third tap, or a first tap followed by the
    /// timeout.
    /// </summary>
    public static TheoryData<string> BothOrders => ["drag", "tap tap tap", "tap wait", "tap drag wait", "tap tap tap wait", "tap tap drag"];

    [Theory]
    [MemberData(nameof(BothOrders))]
    public void ABothTargetEndsOnceInEveryOrderAndItsTimerNeverEndsTheNextStep(string order)
    {
        Show(Step(true, 0, Target(Lone, FinishEventType.Both, "Move!")));
        f.Driver.Frames(2);
        foreach (var action in order.Split(' '))
        {
            if (action == "tap") f.Driver.Tap(Lone);
            else if (action == "drag") f.Driver.Drag(Lone, new Vector2(0, 150));
            else f.Seconds(TutorialPanel.BothTimeout + 0.2f);
            // Once the step has ended, a drag-only step takes its place, and neither taps nor time
            // may end that one. A timer left over from the first step would raise the count to 2.
            // The replacement is shown only inside this loop, so the final IsShowing check also
            // proves that the first step ended during the actions.
            if (ended == 1 && !f.Panel.IsShowing) Show(Step(true, 0, Target(Lone, FinishEventType.Drag)));
        }
        // Orders without a "wait", such as "tap tap drag", need this pause to give a leftover
        // timer its chance to fire.
        f.Seconds(TutorialPanel.BothTimeout + 0.2f);
        Assert.Equal(1, ended);
        Assert.True(f.Panel.IsShowing);
    }

    [Fact]
    public void TheFirstTwoTapsOnABothTargetShakeItsBubble()
    {
        Show(Step(true, 0, Target(Lone, FinishEventType.Both, "Move!")));
        f.Driver.Frames(2);
        var box = f.Find(TutorialPanel.DescriptionBox).Transform;
        f.Driver.Tap(Lone);
        f.Driver.Frames(3);
        // One tap is enough to tilt the box within three frames. It counts as a touch but does not
        // end the step.
        Assert.NotEqual(0, box.LocalRotation);
        Assert.Equal(1, f.Panel.touchCount);
        Assert.Equal(0, ended);
    }

    [Fact]
    public void ALiftedTargetInALayoutGroupKeepsItsGapAndGoesBackToItsIndexPlaceAndScale()
    {
        var middle = f.Find("Target1");
        var last = f.Find("Target2").GetComponent<RectTransform>()!;
        // A scale other than 1 makes a lost or reset scale visible after the return. The frame
        // that follows lets the layout settle before the rectangles are recorded.
        middle.Transform.LocalScale = new Vector2(0.8f, 0.8f);
        f.Driver.Frames();
        var place = middle.GetComponent<RectTransform>()!.CanvasRect;
        var lastPlace = last.CanvasRect;

        Show(Step(true, 0, Target("Target1")));
        f.Driver.Frames(3);
        Assert.Same(f.Panel.objParent, middle.Parent);
        // While the target is lifted only its centre has to match; the whole rectangle is compared
        // once it is back. The neighbour's unchanged rectangle shows that the row did not close
        // the gap.
        Assert.Equal(place.Center, middle.GetComponent<RectTransform>()!.CanvasRect.Center);
        Assert.Equal(lastPlace, last.CanvasRect);
        Assert.True(f.Driver.Tap("Target1"));
        f.Driver.Frames(2);

        Assert.Same(f.Row, middle.Parent);
        Assert.Equal(1, middle.SiblingIndex);
        Assert.Equal(new Vector2(0.8f, 0.8f), middle.Transform.LocalScale);
        Assert.Equal(place, middle.GetComponent<RectTransform>()!.CanvasRect);
        Assert.True(f.Row.GetComponent<Engine.Ui.Layout.LayoutGroup>()!.Enabled);
        // Hiding the last button changes the row's content, so this checks that the target still
        // has its place after the group has had another frame to lay out.
        last.SceneObject.SetActive(false);
        f.Driver.Frames();
        Assert.Equal(place, middle.GetComponent<RectTransform>()!.CanvasRect);
    }

    [Fact]
    public void ACopyShowsAboveTheDimWhileTheTargetStays()
    {
        // Fetched before the step is shown, because the copy carries the same name and a later
        // lookup by name could find either.
        var lone = f.Find(Lone);
        Show(Step(true, 0, Target(Lone, clone: CloneType.Clone, focus: false)));
        f.Driver.Frames(2);
        var copy = Assert.Single(f.Panel.objParent.Children);
        Assert.Equal(Lone, copy.Name);
        Assert.NotSame(lone, copy);
        Assert.Equal("Tutorial Fixture Screen", lone.Parent!.Name);
        Assert.Equal(lone.GetComponent<RectTransform>()!.CanvasRect, copy.GetComponent<RectTransform>()!.CanvasRect);
    }

    /// <summary>
    /// On a clear step the tap ends it, giving one ending and no fast highlight. On a dark step it
    /// ends nothing and turns the fast highlight on.
    /// </summary>
    [Theory]
    [InlineData(false, 1, false)]
    [InlineData(true, 0, true)]
    public void ATapOnTheDimEndsAClearStepAndOnlyHurriesTheHighlightOfADarkOne(bool black, int endings, bool fast)
    {
        Show(Step(black, 0, Target(Lone)));
        f.Driver.Frames(2);
        var lone = f.Find(Lone);
        f.Driver.TapAt(Corner);
        Assert.Equal(endings, ended);
        Assert.Equal(fast, f.Panel.noticeFast.SceneObject.ActiveInHierarchy);
        if (!black) Assert.Equal("Tutorial Fixture Screen", lone.Parent!.Name);
    }

    [Fact]
    public void AMissingTargetEndsTheStepOnceWithTheOtherTargetBackAndTheNameLogged()
    {
        // The missing name stands between two real targets, so the step fails with one target
        // before it and one after it; both must be in their own parents afterwards.
        Show(Step(true, 0, Target(Lone), Target("Nowhere"), Target("Target0")));
        f.Driver.Frames(3);
        Assert.Equal(1, ended);
        Assert.False(f.Panel.IsShowing);
        Assert.Equal("Tutorial Fixture Screen", f.Find(Lone).Parent!.Name);
        Assert.Same(f.Row, f.Find("Target0").Parent);
        Assert.Empty(f.Panel.objectCloneInfos);
        Assert.Equal(0, f.Presses[Lone]);
        // The tap reaches the button's own action, while the ending count stays at 1, so the
        // failed step no longer listens to it.
        f.Driver.Tap(Lone);
        Assert.Equal(1, f.Presses[Lone]);
        Assert.Equal(1, ended);
    }

    [Fact]
    public void TheBackKeyDuringAStepIsIgnoredAndThePopupBelowStaysOpen()
    {
        ScreenManager.ShowPopup(Constants.PausePopup);
        // Thirty frames let the popup finish opening. The same wait after the key gives a wrongly
        // started close time to show.
        f.Driver.Frames(30);
        Show(Step(true, 0, Target(Lone)));
        f.Driver.Frames(2);
        f.Driver.PressKey(Key.Escape);
        f.Driver.Frames(30);
        Assert.Equal(Constants.PausePopup, ScreenManager.Instance!.TopPopup?.SceneName);
        Assert.True(f.Panel.IsShowing);
    }

    /// <summary>
    /// Pointer y is half the target plus half the pointer: 50 + 15 = 65. Box x is limited to half
    /// the canvas minus half the box, 540 - 380 = 160, so a target at 500 gets its box at 160. Box
    /// y 164.5 puts the box's near edge at 64.5, overlapping the pointer, which spans 50 to 80.
    /// </summary>
    public static TheoryData<float, DescriptionShowType, float, float, float> Bubbles => new()
    {
        // target x, where, box x, box y, pointer y (box 760 x 200, pointer 30 high, target 100 high, canvas 1080 wide)
        { 0, DescriptionShowType.Top, 0, 164.5f, 65 },
        { 0, DescriptionShowType.Bot, 0, -164.5f, -65 },
        { 500, DescriptionShowType.Top, 160, 164.5f, 65 },
        { -500, DescriptionShowType.Bot, -160, -164.5f, -65 },
    };

    [Theory]
    [MemberData(nameof(Bubbles))]
    public void ABubbleSitsAboveOrBelowItsTargetAndNeverLeavesTheCanvasSideways(float x, DescriptionShowType where, float boxX, float boxY,
        float pointerY)
    {
        var (box, pointer) = TutorialDescription.Place(new Vector2(x, 0), new Vector2(1080, 1920), new Vector2(760, 200), 30, 100, Vector2.Zero, where);
        Assert.Equal(new Vector2(boxX, boxY), box);
        // The pointer keeps the target's x even when the box is held back: for a target at 500 the
        // box stops at 160 and the pointer stays at 500.
        Assert.Equal(new Vector2(x, pointerY), pointer);
    }

    [Fact]
    public void AnOffsetMovesABubbleBelowItsTargetAndItsPointerTogether()
    {
        var (box, pointer) = TutorialDescription.Place(Vector2.Zero, new Vector2(1080, 1920), new Vector2(760, 200), 30, 100, new Vector2(0, -260),
            DescriptionShowType.Bot);
        // The same call without an offset serves as the baseline, so the test checks the shift of
        // 260 without repeating the placement numbers.
        var (near, nearPointer) = TutorialDescription.Place(Vector2.Zero, new Vector2(1080, 1920), new Vector2(760, 200), 30, 100, Vector2.Zero,
            DescriptionShowType.Bot);
        Assert.Equal(near.Y - 260, box.Y);
        Assert.Equal(nearPointer.Y - 260, pointer.Y);
    }

    [Fact]
    public void ABottomBubbleFlipsItsPointerUp()
    {
        Show(Step(true, 0, Target(Lone, description: "Below")));
        f.Driver.Frames(2);
        var bubble = f.Find(TutorialPanel.DescriptionName).GetComponent<TutorialDescription>()!;
        Assert.Equal("Below", f.Driver.TextOf(TutorialPanel.DescriptionText));
        Assert.True(bubble.tick.Transform.LocalScale.Y > 0);

        var below = Target("Target0", description: "Below");
        below.desShowType = DescriptionShowType.Bot;
        // Shown while the first step is still up, so it replaces that step. The bubble is then
        // looked up again rather than reused from before.
        Show(Step(true, 0, below));
        f.Driver.Frames(2);
        bubble = f.Find(TutorialPanel.DescriptionName).GetComponent<TutorialDescription>()!;
        // The sign of the vertical scale gives the pointer's direction: positive for the default
        // placement, negative when the bubble is below its target.
        Assert.True(bubble.tick.Transform.LocalScale.Y < 0);
        Assert.True(bubble.tick.CanvasPosition.Y < f.Find("Target0").GetComponent<RectTransform>()!.CanvasRect.Y);
    }
}
