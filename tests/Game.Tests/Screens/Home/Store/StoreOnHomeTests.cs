/*
 * Runs the store tab inside the full home screen, covering what the tab fixture alone cannot: the
 * tab bar's red dot, and purchases that must survive a save and reload. StartWithStoreOpen starts
 * home with a won area and money, then clears the popups; tests tap the store tab, buy through the
 * views and compare UserInfo before and after. After home.Restart the screen is a new one, so
 * views are looked up again instead of reused.
 */
using CMS;
using Engine.Platform;
using Engine.Screens;
using Game.App.Overlay;
using Game.Ui;
using Game.Data.Tables;
using Game.Profile;
using Game.Screens.Home;
using Game.Screens.Home.Inventory;
using Game.Screens.Home.Store;
using Game.Tests.Screens.Home;

namespace Game.Tests.Screens.Home.Store;

/// <summary>The store tab inside the real home screen: its red dot on the tab bar, and a piece bought from the daily store across a restart.</summary>
public sealed class StoreOnHomeTests : IDisposable
{
    /// <summary>
    /// Installed by the constructor before any test starts home. No test advances it, so buying and
    /// restarting happen on the same day and the daily offers are not due to change.
    /// </summary>
    readonly ManualClock clock = new(new DateTime(2026, 12, 27, 10, 0, 0, DateTimeKind.Utc));
    readonly HomeFixture home = new();

    public StoreOnHomeTests() => DeviceClock.Use(clock);

    public void Dispose() => home.Dispose();

    static Engine.Core.SceneObject TabDot => HomeScene.Instance!.btnStoreNotify;

    void StartWithStoreOpen(int diamonds = 1000)
    {
        // The win on the first area is what makes the tab available; a plain profile leaves it
        // locked, as the locked-tab test shows.
        var profile = HomeFixture.Won(HomeFixture.Profile(), (HomeFixture.Meadow, 10, 1));
        profile.resources[HomeFixture.Key((int)ID.Diamond)] = diamonds;
        profile.resources[HomeFixture.Key((int)ID.Silver)] = 20000;
        home.StartHome(profile);
        // Several popups may be stacked or follow one another at start, so they are closed one at
        // a time until none covers the tabs.
        while (ScreenManager.Instance!.TopPopup is not null)
        {
            ScreenManager.CloseTop();
            home.Driver.Frames(30);
        }
    }

    /// <summary>
    /// Searches the current home screen on each call, so it returns the new view after a restart.
    /// It works only once the store panel exists.
    /// </summary>
    DailyStorePackView Offer(int index) =>
        StoreTabFixture.Find(HomeScene.Instance!.storePanel!.SceneObject, "Daily Offer " + index)!.GetComponent<DailyStorePackView>()!;

    [Fact]
    public void TheStoreTabsDotFollowsTheStoresDotsBeforeTheTabIsFirstOpened()
    {
        StartWithStoreOpen();
        // The panel has not been opened yet, still its dots are registered and light the tab.
        Assert.False(HomeScene.Instance!.storePanel!.SceneObject.ActiveSelf);
        var dots = NotifyManager.Instance.GetListNotifyGO(NotifyActiveKey.ShopPanel);
        Assert.NotEmpty(dots);
        Assert.True(TabDot.ActiveInHierarchy);

        // Iterates over a copy, so switching dots off cannot disturb the loop if the registered
        // list changes.
        foreach (var dot in dots.ToList()) dot.GetComponent<NotifyActive>()!.SetActive(false);
        Assert.False(TabDot.ActiveSelf);
        // One lit dot among many is enough to light the tab again.
        dots[0].GetComponent<NotifyActive>()!.SetActive(true);
        Assert.True(TabDot.ActiveSelf);
    }

    [Fact]
    public void ALockedStoreTabShowsNoDot()
    {
        home.StartHome(HomeFixture.Profile());
        // The dot's own flag is on, but a hidden parent keeps it off the screen. Testing
        // ActiveSelf alone would miss that.
        Assert.True(TabDot.ActiveSelf);
        Assert.False(TabDot.ActiveInHierarchy);
    }

