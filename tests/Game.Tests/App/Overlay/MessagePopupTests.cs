/*
 * Opens the message popup through GlobalFunction and checks which buttons it offers and what they
 * do. Passing an action gives OK and Cancel; passing null gives Close instead. The action records
 * how many popups are open at the moment it runs, so the calls list tells both how often it ran
 * and when.
 */
using Engine.Screens;
using Game.App.Overlay;
using Game.Data.Tables;
using Game.Data.Util;

namespace Game.Tests.App.Overlay;

public sealed class MessagePopupTests : IDisposable
{
    readonly OverlayFixture ui = new();
    readonly List<int> calls = new();

    public void Dispose() => ui.Dispose();

    void Open(bool withAction)
    {
        GlobalFunction.ShowMessagePopup("Leave the run?", null, withAction ? () => calls.Add(ScreenManager.Instance!.PopupCount) : null, "Leave");
        // Half a second, 30 frames, lets the popup finish opening before a test taps it.
        ui.Seconds(0.5f);
    }

    [Fact]
    public void OkRunsTheActionOnceThePopupHasClosed()
    {
        Open(withAction: true);
        Assert.Equal("Leave the run?", ui.Driver.TextOf(MessagePopup.MessageLabel));
        Assert.Equal("Leave", ScreenManager.GetScene(Constants.MessagePopup)!.SceneObject.FindChild(MessagePopup.OkButton + "/Label")!.GetComponent<Engine.Ui.Label>()!.PlainText);
        Assert.True(ui.Driver.IsShown(MessagePopup.CancelButton));
        Assert.False(ui.Driver.IsShown(MessagePopup.CloseButton));
        ui.Driver.Tap(MessagePopup.OkButton);
        ui.Seconds(0.5f);
        // One entry means the action ran once, and its value of 0 means the popup had already left
        // the count by then.
        Assert.Equal([0], calls);
    }

    [Theory]
    [InlineData(true, MessagePopup.CancelButton)]
    [InlineData(false, MessagePopup.CloseButton)]
    public void CancelAndCloseRunNothing(bool withAction, string button)
    {
        Open(withAction);
        // Checks the button that belongs to the other variant: Close is hidden when there is an
        // action, OK when there is none.
        Assert.False(ui.Driver.IsShown(withAction ? MessagePopup.CloseButton : MessagePopup.OkButton));
        ui.Driver.Tap(button);
        ui.Seconds(0.5f);
        Assert.Empty(calls);
        Assert.Equal(0, ScreenManager.Instance!.PopupCount);
    }
}
