/*
 * Checks how a UIButton reacts to taps, presses and changes of Interactable: which action runs,
 * which sound plays, how it scales and when it turns grey. The constructor makes one button with
 * counting actions, shared by the tests except the scaling one, which builds its own. Time passes
 * only when a test runs frames or seconds on the fixture.
 */
using System.Numerics;
using Engine.Ui;
using Game.Ui;
using Game.Data.Tables;

namespace Game.Tests.Ui;

public sealed class UIButtonTests : IDisposable
{
    readonly WidgetFixture ui = new();
    readonly UIButton button;
    int clicks, disabledTaps;

    public UIButtonTests()
    {
        var image = ui.Canvas.AddPanel("Btn", Vector2.Zero, new Vector2(300, 120), Engine.Rendering.Color.White);
        button = image.SceneObject.AddComponent<UIButton>();
        button.OnClick.AddListener(() => clicks++);
        button.onDisableClick = () => disabledTaps++;
        ui.Driver.Frames();
    }

    public void Dispose() => ui.Dispose();

    [Fact]
    public void ATapWhileNotInteractablePlaysTheDisabledSoundAndRunsOnlyTheDisabledAction()
    {
        button.Interactable = false;
        ui.Driver.Tap("Btn");
        Assert.Equal((0, 1), (clicks, disabledTaps));
        Assert.Equal([SoundName.Btn_Disable], ui.Played);

        button.Interactable = true;
        ui.Driver.Tap("Btn");
        Assert.Equal((1, 1), (clicks, disabledTaps));
        // Still the one sound from the disabled tap: the working tap added none.
        Assert.Single(ui.Played);
    }

    [Fact]
    public void PressedItGrowsToTenPercentMoreAndReleasedItIsBackAtRestWithinATenthOfASecond()
    {
        var fresh = ui.Canvas.AddPanel("Scaled", new Vector2(0, 300), new Vector2(300, 120), Engine.Rendering.Color.White)
            .SceneObject;
        // Set before the button is added, so that 0.5 is its resting scale. Pressed it reaches 0.5
        // × 1.1 = 0.55, which an added 0.1 would not give.
        fresh.Transform.LocalScale = new Vector2(0.5f);
        var scaled = fresh.AddComponent<UIButton>();

        ui.PressAt(new Vector2(0, 300));
        ui.Seconds(UIButton.Time);
        Assert.Equal(0.55f, scaled.Transform.LocalScale.X, 3);
        ui.Release();
        ui.Seconds(UIButton.Time);
        Assert.Equal(0.5f, scaled.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void AGreyButtonTurnsGreyWhileNotInteractableAndSettlesBackToRest()
    {
        button.isGray = true;
        button.Interactable = false;
        // Stands in for a button disabled while still at its pressed size. No release follows, so
        // it must find its way back to 1 alone.
        button.Transform.LocalScale = new Vector2(1.1f);
        ui.Driver.Frames(2);
        Assert.True(button.TargetGraphic!.Gray);
        ui.Seconds(UIButton.Time * 2);
        Assert.Equal(Vector2.One, button.Transform.LocalScale);

        button.Interactable = true;
        ui.Driver.Frames(2);
        Assert.False(button.TargetGraphic.Gray);
    }

    [Fact]
    public void WithoutIsGrayADisabledButtonKeepsItsColours()
    {
        button.Interactable = false;
        ui.Driver.Frames(2);
        Assert.False(button.TargetGraphic!.Gray);
    }
}
