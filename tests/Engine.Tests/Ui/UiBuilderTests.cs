/*
 * Builds small canvases with UiBuilder and checks them either by tapping through the headless
 * driver or by reading the components that were made. The screen test goes further: it registers a
 * factory with a ScreenManager, has the popup shown by name, and closes it through a button the
 * factory added.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Screens;
using Engine.Ui;

namespace Engine.Tests.Ui;

/// <summary>The builder's shorthands: pass-through panels, button captions, screen roots the manager can show.</summary>
public class UiBuilderTests
{
    /// <summary>
    /// The 600 by 600 cover is added after the button and so lies above it. As a raycast target it
    /// takes the tap and no click is logged; otherwise the tap falls through to the button.
    /// </summary>
    [Theory]
    [InlineData(true, new string[0])]
    [InlineData(false, new[] { "Below" })]
    public void APanelTakesTapsUnlessItIsNoRaycastTarget(bool raycastTarget, string[] clicks)
    {
        var ui = new UiFixture();
        var canvas = UiBuilder.CanvasRoot("Canvas");
        ui.Button(canvas, "Below", Vector2.Zero, new Vector2(300, 120));
        canvas.AddPanel("Cover", Vector2.Zero, new Vector2(600, 600), Color.Black, raycastTarget: raycastTarget);

        ui.Driver.TapAt(Vector2.Zero);

        Assert.Equal(clicks, ui.Clicks);
    }

    [Fact]
    public void AButtonCaptionTakesTheColourAndWeightAsked()
    {
        // The driver is not needed here, but constructing the fixture creates the GameHost before
        // the scene objects are made.
        _ = new UiFixture();
        var canvas = UiBuilder.CanvasRoot("Canvas");
        var plain = canvas.AddButton("Plain", Vector2.Zero, new Vector2(300, 120), Color.Blue, "Go", captionColor: Color.Red, bold: false);
        var label = plain.SceneObject.GetComponentInChildren<Label>()!;
        Assert.Equal((Color.Red, false), (label.Color, label.Bold));
        // With colour and weight left out, the caption falls back to white and bold.
        var usual = canvas.AddButton("Usual", Vector2.Zero, new Vector2(300, 120), Color.Blue, "Go").SceneObject.GetComponentInChildren<Label>()!;
        Assert.Equal((Color.White, true), (usual.Color, usual.Bold));
    }

    [Fact]
    public void AScreenRootStaysHiddenUntilTheScreenManagerShowsIt()
    {
        var ui = new UiFixture();
        new SceneObject("Root").AddComponent<ScreenManager>();
        ScreenManager.Register("Built", () =>
        {
            // The root comes back inactive and gets its button in that state. Showing it is left
            // to the ScreenManager.
            var built = UiBuilder.ScreenRoot("Built", out ScreenController _);
            Assert.False(built.ActiveSelf);
            built.AddButton("Close", Vector2.Zero, new Vector2(300, 120), Color.Blue).OnClick.AddListener(() => ScreenManager.CloseTop());
            return built;
        });
        ui.Driver.Frames();
        ScreenManager.ShowPopup("Built");
        // Twenty frames, a third of a second, give the popup time to open. The same wait follows
        // the closing tap before PopupCount is read.
        ui.Driver.Frames(20);

        Assert.True(ui.Driver.IsShown("Close"));
        Assert.True(ui.Driver.Tap("Close"));
        ui.Driver.Frames(20);
        Assert.Equal(0, ScreenManager.Instance!.PopupCount);
    }
}
