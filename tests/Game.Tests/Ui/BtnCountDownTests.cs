/*
 * Tests a button that stays off until a countdown ends and then switches on, lights its dot and
 * runs an action. The constructor builds one panel carrying the button and the countdown, with a
 * child dot wired in as its notify. Each test calls SetTimeCountDown, moves time with ui.Seconds,
 * and reads Ready and the list of actions that ran.
 */
using System.Numerics;
using Engine.Core;
using Engine.Ui;
using Game.Ui;
using Game.Tests.Data.Services;

namespace Game.Tests.Ui;

public sealed class BtnCountDownTests : IDisposable
{
    readonly WidgetFixture ui = new();
    readonly UIButton button;
    readonly BtnCountDown countdown;
    readonly SceneObject dot;
    readonly List<string> ran = [];

    public BtnCountDownTests()
    {
        var obj = ui.Canvas.AddPanel("Claim", Vector2.Zero, new Vector2(300, 120), Engine.Rendering.Color.White).SceneObject;
        button = obj.AddComponent<UIButton>();
        countdown = obj.AddComponent<BtnCountDown>();
        dot = obj.AddRect("Dot", Vector2.Zero, new Vector2(20, 20)).SceneObject;
        countdown.notify = dot.AddComponent<NotifyActive>();
    }

    public void Dispose() => ui.Dispose();

    /// <summary>
    /// Needs both the button and the dot, so a false Ready only says that at least one is off.
    /// </summary>
    bool Ready => button.Interactable && dot.ActiveSelf;

    [Fact]
    public void NoSecondsLeftMakesItReadyAtOnceWithItsActionRun()
    {
        countdown.SetTimeCountDown(0, () => ran.Add("a"));
        Assert.True(Ready);
        Assert.Equal(["a"], ran);
    }

    [Fact]
    public void ALaterCallReplacesThePendingWaitAndItsAction()
    {
        countdown.SetTimeCountDown(30, () => ran.Add("a"));
        Assert.False(button.Interactable);
        Assert.False(dot.ActiveSelf);
        ui.Seconds(10);
        countdown.SetTimeCountDown(5, () => ran.Add("b"));
        ui.Seconds(4.9f);
        Assert.False(Ready);
        ui.Seconds(0.2f);
        Assert.True(Ready);
        Assert.Equal(["b"], ran);
        // This brings the total to 35.1 seconds since the first call, past its 30-second wait, so
        // an action "a" that was still pending would show up now.
        ui.Seconds(20);
        Assert.Equal(["b"], ran);
    }

    [Fact]
    public void ReadyAtOnceAfterAWaitCancelsThatWait()
    {
        countdown.SetTimeCountDown(5, () => ran.Add("a"));
        countdown.SetTimeCountDown(0, () => ran.Add("b"));
        // Switched off by hand as a probe: if the 5-second wait had survived the second call, it
        // would switch the button on again within the next 6 seconds.
        button.Interactable = false;
        ui.Seconds(6);
        Assert.False(button.Interactable);
        Assert.Equal(["b"], ran);
    }

    [Fact]
    public void NaNSecondsCountAsNoneAndAreLoggedOnce()
    {
        // The capture starts before the first call, and two NaN calls must leave one line between
        // them. The second also passes a null action, which has to be accepted.
        using var log = new LogLines();
        countdown.SetTimeCountDown(double.NaN, () => ran.Add("a"));
        countdown.SetTimeCountDown(double.NaN, null);
        Assert.True(Ready);
        Assert.Equal(["a"], ran);
        Assert.Single(log.Snapshot, l => l.Contains("NaN"));
    }
}
