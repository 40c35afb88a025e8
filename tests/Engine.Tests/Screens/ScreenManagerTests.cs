/*
 * Checks the order of steps when screens and popups open, close, stack and take the back key.
 * ScreenFixture builds screens that write their steps into one journal, together with the
 * manager's SceneFocused events. A test calls the static ScreenManager, runs Settle to let a
 * popup's motion end, and compares what Take returns. Take also empties the journal, so calling it
 * before the action under test removes the setup steps.
 */
using Engine.Core;
using Engine.Screens;
using Engine.Tests.Core;

namespace Engine.Tests.Screens;

public class ScreenManagerTests
{
    [Fact]
    public void APopupOpensInOrderAndTheShownStepsWaitForTheMotion()
    {
        var s = new ScreenFixture("Home", "Info");
        ScreenManager.ShowScreen("Home");
        s.Take();

        var shownBy = new List<string>();
        ScreenManager.ShowPopup("Info", 7, p => shownBy.Add("opener saw " + p.SceneName));
        // These steps come inside ShowPopup, before any frame. Awake logs the object's own name,
        // so the manager has already renamed it from "Info (built)" when it is first activated.
        Assert.Equal(new[] { "Home.Blur", "Info.Awake", "Info.Enable", "Info.Data(7)" }, s.Take());
        Assert.True(s.Screen("Info").InTransition);

        // Ten frames are fewer than the show motion needs, so the opener must not have been called
        // yet.
        s.Ui.Driver.Frames(10);
        Assert.Empty(shownBy);
        s.Settle();

        Assert.Equal(new[] { "Info.Shown", "Info.Focus", "Focused Info" }, s.Take());
        Assert.Equal(new[] { "opener saw Info" }, shownBy);
        Assert.True(ScreenManager.IsSceneStacked("Info"));
    }

    [Fact]
    public void CloseTopHidesThenDeactivatesThenRunsThePopupsStepThenTheOpenersCallbacks()
    {
        var s = new ScreenFixture("Home", "Info");
        ScreenManager.ShowScreen("Home");
        ScreenManager.ShowPopup("Info", null, null, p => s.Journal.Add("opener hidden"));
        s.Settle();
        s.Take();

        ScreenManager.CloseTop(() => s.Journal.Add("closed"));
        // Only focus is lost at once. The object stays active while the hide motion plays, or the
        // popup would vanish instead of moving out.
        Assert.Equal(new[] { "Info.Blur" }, s.Take());
        Assert.True(s.Screen("Info").SceneObject.ActiveSelf);
        s.Settle();

        // The popup is already inactive when its Hidden step and the callbacks run, and the screen
        // below gets focus after them.
        Assert.Equal(new[] { "Info.Disable", "Info.Hidden", "opener hidden", "closed", "Home.Focus", "Focused Home" }, s.Take());
        Assert.False(ScreenManager.IsSceneStacked("Info"));
    }

    [Fact]
    public void CloseTopWithoutAPopupLogsAndDoesNothing()
    {
        var s = new ScreenFixture("Home");
        ScreenManager.ShowScreen("Home");
        s.Take();
        using var log = new LogCapture();
        var closed = false;

        ScreenManager.CloseTop(() => closed = true);
        s.Settle();

        // CloseTop closes popups only. With none open the callback is dropped, and Home keeps its
        // place and focus.
        Assert.False(closed);
        Assert.Contains(log.Lines, l => l.Message.Contains("no popup"));
        Assert.Empty(s.Take());
    }

    [Fact]
    public void OnlyTheTopPopupTakesTouchesAndTheScreenBelowKeepsUpdating()
    {
        var s = new ScreenFixture("Home", "A", "B");
        ScreenManager.ShowScreen("Home");
        ScreenManager.ShowPopup("A");
        ScreenManager.ShowPopup("B");
        s.Settle();
        // Taken while both popups cover Home, so a higher count later shows that a covered screen
        // still updates.
        var updates = s.Screen("Home").Updates;

        // All three close buttons sit at the centre; the tap reaches B's only.
        s.Ui.Driver.TapAt(System.Numerics.Vector2.Zero);
        s.Settle();

        Assert.Equal(new[] { "Home", "A" }, new[] { ScreenManager.Instance!.CurrentScreen!.SceneName, ScreenManager.Instance.TopPopup!.SceneName });
        Assert.True(s.Screen("Home").Updates > updates);
        // A tap beside the buttons lands on A's shade and reaches nothing.
        s.Ui.Driver.TapAt(new System.Numerics.Vector2(0, 600));
        s.Settle();
        Assert.Equal("A", ScreenManager.Instance.TopPopup!.SceneName);
    }