    [Fact]
    public void APieceBoughtThroughItsInfoPopupStaysCompletedAfterARestart()
    {
        StartWithStoreOpen();
        Assert.True(home.Driver.Tap(HomeScene.TabName(HomeScene.StoreTab)));
        home.Driver.Frames(3);
        var offer = Offer(3);
        var piece = (Equipment)offer.storeData!.rewardList[0].item!;
        var price = offer.storeData.resourceUnlock[0];
        // Price, charge and balance are all read before the purchase, so the later difference
        // rests on values the purchase cannot have altered.
        var charged = Game.Meta.Store.DailyOfferPrice.Charged(offer.storeData);
        var before = UserInfo.Instance.GetResource((ID)price.resource!.Id);

        Assert.True(StoreTabFixture.Tap(home.Driver, HomeScene.Instance!.storePanel!, "Daily Offer 3"));
        home.Driver.Frames(30);
        Assert.Equal(Constants.EquipmentInfoPopup, ScreenManager.Instance!.TopPopup!.SceneObject.Name);
        // The popup shows the discounted price, formatted without regard to the machine's culture;
        // the balance check below uses the charged amount.
        Assert.Equal(Game.Meta.Store.DailyOfferPrice.Discounted(offer.storeData).ToString(System.Globalization.CultureInfo.InvariantCulture),
            home.Driver.TextOf(EquipmentInfoPopup.Price));
        Assert.True(home.Driver.Tap(EquipmentInfoPopup.BuyButton));
        home.Driver.Frames(30);

        Assert.Equal(DailyStorePackView.Completed, offer.description.Text);
        // Drawn after the bought card's shade, so the shade does not darken it.
        Assert.True(offer.blurObj.ActiveSelf);
        Assert.True(offer.description.SceneObject.SiblingIndex > offer.blurObj.SiblingIndex);
        Assert.False(offer.infoButton.Interactable);
        // Exactly one matching piece is required, so a purchase that grants twice fails as well as
        // one that grants none.
        Assert.Single(UserInfo.Instance.Inventory, e => e.Id == piece.Id && e.level == piece.level);
        Assert.Equal(before - charged, UserInfo.Instance.GetResource((ID)price.resource.Id));

        home.Restart();
        Assert.Equal(DailyStorePackView.Completed, Offer(3).description.Text);
        // The neighbouring offer is the control: the restored mark must belong to the bought offer
        // alone.
        Assert.NotEqual(DailyStorePackView.Completed, Offer(4).description.Text);
        Assert.Single(UserInfo.Instance.Inventory, e => e.Id == piece.Id);
    }

    [Fact]
    public void AClaimedStarterBundleSurvivesARestart()
    {
        var profile = HomeFixture.Won(HomeFixture.Profile(), (HomeFixture.Meadow, 10, 1));
        home.StartHome(profile);
        while (ScreenManager.Instance!.TopPopup is not null)
        {
            ScreenManager.CloseTop();
            home.Driver.Frames(30);
        }
        Assert.True(home.Driver.Tap(HomeScene.TabName(HomeScene.StoreTab)));
        home.Driver.Frames(3);
        // Counted before the claim, so the test depends only on the two keys the bundle adds.
        var keys = UserInfo.Instance.GetResource(ID.RoyalKey);
        Assert.True(StoreTabFixture.Tap(home.Driver, HomeScene.Instance!.storePanel!, "Starter Bundle Claim"));
        home.Driver.Frames(30);
        Assert.Equal(keys + 2, UserInfo.Instance.GetResource(ID.RoyalKey));

        // The bundle has no daily limit (-1 offers a day): that state must save like any other.
        Assert.DoesNotContain(home.Game.Log.Lines, l => l.Message.Contains("could not be verified", StringComparison.Ordinal));
        home.Restart();
        // The same total after loading shows that the keys were neither lost nor granted a second
        // time.
        Assert.Equal(keys + 2, UserInfo.Instance.GetResource(ID.RoyalKey));
    }

    [Fact]
    public void APieceThePlayerCannotAffordIsNeitherGivenNorMarked()
    {
        StartWithStoreOpen(diamonds: 0);
        // The helper gives 20000 silver, so that is cleared as well; the refusal then holds
        // whether the offer costs silver or diamonds.
        UserInfo.Instance.SetResource(ID.Silver, 0);
        Assert.True(home.Driver.Tap(HomeScene.TabName(HomeScene.StoreTab)));
        home.Driver.Frames(3);
        var offer = Offer(3);
        var owned = UserInfo.Instance.Inventory.Count;
        Assert.True(StoreTabFixture.Tap(home.Driver, HomeScene.Instance!.storePanel!, "Daily Offer 3"));
        home.Driver.Frames(30);
        // The tap itself must succeed: the refusal is a notice that names the missing resource,
        // not a button that cannot be pressed.
        Assert.True(home.Driver.Tap(EquipmentInfoPopup.BuyButton));
        home.Driver.Frames(5);

        Assert.Equal(DailyStorePackView.Insufficient + offer.storeData!.resourceUnlock[0].resource!.Name, home.Driver.TextOf(OverlayTemplates.NoticeText));
        Assert.NotEqual(DailyStorePackView.Completed, offer.description.Text);
        Assert.Equal(owned, UserInfo.Instance.Inventory.Count);
    }
}
