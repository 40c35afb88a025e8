/*
 * Tours the store tab and the timed reward popups on a clock the route can move, with ads that
 * reward at once. Play swaps in the clock and the ads and calls Walk, which opens the needed
 * unlocks, builds the tab on a page of its own and goes through purchases, chests and claims in
 * order. Later steps build on earlier ones: day 2 of the daily rewards follows the claim of day 1
 * and a jump of the clock. The page is destroyed before the home screen is shown at the end.
 */
using CMS;
using Engine.Assets;
using Engine.Core;
using Engine.Platform;
using Engine.Screens;
using Engine.Ui;
using Game.App.Overlay;
using Game.App.Platform.Ads;
using Game.Ui;
using Game.Data.Config;
using Game.Data.Tables;
using Game.Meta.Rewards;
using Game.Meta.Unlocks;
using Game.Profile;
using Game.Profile.Save;
using Game.Screens.Home;
using Game.Screens.Home.Inventory;
using Game.Screens.Home.Store;

namespace ScreenTour;

/// <summary>
/// The store tab over a backdrop of its own, with Dark Forest won and the timed rewards open: the tab's top and
/// bottom, a daily offer's confirmation and a piece's buy mode, a chest opening, the offer shelf's information and
/// the offer popup, then the daily, online, claim, idle and quick earn popups and the reward a claim shows.
/// </summary>
static class StoreRoute
{
    const int DarkForest = 3002, DesignPack = 27001;

    public static void Play(Tour tour)
    {
        tour.OpenOverlay();
        // The real clock is kept so that the finally block can return it. The manual one starts at
        // the present second, and Walk moves it on by a day and by two hours without waiting.
        var realClock = DeviceClock.Instance;
        var clock = new ManualClock(DeviceClock.UnixSeconds);
        DeviceClock.Use(clock);
        // Ads that reward at once, bound to the ads facade for this route.
        ServiceRegistry.Set<IAdsClient>(new SimulatedAdsClient { TestMode = AdTestMode.RewardsAtOnce });
        var ads = new SceneObject("Store Tour Ads");
        ads.AddComponent<AdsMediation>();
        try { Walk(tour, clock); }
        finally
        {
            DeviceClock.Use(realClock);
            SceneObject.Destroy(ads);
        }
    }