    [Fact]
    public void TapsOnAPopupInTransitionAreIgnored()
    {
        var s = new ScreenFixture("Home", "Info");
        ScreenManager.ShowScreen("Home");
        ScreenManager.ShowPopup("Info");
        // This tap comes before any frame of the show motion has run, so the close button under it
        // must not react.
        s.Ui.Driver.TapAt(System.Numerics.Vector2.Zero);
        s.Settle();
        Assert.Equal("Info", ScreenManager.Instance!.TopPopup?.SceneName);

        s.Ui.Driver.TapAt(System.Numerics.Vector2.Zero);
        // The first tap starts the close; this one falls on the popup while it is closing.
        s.Ui.Driver.TapAt(System.Numerics.Vector2.Zero);
        s.Settle();
        s.Take();
        Assert.Null(ScreenManager.Instance.TopPopup);
    }

    [Fact]
    public void TheBackKeyClosesTheTopPopupUnlessItRefuses()
    {
        var s = new ScreenFixture("Home", "A", "B");
        ScreenManager.ShowScreen("Home");
        ScreenManager.ShowPopup("A");
        ScreenManager.ShowPopup("B");
        s.Settle();
        // The refusing screen still receives the key and logs it, but does not call the base
        // OnBackKey, which is what closes a popup.
        s.Screen("A").RefuseBack = true;
        s.Take();

        s.Ui.Driver.PressKey(Key.Escape);
        s.Settle();
        s.Ui.Driver.PressKey(Key.Escape);
        s.Settle();

        var journal = s.Take();
        Assert.Equal(new[] { "B.Back", "A.Back" }, journal.Where(l => l.EndsWith(".Back")));
        Assert.Contains("B.Hidden", journal);
        Assert.Equal("A", ScreenManager.Instance!.TopPopup!.SceneName);
    }

    [Fact]
    public void ALayerThatClaimsTheBackKeyKeepsItFromThePopupBelow()
    {
        var s = new ScreenFixture("Home", "Info");
        ScreenManager.ShowScreen("Home");
        ScreenManager.ShowPopup("Info");
        s.Settle();
        s.Take();
        var asked = new List<string>();
        // Claimers are asked from the newest to the oldest. Returning false passes the key on, and
        // returning true ends the search.
        using var idle = ScreenManager.ClaimBackKey(() => { asked.Add("idle"); return false; });
        // Declared before it is assigned so that the lambda can capture it and dispose the claim
        // from within its own call. The manager has to bear a claim being removed while it is
        // handling the key.
        IDisposable? overlay = null;
        // An overlay that closes on back and gives up its claim while it handles the key.
        overlay = ScreenManager.ClaimBackKey(() => { asked.Add("overlay"); overlay!.Dispose(); return true; });

        s.Ui.Driver.PressKey(Key.Escape);
        s.Settle();
        Assert.Equal(new[] { "overlay" }, asked);
        Assert.DoesNotContain("Info.Back", s.Take());
        Assert.Equal("Info", ScreenManager.Instance!.TopPopup?.SceneName);

        s.Ui.Driver.PressKey(Key.Escape);
        s.Settle();
        // The overlay's claim is gone, so idle is asked, declines, and the key reaches the popup,
        // which closes.
        Assert.Equal(new[] { "overlay", "idle" }, asked);
        Assert.Contains("Info.Hidden", s.Take());
        Assert.Null(ScreenManager.Instance.TopPopup);
    }

    [Fact]
    public void AClaimerThatThrowsIsLoggedAndTheKeyGoesNoFurther()
    {
        var s = new ScreenFixture("Home", "Info");
        ScreenManager.ShowScreen("Home");
        ScreenManager.ShowPopup("Info");
        s.Settle();
        s.Take();
        using var log = new LogCapture();
        using var broken = ScreenManager.ClaimBackKey(() => throw new InvalidOperationException("overlay gone"));

        s.Ui.Driver.PressKey(Key.Escape);
        s.Settle();

        // An exception counts as taking the key: it is logged, does not reach the frame loop, and
        // the popup below is not asked.
        Assert.Contains(log.Errors, e => e.Contains("overlay gone"));
        Assert.DoesNotContain("Info.Back", s.Take());
        Assert.Equal("Info", ScreenManager.Instance!.TopPopup?.SceneName);
    }

    [Fact]
    public void ShowScreenPopsBackToAStackedScreenAndOtherwiseReplacesTheStack()
    {
        var s = new ScreenFixture("Load", "Home", "Game", "Shop");
        ScreenManager.ShowScreen("Load");
        ScreenManager.ShowScreen("Home");
        // Load was not followed by a push, so showing Home replaces it. ShowScreenOver below is
        // the call that stacks, and it switches the covered screen off.
        Assert.Equal(new[] { "Home" }, ScreenManager.Instance!.ScreenStack);
        Assert.False(s.Screen("Load").SceneObject.ActiveSelf);

        ScreenManager.ShowScreenOver("Game");
        ScreenManager.ShowScreenOver("Shop");
        Assert.Equal(new[] { "Home", "Game", "Shop" }, ScreenManager.Instance.ScreenStack);
        Assert.False(s.Screen("Game").SceneObject.ActiveSelf);
        s.Take();

        ScreenManager.ShowScreen("Home", "tab 2");
        Assert.Equal(new[] { "Home" }, ScreenManager.Instance.ScreenStack);
        var journal = s.Take();
        // No frame runs here: screens change within the call, unlike popups. Game, dropped from
        // the middle, was already inactive and logs nothing. Home was awake before, so it is
        // enabled without a second Awake.
        Assert.Equal(new[] { "Shop.Blur", "Shop.Disable", "Shop.Hidden", "Home.Enable", "Home.Data(tab 2)", "Home.Shown", "Home.Focus", "Focused Home" }, journal);

        ScreenManager.ShowScreen("Game");
        Assert.Equal(new[] { "Game" }, ScreenManager.Instance.ScreenStack);
        Assert.False(s.Screen("Home").SceneObject.ActiveSelf);
    }

