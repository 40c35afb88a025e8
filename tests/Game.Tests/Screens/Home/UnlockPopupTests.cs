/*
 * Queues made-up announcements through the overlay's ShowUnlockPopup and checks which one shows,
 * what a tap or Escape does, and when a close action runs. The actions append to the closed list,
 * so its contents tell both whether and how often they ran. UnlockPopupDriver reads the waiting
 * title, which is null as soon as the flight starts.
 */
using CMS;
using Game.Screens.Home;
using Game.Tests.App.Overlay;

namespace Game.Tests.Screens.Home;

/// <summary>The overlay's unlock announcements: one after another, area entries unseen, each batch's close action run once.</summary>
public sealed class UnlockPopupTests : IDisposable
{
    readonly OverlayFixture ui = new();
    readonly List<string> closed = new();

    public void Dispose() => ui.Dispose();

    static UnlockFeature Feature(string title, FeatureType feature = FeatureType.Talent) => new() { title = title, description = title + " opened", feature = feature };

    static UnlockFeature Area(int map) => new() { title = "Area " + map, feature = FeatureType.Area, featureValue = map };

    [Fact]
    public void TwoFeaturesShowOneAfterTheOther()
    {
        ui.Top.ShowUnlockPopup(Feature("Inventory", FeatureType.Inventory), null);
        ui.Top.ShowUnlockPopup(Feature("Talents"), null);
        Assert.Equal("Inventory", UnlockPopupDriver.Title(ui.Driver));
        Assert.Equal("Inventory opened", ui.Driver.TextOf(UnlockPopup.DescriptionLabel));

        // A second tap during the flight changes nothing.
        Assert.True(ui.Driver.Tap(UnlockPopup.PopupName));
        Assert.Null(UnlockPopupDriver.Title(ui.Driver));
        // Calls the handler directly while the flight runs; had this click used up an entry,
        // Talents would not be the next title.
        ui.Top.unlockPopup.OnClick();
        ui.Seconds(1.7f);
        Assert.Equal("Talents", UnlockPopupDriver.Title(ui.Driver));
        UnlockPopupDriver.Continue(ui.Driver);
        Assert.False(ui.Driver.IsShown(UnlockPopup.PopupName));
    }

    [Fact]
    public void AnAreaBehindAFeatureRunsItsActionOnceAndALaterBatchRunsNone()
    {
        ui.Top.ShowUnlockPopup(Feature("Store", FeatureType.Store), null);
        ui.Top.ShowUnlockPopup(Area(3002), () => closed.Add("3002"));
        Assert.Equal("Store", UnlockPopupDriver.Title(ui.Driver));
        // The area's action waits its turn behind the Store entry instead of running when it is
        // queued.
        Assert.Empty(closed);
        UnlockPopupDriver.Continue(ui.Driver);
        // The area entry ended unseen and the queue emptied.
        Assert.False(ui.Driver.IsShown(UnlockPopup.PopupName));
        Assert.Equal(["3002"], closed);

        // This batch brings no action, so an action kept from the batch before would show up as a
        // second "3002".
        ui.Top.ShowUnlockPopup(Feature("Chests", FeatureType.Gacha), null);
        UnlockPopupDriver.Continue(ui.Driver);
        Assert.False(ui.Driver.IsShown(UnlockPopup.PopupName));
        Assert.Equal(["3002"], closed);
    }

    [Fact]
    public void ABatchOfOnlyAnAreaNeverShowsAndRunsItsAction()
    {
        // No frame passes before the checks, so the action has to run within this call.
        ui.Top.ShowUnlockPopup(Area(3003), () => closed.Add("3003"));
        Assert.False(ui.Driver.IsShown(UnlockPopup.PopupName));
        Assert.Equal(["3003"], closed);
    }

    [Fact]
    public void TheBackKeyStartsTheFlightAsATapDoes()
    {
        ui.Top.ShowUnlockPopup(Feature("Talents"), null);
        ui.Driver.PressKey(Engine.Core.Key.Escape);
        Assert.Null(UnlockPopupDriver.Title(ui.Driver));
        ui.Seconds(1.7f);
        Assert.False(ui.Driver.IsShown(UnlockPopup.PopupName));
    }
}