    static void Walk(Tour tour, ManualClock clock)
    {
        var unlocks = UnlockSystem.Instance;
        // Loading is only for an empty list; one already loaded is kept. The entries must exist,
        // because they are marked as unlocked right below.
        if (unlocks.unlockList.Count == 0) unlocks.LoadUnlockList(new GameData());
        foreach (var entry in unlocks.unlockList.Where(e => e.feature is FeatureType.DailyLogin or FeatureType.OnlineReward or FeatureType.Idle or FeatureType.Store))
            entry.unlocked = true;
        unlocks.GetUnlock(FeatureType.Area, DarkForest)!.unlocked = true;
        var user = UserInfo.Instance;
        user.curMapLevel = 2;
        user.SetResource(ID.Diamond, 800);
        user.SetResource(ID.Silver, 6000);
        user.SetResource(ID.CommonKey, 1);
        // Unlocks and resources are set before the reward data is loaded and the tab is built,
        // since what the tab shows, such as its offers, depends on them.
        RewardServices.Instance.LoadAllRewardData();
        RewardServices.Instance.LoadIdleRewardData();

        // The tab gets its own canvas and backdrop, so it can be toured without the home screen,
        // inside a contents area made by HomeScene's own helper.
        var page = UiBuilder.CanvasRoot("Store Tour", 50);
        page.AddBox("Store Tour Back", System.Numerics.Vector2.Zero, Engine.Rendering.Design.Size, ColorNames.Background);
        var tab = Templates.Instance.Instantiate(StoreTemplates.TabContent, HomeScene.AddContentsArea(page, "Store Area"));
        var panel = tab.GetComponent<StorePanel>()!;
        tour.Seconds(0.5f);
        tour.Check(panel.offerGroup.SceneObject.ActiveSelf, "the offers show with Dark Forest open");
        tour.Shot("store-top");
        Scroll(tour, panel, 0);
        tour.Shot("store-bottom");

        ScrollTo(tour, panel, "Daily Offer 0");
        tour.Driver.Tap("Daily Offer 0");
        tour.Seconds(0.5f);
        tour.Check(tour.Driver.IsShown(PopupConfirmBuyPack.PanelName), "a resource offer asks for confirmation");
        tour.Shot("store-confirmation");
        tour.Back();

        ScrollTo(tour, panel, "Daily Offer 3");
        tour.Driver.Tap("Daily Offer 3");
        tour.Until(() => tour.TopPopup == Constants.EquipmentInfoPopup, 1, "a piece opens its info popup");
        tour.Seconds(0.5f);
        tour.Shot("store-piece-buy");
        tour.Driver.Tap(EquipmentInfoPopup.BuyButton);
        tour.Seconds(0.6f);
        tour.Check(Find(panel.SceneObject, "Daily Offer 3")?.GetComponent<DailyStorePackView>()?.description.Text == DailyStorePackView.Completed,
            "the bought piece reads Completed");
        tour.Shot("store-piece-bought");
        DismissReward(tour);

        ScrollTo(tour, panel, "Common Chest Buy");
        tour.Driver.Tap("Common Chest Buy");
        tour.Seconds(0.4f);
        tour.Shot("store-chest-opening");
        // With the 0.4 seconds above, this ends one second past the opening's length. Taking that
        // length from OpenSeconds keeps the wait right if it changes.
        tour.Seconds(ChestUnlockPopup.OpenSeconds + 0.6f);
        tour.Check(TopScene.Instance!.chestUnlockPopup.itemView.SceneObject.ActiveSelf, "the chest shows its item");
        tour.Shot("store-chest-item");
        tour.Seconds(1.2f);
        tour.Driver.Tap(ChestUnlockPopup.PanelName);
        tour.Seconds(0.4f);

        // The chest's free opening by an ad: the used button stays, greyed, with its clock.
        tour.Driver.Tap("Common Chest Video");
        tour.Seconds(ChestUnlockPopup.OpenSeconds + 1.8f);
        tour.Driver.Tap(ChestUnlockPopup.PanelName);
        tour.Seconds(0.4f);
        tour.Check(tour.Driver.IsShown("Common Chest Video Wait Mark") && tour.Driver.TextOf("Common Chest Video") == "Free",
            "the used ad button keeps its caption under its clock");
        tour.Shot("store-ad-used");

        // No offer shelf of the content has a description or a pack, so none shows its info button: the overlay is
        // asked directly, for a shelf made here that sells the Design Pack.
        var designs = DataManager.Instance.GetItemById<PackItem>(DesignPack)!;
        var shelf = new OfferStall
        {
            title = "Special Offers", Description = designs.Description,
            packageList = [new OfferPackage { rewardList = [new RewardItem { item = designs, baseValue = 1 }] }],
        };
        TopScene.Instance!.ShowPackageInfo(shelf, null);
        tour.Seconds(0.5f);
        tour.Check(tour.Driver.IsShown(PackageInfo.PanelName), "the offer shelf's information");
        tour.Shot("store-package-info");
        tour.Back();

        Popup(tour, Constants.OfferPopup, "offers");
        ScreenManager.CloseTop();
        tour.Seconds(0.5f);

        Popup(tour, Constants.DailyRewardPopup, "daily");
        tour.Driver.Tap(DailyRewardPopup.DayRow(1));
        tour.Until(() => tour.TopPopup == Constants.ClaimRewardPopup, 1, "a day opens the claim popup");
        tour.Seconds(0.5f);
        tour.Shot("store-claim-popup");
        tour.Driver.Tap(ClaimRewardPopup.ClaimButton);
        tour.Seconds(0.8f);
        tour.Shot("store-daily-claimed");
        ScreenManager.CloseTop();
        tour.Seconds(0.5f);

        // The next day's gift, doubled by an ad, into the reward popup.
        clock.Advance(86400);
        Popup(tour, Constants.DailyRewardPopup, "daily-next-day");
        tour.Driver.Tap(DailyRewardPopup.DayRow(2));
        tour.Until(() => tour.TopPopup == Constants.ClaimRewardPopup, 1, "the next day opens the claim popup");
        tour.Seconds(0.5f);
        tour.Driver.Tap(ClaimRewardPopup.AdsButton);
        tour.Seconds(0.8f);
        tour.Check(TopScene.Instance!.rewardItemPopup.SceneObject.ActiveSelf, "a doubled claim shows its reward");
        tour.Shot("store-claimed-double");
        DismissReward(tour);
        // Closes whatever popups the claim left open, one at a time. The half second lets each one
        // go before TopPopup is read again.
        while (tour.TopPopup is not null)
        {
            ScreenManager.CloseTop();
            tour.Seconds(0.5f);
        }

        Popup(tour, Constants.OnlineRewardPopup, "online");
        ScreenManager.CloseTop();
        tour.Seconds(0.5f);

        // Two hours let idle rewards build up. With the day added earlier, the clock is now 93600
        // seconds, or 26 hours, ahead.
        clock.Advance(2 * 3600);
        Popup(tour, Constants.IdleRewardPopup, "idle");
        tour.Driver.Tap("IdleRewardPopup Item 0");
        tour.Seconds(0.3f);
        tour.Check(tour.Driver.IsShown("IdleRewardPopup Item 0 Tooltip"), "a banked item shows its description");
        tour.Shot("store-idle-description");
        tour.Driver.Tap(IdleRewardPopup.QuickButton);
        tour.Until(() => tour.TopPopup == Constants.QuickEarnPopup, 1, "quick earn opens");
        tour.Seconds(0.5f);
        tour.Shot("store-quick-earn");
        tour.Driver.Tap("QuickEarningPopup Item 0");
        tour.Seconds(0.3f);
        tour.Check(tour.Driver.IsShown("QuickEarningPopup Item 0 Tooltip"), "a quick-earn reward shows its description");
        tour.Shot("store-quick-earn-description");
        // Quick earn was opened over the idle popup, so it takes two closes to clear both.
        ScreenManager.CloseTop();
        tour.Seconds(0.5f);
        ScreenManager.CloseTop();
        tour.Seconds(0.5f);

        SceneObject.Destroy(page);
        tour.Seconds(0.1f);

        // The home screen with the store open: its tab button carries the store's red dot before the tab is chosen.
        ScreenManager.ShowScreen(Constants.HomeScene);
        // Until the home screen exists the expression is null, which counts as not ready, so the
        // wait goes on for up to 2 seconds.
        tour.Until(() => HomeScene.Instance?.btnStoreNotify.ActiveInHierarchy == true, 2, "the store tab's red dot on the home screen");
        tour.Seconds(0.5f);
        tour.Shot("store-home-tab-dot");
    }

