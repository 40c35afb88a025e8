/*
 * Drives one SwitchButton through two simulated taps and checks its state, fill, knob position and
 * reported values. The widget tree is built by hand on the fixture's canvas, then switched on once
 * it is wired.
 */
using System.Numerics;
using Engine.Ui;
using Game.Ui;

namespace Game.Tests.Ui;

public sealed class SwitchButtonTests : IDisposable
{
    readonly WidgetFixture ui = new();

    public void Dispose() => ui.Dispose();

    [Fact]
    public void TappedTwiceItIsBackInItsFirstStateHavingReportedEachNewState()
    {
        var track = ui.Canvas.AddPanel("Music", Vector2.Zero, new Vector2(220, 90), Engine.Rendering.Color.White).SceneObject;
        // Inactive until bg, point and onClick are set, so the components wake with their fields
        // in place.
        track.SetActive(false);
        track.AddComponent<Button>();
        var fill = track.AddPanel("Fill", Vector2.Zero, new Vector2(220, 90), Engine.Rendering.Color.White);
        fill.SetFilled(FillMethod.Horizontal);
        // Keeps the fill from catching the tap meant for the track beneath it, which holds the
        // button.
        fill.RaycastTarget = false;
        var knob = track.AddPanel("Knob", Vector2.Zero, new Vector2(80, 80), Engine.Rendering.Color.White);
        knob.RaycastTarget = false;
        var toggle = track.AddComponent<SwitchButton>();
        toggle.bg = fill;
        toggle.point = knob.RectTransform;
        var seen = new List<bool>();
        toggle.onClick = seen.Add;
        track.SetActive(true);
        // Reports nothing although onClick is already set: seen ends as [true, false], from the
        // taps only.
        toggle.SetValue(false, 0);
        Assert.Equal((0f, -75f), (fill.FillAmount, knob.RectTransform.AnchoredPosition.X));

        ui.Driver.Tap("Music");
        ui.Seconds(0.25f);
        Assert.True(toggle.isOn);
        Assert.Equal((1f, 75f), (fill.FillAmount, knob.RectTransform.AnchoredPosition.X));

        ui.Driver.Tap("Music");
        ui.Seconds(0.25f);
        Assert.False(toggle.isOn);
        Assert.Equal((0f, -75f), (fill.FillAmount, knob.RectTransform.AnchoredPosition.X));
        Assert.Equal([true, false], seen);
    }
}