    [Fact]
    public void ReturnInsertAndWarmUpWorkOnTheStackWithoutReopeningData()
    {
        var s = new ScreenFixture("Home", "Game");
        ScreenManager.WarmUpScene("Home", home => s.Journal.Add("warmed " + home.SceneName));
        // Warming up builds the screen and calls back but does not activate it, so there is no
        // Home.Awake yet.
        Assert.Equal(new[] { "warmed Home" }, s.Take());
        Assert.False(s.Screen("Home").SceneObject.ActiveSelf);

        ScreenManager.ShowScreen("Game");
        ScreenManager.InsertUnderCurrentScreen("Home");
        Assert.Equal(new[] { "Home", "Game" }, ScreenManager.Instance!.ScreenStack);
        Assert.True(ScreenManager.IsSceneStacked("Home"));
        s.Take();

        ScreenManager.ReturnToPreviousScreen();
        Assert.Equal(new[] { "Home" }, ScreenManager.Instance.ScreenStack);
        var journal = s.Take();
        Assert.Contains("Home.Awake", journal);
        Assert.Contains("Home.Shown", journal);
        // Returning passes no data, so OnDataSet is not called, even though this is Home's first
        // activation.
        Assert.DoesNotContain(journal, l => l.StartsWith("Home.Data"));
    }

    [Fact]
    public void ClosingAPopupOverAnotherGivesItBackFocusWithoutShowingItAgain()
    {
        var s = new ScreenFixture("Home", "Shop", "Info");
        ScreenManager.ShowScreen("Home");
        ScreenManager.ShowPopup("Shop");
        s.Settle();
        ScreenManager.ShowPopup("Info");
        s.Settle();
        s.Take();

        ScreenManager.CloseTop();
        s.Settle();

        // Shop stayed shown beneath Info, so it gets focus back without Enable, Data or Shown.
        Assert.Equal(new[] { "Shop.Focus", "Focused Shop" }, s.Take().Where(l => l.StartsWith("Shop.") || l == "Focused Shop"));
    }

    [Fact]
    public void SceneFocusedFollowsPopupsAsWellAsScreens()
    {
        var s = new ScreenFixture("Home", "A", "B");
        ScreenManager.ShowScreen("Home");
        ScreenManager.ShowPopup("A");
        s.Settle();
        ScreenManager.ShowPopup("B");
        s.Settle();
        ScreenManager.CloseTop();
        s.Settle();
        ScreenManager.CloseTop();
        s.Settle();

        // Closing a popup reports whatever is uncovered, first popup A and then the screen.
        Assert.Equal(new[] { "Focused Home", "Focused A", "Focused B", "Focused A", "Focused Home" },
            s.Take().Where(l => l.StartsWith("Focused")));
    }

    [Fact]
    public void AnUnknownNameIsLoggedAndOpensNothing()
    {
        var s = new ScreenFixture("Home");
        using var log = new LogCapture();
        ScreenManager.ShowPopup("Nope");
        ScreenManager.ShowScreen("Nope");
        // Both calls log an error and return without throwing.
        Assert.Equal(2, log.Errors.Count(e => e.Contains("Nope")));
        Assert.Null(ScreenManager.Instance!.CurrentScreen);
    }

    [Fact]
    public void AClosingShowIsFinishedFirstAndReopeningAClosingPopupFinishesItsClose()
    {
        var s = new ScreenFixture("Home", "Info");
        ScreenManager.ShowScreen("Home");
        ScreenManager.ShowPopup("Info");
        s.Take();

        ScreenManager.CloseTop();
        // Closing during the show motion completes the show first, so Shown and Focus still come
        // before Blur and no step is skipped.
        Assert.Equal(new[] { "Info.Shown", "Info.Focus", "Focused Info", "Info.Blur" }, s.Take());
        ScreenManager.ShowPopup("Info", 2);
        // Reopening completes the close at once, and Home gets focus for a moment before it loses
        // it again. The same instance is used again, hence Enable without Awake.
        Assert.Equal(new[] { "Info.Disable", "Info.Hidden", "Home.Focus", "Focused Home", "Home.Blur", "Info.Enable", "Info.Data(2)" }, s.Take());
        s.Settle();

        Assert.Equal(new[] { "Info.Shown", "Info.Focus", "Focused Info" }, s.Take());
        Assert.Equal(new[] { "Info" }, ScreenManager.Instance!.PopupStack);
    }
}