    /// <summary>
    /// Waits for the popup to be on top, then 0.6 seconds more for it to finish appearing before
    /// the shot; "idle" is saved as "store-idle". The popup stays open, and closing it is up to the
    /// caller.
    /// </summary>
    static void Popup(Tour tour, string name, string shot)
    {
        ScreenManager.ShowPopup(name);
        tour.Until(() => tour.TopPopup == name, 1, name + " opens");
        tour.Seconds(0.6f);
        tour.Shot("store-" + shot);
    }

    /// <summary>
    /// The click goes to the reward popup only while it is showing; otherwise this just waits.
    /// </summary>
    static void DismissReward(Tour tour)
    {
        if (TopScene.Instance!.rewardItemPopup.SceneObject.ActiveSelf) TopScene.Instance.rewardItemPopup.OnClick();
        tour.Seconds(0.6f);
    }

    /// <summary>
    /// Position runs from 1 at the top to 0 at the bottom. The velocity is zeroed so that leftover
    /// momentum does not carry the list on.
    /// </summary>
    static void Scroll(Tour tour, StorePanel panel, float position)
    {
        panel.scrollRect.VerticalNormalizedPosition = position;
        panel.scrollRect.Velocity = System.Numerics.Vector2.Zero;
        tour.Seconds(0.3f);
    }

    /// <summary>Scrolls down from the top until the named object lies wholly in the tab's view.</summary>
    static void ScrollTo(Tour tour, StorePanel panel, string name)
    {
        var view = Find(panel.SceneObject, StorePanel.ListName)!.GetComponent<RectTransform>()!.CanvasRect;
        for (var p = 1f; p >= 0; p -= 0.02f)
        {
            panel.scrollRect.VerticalNormalizedPosition = p;
            panel.scrollRect.Velocity = System.Numerics.Vector2.Zero;
            // A frame has to run so that the layout takes the new position before the object is
            // measured.
            tour.Host.RunFrame();
            // Both edges must fit. In a view from 100 to 700, an object from 650 to 750 keeps the
            // loop going and one from 640 to 690 ends it. A missing object never matches, so the
            // loop then runs to the bottom.
            if (Find(panel.SceneObject, name)?.GetComponent<RectTransform>()?.CanvasRect is { } rect && rect.Y >= view.Y && rect.YMax <= view.YMax) break;
        }
        tour.Seconds(0.2f);
    }

    /// <summary>
    /// Searches depth first, root included, and returns the first object with exactly this name, or
    /// null. Hidden objects are found too, as only destroyed ones are passed over.
    /// </summary>
    static SceneObject? Find(SceneObject root, string name)
    {
        if (root.Name == name && !root.IsDestroyed) return root;
        foreach (var child in root.Children)
            if (Find(child, name) is { } found) return found;
        return null;
    }
}
