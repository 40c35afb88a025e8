/*
 * Drives the store tab through a headless fixture and checks what it shows, what it charges and
 * what it writes to the user's profile. Each test starts from its own StoreTabFixture with 1000
 * Diamonds and 20000 Silver, so the expected balances are counted from those numbers. A test finds
 * a view by its name, taps it or calls its handler, runs some frames so that popups and labels
 * catch up, then compares the view with the static user state. After f.Open() opens the tab again,
 * the tests look their views up anew instead of keeping the earlier ones.
 */
using CMS;
using Engine.Core;
using Key = Engine.Core.Key;
using Game.App.Overlay;
using Game.Data.Config;
using Game.Data.Tables;
using Game.Meta.Unlocks;
using Game.Profile;
using Game.Screens.Home.Store;

namespace Game.Tests.Screens.Home.Store;

/// <summary>
/// xUnit does not run the tests of one collection in parallel. These need that, because the user,
/// the data manager, the unlock system and the top scene are static instances that each test
/// changes.
/// </summary>
[Collection(Tests.Data.Config.DataCollection.Name)]
public sealed class StoreTabTests : IDisposable
{
    /// <summary>
    /// Id of the area whose unlock brings the starter bundle onto the store; while it is locked the
    /// offer group stays hidden.
    /// </summary>
    const int DarkForest = 3002;
    const string Confirm = PopupConfirmBuyPack.BuyButton;
    /// <summary>
    /// xUnit constructs the class anew for each test, so this seeding runs per test and no purchase
    /// carries over in the fixture.
    /// </summary>
    readonly StoreTabFixture f = new(user =>
    {
        user.SetResource(ID.Diamond, 1000);
        user.SetResource(ID.Silver, 20000);
    });

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Reads the data names of the active direct children that carry a StallView, in child order,
    /// so one comparison checks both which shelves are visible and how they are sorted. An active
    /// stall without data would throw here.
    /// </summary>
    static string[] Shelves(SceneObject content) =>
        content.Children.Where(c => c.ActiveSelf && c.GetComponent<StallView>() is not null).Select(c => c.GetComponent<StallView>()!.data!.Name!).ToArray();

    [Fact]
    public void TheShelvesFollowTheStoreConfigurationWithoutTheEnergyStall()
    {
        Assert.Equal(["Daily Deals", "Chests", "Resources"], Shelves(f.Panel.content));
        Assert.False(f.Panel.offerGroup.SceneObject.ActiveSelf);
    }

    [Fact]
    public void TheDailyStoreOffersThreeResourcesThenThreePiecesAtTheirDiscounts()
    {
        var offers = Enumerable.Range(0, 6).Select(i => f.View<DailyStorePackView>("Daily Offer " + i)).ToList();
        // IsType demands exactly ResourceItem, while the equipment check below also accepts
        // subclasses of Equipment.
        Assert.All(offers.Take(3), o => Assert.IsType<ResourceItem>(o.storeData!.rewardList[0].item));
        Assert.All(offers.Skip(3), o => Assert.IsAssignableFrom<Equipment>(o.storeData!.rewardList[0].item));
        foreach (var offer in offers)
        {
            // The discount badge has to agree with the data both ways: shown for a positive
            // discount, hidden for zero.
            Assert.Equal(offer.storeData!.discount > 0, offer.discountObj.ActiveSelf);
            var price = Game.Meta.Store.DailyOfferPrice.Discounted(offer.storeData);
            // The leading space makes the price the whole last word of the text, so an expected 50
            // does not match a shown 150.
            Assert.EndsWith(" " + price.ToString(System.Globalization.CultureInfo.InvariantCulture), offer.description.Text);
        }
    }

    [Fact]
    public void RerollsGoFreeThenTwiceByAdThenEnd()
    {
        var stall = f.View<DailyStoreSplit>("Daily Stall");
        // The caption is read once before the first tap, so three rerolls yield four labels, each
        // telling what the next reroll takes.
        var labels = new List<string> { stall.buttonText.Text };
        for (var i = 0; i < 3; i++)
        {
            Assert.True(f.Tap("Daily Reroll"));
            f.Driver.Frames(2);
            labels.Add(stall.buttonText.Text);
        }
        Assert.Equal(["Free", DailyStoreSplit.FreeByAd, DailyStoreSplit.FreeByAd, "End"], labels);
        Assert.False(stall.rollButton.Interactable);
        Assert.Equal(6, stall.listPackage.Count);
        Assert.Equal(1000, StoreTabFixture.User.GetResource(ID.Diamond));
        // The count takes in the free reroll as well as the two by ad: 1 + 2 = 3.
        Assert.Equal(3, UserInfo.Instance.dailyStoreData!.rerollCount);
        Assert.Equal(0, UserInfo.Instance.dailyStoreData.adsRemain);
        // A reroll must leave six views with the indexes 0 to 5 in order; appending new views to
        // the old ones would break both this and the count above.
        Assert.Equal(Enumerable.Range(0, 6), stall.listPackage.OfType<DailyStorePackView>().Select(v => v.index));
    }

    [Fact]
    public void AResourceOfferBoughtThroughTheConfirmationStaysCompletedAfterARestart()
    {
        var offer = f.View<DailyStorePackView>("Daily Offer 0");
        var reward = offer.storeData!.rewardList[0];
        var resource = (ID)reward.item!.Id;
        // The test does not fix which resource is on offer or what it costs, so both balances are
        // read before the purchase and compared by difference.
        var before = StoreTabFixture.User.GetResource(resource);
        var charged = Game.Meta.Store.DailyOfferPrice.Charged(offer.storeData);
        var priceId = (ID)offer.storeData.resourceUnlock[0].resource!.Id;
        var priceBefore = StoreTabFixture.User.GetResource(priceId);

        Assert.True(f.Tap("Daily Offer 0"));
        Assert.True(f.Driver.Tap(Confirm));
        f.Driver.Frames(2);

        Assert.Equal(DailyStorePackView.Completed, offer.description.Text);
        Assert.True(offer.tickIcon.ActiveSelf);
        // When the offer pays out the resource it is priced in, both changes land on one balance:
        // a reward of 100 for a charge of 30 leaves +70. Otherwise the reward arrives whole and
        // the price is checked on its own balance.
        var same = resource == priceId ? reward.baseValue - charged : reward.baseValue;
        Assert.Equal(before + same, StoreTabFixture.User.GetResource(resource));
        if (resource != priceId) Assert.Equal(priceBefore - charged, StoreTabFixture.User.GetResource(priceId));

        // Opening again shows that the completed state comes from saved data and not from the old
        // view. Offer 1 is the control: buying one offer must not complete its neighbour.
        f.Open();
        Assert.Equal(DailyStorePackView.Completed, f.View<DailyStorePackView>("Daily Offer 0").description.Text);
        Assert.NotEqual(DailyStorePackView.Completed, f.View<DailyStorePackView>("Daily Offer 1").description.Text);
    }

    [Fact]
    public void APieceOfferIsBoughtOnceAtItsLevel()
    {
        var offer = f.View<DailyStorePackView>("Daily Offer 3");
        var piece = (Equipment)offer.storeData!.rewardList[0].item!;
        Assert.True(f.Tap("Daily Offer 3"));
        // A piece is bought through the equipment info popup instead of the pack confirmation, and
        // the frames let that popup come up before its button is tapped.
        f.Driver.Frames(30);
        Assert.True(f.Driver.Tap(Game.Screens.Home.Inventory.EquipmentInfoPopup.BuyButton));
        f.Driver.Frames(30);
        Assert.Equal(DailyStorePackView.Completed, offer.description.Text);
        Assert.Contains(StoreTabFixture.User.Inventory, e => e.Id == piece.Id);
        Assert.False(offer.infoButton.Interactable);
    }

    [Fact]
    public void TheCommonChestTakesAKeyThenDiamondsAndDrawsThePityPackOnTheTenthOpening()
    {
        // One key pays for the first opening, so only nine of the ten cost Diamonds: 1000 - 9 * 60
        // = 460.
        StoreTabFixture.User.SetResource(ID.CommonKey, 1);
        var chest = f.View<GachaBox>("Common Chest");
        Assert.Equal("x1", chest.resText.Text);
        Assert.True(chest.btnBuyNotify.SceneObject.ActiveSelf);
        var pity = new List<int>();
        for (var i = 0; i < 10; i++)
        {
            Assert.True(f.Tap("Common Chest Buy"));
            f.Driver.Frames(2);
            // Read after each opening, so the first value is already one down at 8. The ninth
            // opening brings it to 0, and the tenth finds it at 0, draws the pity pack and sets it
            // back to 9.
            pity.Add(((GachaPackage)chest.data!).pityRate);
            // Closed directly, because the popup ignores taps until its item has been shown for a
            // while and would still cover the Buy button on the next round.
            TopScene.Instance!.chestUnlockPopup.Close();
        }
        Assert.NotEmpty(StoreTabFixture.User.Inventory);
        Assert.Equal(0, StoreTabFixture.User.GetResource(ID.CommonKey));
        Assert.Equal(1000 - 9 * 60, StoreTabFixture.User.GetResource(ID.Diamond));
        Assert.Equal([8, 7, 6, 5, 4, 3, 2, 1, 0, 9], pity);
        Assert.Contains("in<#ffe13c> 9</color>", chest.subDescription.Text);
        Assert.Equal(10, StoreTabFixture.User.GetStorePackageDataSave(chest.data!.Id)!.buyCount);
    }

    [Theory]
    [InlineData("Common Chest")]
    [InlineData("Royal Chest")]
    public void AChestsDescriptionFitsAboveItsPityLine(string name)
    {
        var chest = f.View<GachaBox>(name);
        // The layout has to run before the rectangles and the preferred height are read, or they
        // may not match the current text.
        Engine.Ui.UiLayout.RunAll();
        var box = chest.description.RectTransform.CanvasRect;
        var pity = chest.subDescription.SceneObject.Parent!.GetComponent<Engine.Ui.RectTransform>()!.CanvasRect;
        Assert.True(chest.description.PreferredHeight <= box.Height, $"{chest.description.LineCount} lines ({chest.description.PreferredHeight:0}) in {box.Height:0}");
        var shared = box.Intersect(pity);
        // Two boxes overlap only if their intersection has both width and height, so boxes that
        // merely touch along an edge pass.
        Assert.False(shared.Width > 0 && shared.Height > 0, $"the description and the pity line share {shared.Height:0} rows");
    }

    [Fact]
    public void AChestThatDrawsNothingTakesNothing()
    {
        var chest = f.View<GachaBox>("Common Chest");
        // With no rewards to draw from, the opening yields nothing. Neither the balance nor the
        // buy count may move, so the charge has to depend on a successful draw.
        chest.data!.rewardList.Clear();
        chest.OnClickBuy();
        Assert.Equal(1000, StoreTabFixture.User.GetResource(ID.Diamond));
        Assert.Equal(0, chest.data.buyCount);
    }

    [Fact]
    public void AChestAuthoredWithAPityBelowMinusOneOpensAsAChestWithoutPity()
    {
        var id = f.View<GachaBox>("Common Chest").data!.Id;
        // The record in the data manager is changed first and the tab opened afterwards, so that
        // the chest fetched below is built on the altered value.
        DataManager.Instance.GetItemById<GachaPackage>(id)!.pityRate = -5;
        f.Open();
        var chest = f.View<GachaBox>("Common Chest");
        Assert.False(chest.subDescription.SceneObject.Parent!.ActiveSelf);
        var owned = StoreTabFixture.User.Inventory.Count;
        chest.OnClickBuy();
        Assert.Equal(1000 - 60, StoreTabFixture.User.GetResource(ID.Diamond));
        // The value has to stay negative after an opening; a reset to a positive count would turn
        // the chest into one with pity. The opening still costs 60 and adds one item.
        Assert.True(((GachaPackage)chest.data!).pityRate < 0);
        Assert.Equal(owned + 1, StoreTabFixture.User.Inventory.Count);
    }

    [Fact]
    public void TheChestsAdOpeningWaitsFourHours()
    {
        var chest = f.View<GachaBox>("Common Chest");
        var video = chest.btnVideo.GetComponent<Engine.Ui.Button>()!;
        Assert.True(f.Tap("Common Chest Video"));
        f.Driver.Frames(2);
        // An opening by ad counts as a purchase but takes no Diamonds.
        Assert.Equal(1000, StoreTabFixture.User.GetResource(ID.Diamond));
        Assert.Equal(1, chest.data!.buyCount);
        // The wait is in seconds: 4 * 3600 = 14400.
        Assert.Equal(14400, ((GachaPackage)chest.data).refreshTimeBuyByAds);
        Assert.False(video.Interactable);
        // This mark is on while the ad button has to wait and off once it can be used again, as
        // the end of the test shows.
        Assert.True(chest.btnNotifyVideo.ActiveSelf);
        TopScene.Instance!.chestUnlockPopup.Close();
        f.Driver.Frames(30);
        // The used button keeps its caption in the disabled grey under the clock, and a tap tells the wait.
        Assert.Equal("Free", f.Driver.TextOf("Common Chest Video"));
        Assert.True(video.TargetGraphic!.Gray);
        Assert.True(f.Driver.IsShown("Common Chest Video Wait Mark"));
        Assert.True(f.Tap("Common Chest Video"));
        // The pattern accepts a single digit of hours, so the check does not hang on how the few
        // frames already passed are rounded.
        Assert.Matches(@"^Comback after \dh to get the reward$", f.Driver.TextOf(OverlayTemplates.NoticeText));

        // Three hours are 10800 of the 14400 seconds, so the chest still waits. The 3601 seconds
        // further down bring the total to at least 14401, just past the end.
        f.Seconds(3 * 3600);
        f.Open();
        chest = f.View<GachaBox>("Common Chest");
        Assert.True(chest.btnNotifyVideo.ActiveSelf);
        f.Seconds(3601);
        f.Open();
        chest = f.View<GachaBox>("Common Chest");
        Assert.False(chest.btnNotifyVideo.ActiveSelf);
        Assert.True(chest.btnVideo.GetComponent<Engine.Ui.Button>()!.Interactable);
    }

    [Fact]
    public void FreeDiamondsCoolDownAfterTheThirdWatch()
    {
        var pack = f.View<DiamondAdsPack>("Free Diamonds");
        var labels = new List<string>();
        for (var i = 0; i < 3; i++)
        {
            // Taken before the tap, so the labels count the watches still left: 3, 2, 1.
            labels.Add(pack.description.Text);
            Assert.True(f.Tap("Free Diamonds Watch"));
            f.Driver.Frames(2);
            // The button that refuses a watch may appear only after the third one, when i is 2.
            Assert.Equal(i == 2, pack.buttonCantWatch.ActiveSelf);
            // The reward popup over the store is dismissed before the next watch.
            TopScene.Instance!.rewardItemPopup.OnClick();
            f.Driver.Frames(30);
        }
        Assert.Equal(["(3) Diamonds for watching an ad.", "(2) Diamonds for watching an ad.", "(1) Diamonds for watching an ad."], labels);
        // Three watches at 10 Diamonds each on top of the seeded 1000.
        Assert.Equal(1030, StoreTabFixture.User.GetResource(ID.Diamond));
        // One second more than a day, which gives all three watches back.
        f.Seconds(86401);
        f.Open();
        Assert.StartsWith("(3) ", f.View<DiamondAdsPack>("Free Diamonds").description.Text);
    }

    [Fact]
    public void AResourcePackShowsConfirmsAndChargesTheSamePrice()
    {
        var pack = f.View<ResourcePack>("Design Bundle");
        // The bonus raises the price with each purchase: 50 for the first, 60 for the second,
        // which takes 1000 to 950 and then 890. Label, confirmation and charge must each show the
        // same step.
        pack.data!.resourceUnlock[0].bonus = 10;
        // The description was written before the bonus was set, so it is built again here.
        pack.Reload();
        Assert.EndsWith(" 50", pack.description.Text);
        Assert.True(f.Tap("Design Bundle Buy"));
        Assert.Equal("50", f.Driver.TextOf(PopupConfirmBuyPack.CostLabel));
        Assert.True(f.Driver.Tap(Confirm));
        f.Driver.Frames(2);
        Assert.Equal(950, StoreTabFixture.User.GetResource(ID.Diamond));
        Assert.EndsWith(" 60", pack.description.Text);
        TopScene.Instance!.rewardItemPopup.OnClick();
        f.Driver.Frames(30);
        Assert.True(f.Tap("Design Bundle Buy"));
        Assert.Equal("60", f.Driver.TextOf(PopupConfirmBuyPack.CostLabel));
        Assert.True(f.Driver.Tap(Confirm));
        f.Driver.Frames(2);
        Assert.Equal(890, StoreTabFixture.User.GetResource(ID.Diamond));
        Assert.Equal(2, pack.data.buyCount);
    }

    [Fact]
    public void EscapeOnTheConfirmationBuysNothing()
    {
        Assert.True(f.Tap("Silver Pouch Buy"));
        // Checks that the popup really was open, since the assertion after Escape would also hold
        // if it had never come up.
        Assert.True(f.Driver.IsShown(PopupConfirmBuyPack.PanelName));
        f.Driver.PressKey(Key.Escape);
        f.Driver.Frames(2);
        Assert.False(f.Driver.IsShown(PopupConfirmBuyPack.PanelName));
        Assert.Equal(1000, StoreTabFixture.User.GetResource(ID.Diamond));
    }

    [Fact]
    public void TheChestPopupClosesOnlyASecondAfterTheItemShows()
    {
        var chest = f.View<GachaBox>("Common Chest");
        chest.OnClickBuy();
        var popup = TopScene.Instance!.chestUnlockPopup;
        Assert.Equal("1", popup.skin);
        // A tap while the chest is still opening must not close the popup, or the player would
        // miss the item.
        f.Driver.Tap(ChestUnlockPopup.PanelName);
        Assert.True(popup.SceneObject.ActiveSelf);
        // Seconds become frames at 60 a second. The extra half second puts this moment after the
        // item appears but within the second during which closing is refused, for Escape too.
        f.Driver.Frames((int)((ChestUnlockPopup.OpenSeconds + 0.5f) * 60));
        Assert.True(popup.itemView.SceneObject.ActiveSelf);
        f.Driver.PressKey(Key.Escape);
        f.Driver.Frames(2);
        Assert.True(popup.SceneObject.ActiveSelf);
        // These 60 frames carry the popup past that second; the hint is now shown and the same tap
        // that was ignored before closes it.
        f.Driver.Frames(60);
        Assert.True(f.Driver.IsShown(ChestUnlockPopup.PanelName + " Hint"));
        f.Driver.Tap(ChestUnlockPopup.PanelName);
        Assert.False(popup.SceneObject.ActiveSelf);
    }

    [Fact]
    public void TheStarterBundleShowsOnceDarkForestIsOpenAndIsClaimedOnce()
    {
        Assert.False(f.Panel.offerGroup.SceneObject.ActiveSelf);
        UnlockSystem.Instance.GetUnlock(FeatureType.Area, DarkForest)!.unlocked = true;
        // Setting the unlock flag does not by itself redraw the tab, so the panel is hidden and
        // shown to make it check its offers again.
        f.Panel.SceneObject.SetActive(false);
        f.Panel.SceneObject.SetActive(true);
        f.Driver.Frames(2);
        var starter = f.View<OfferPack>("Starter Bundle");
        Assert.True(starter.SceneObject.ActiveInHierarchy);
        Assert.True(f.Tap("Starter Bundle Claim"));
        f.Driver.Frames(2);
        Assert.Equal(2, StoreTabFixture.User.GetResource(ID.RoyalKey));
        Assert.False(starter.btnBuy.Interactable);
        // Calling the handler directly gets past the disabled button, so the refusal of a second
        // claim has to sit in the handler as well. The keys stay at 2 instead of going to 4.
        starter.OnReward();
        Assert.Equal(2, StoreTabFixture.User.GetResource(ID.RoyalKey));
    }

    [Fact]
    public void TheAdventurerBundleReturnsOnTheNextDayWithoutARestart()
    {
        var bundle = f.View<OfferPack>("Adventurer Bundle");
        UnlockSystem.Instance.GetUnlock(FeatureType.Area, 3003)!.unlocked = true;
        bundle.OnReward();
        Assert.False(bundle.btnBuy.Interactable);
        Assert.Equal(0, StoreTabFixture.User.GetStorePackageDataSave(bundle.data!.Id)!.availableOnDay);
        // Exactly one day passes, and only Reload is called, not f.Open(), so the view itself must
        // work out that the bundle is available again.
        f.Seconds(86400);
        bundle.Reload();
        Assert.True(bundle.btnBuy.Interactable);
    }

    [Fact]
    public void TheOfferPopupPagesOnlyTheShelvesTheTabShows()
    {
        Engine.Screens.ScreenManager.ShowPopup(Constants.OfferPopup);
        f.Driver.Frames(40);
        var popup = Engine.Screens.ScreenManager.GetScene(Constants.OfferPopup)!.GetComponent<OfferPopup>()!;
        // With no offer unlocked the popup has no shelves to page through.
        Assert.Empty(popup.listStall);
        Engine.Screens.ScreenManager.CloseTop();
        f.Driver.Frames(40);

        UnlockSystem.Instance.GetUnlock(FeatureType.Area, DarkForest)!.unlocked = true;
        // The popup follows what the tab shows, so the offer group has to take in the new unlock
        // before the popup is opened again. The popup fetched earlier is checked once more, so its
        // list must be refilled on each showing.
        f.Panel.offerGroup.CheckActive();
        Engine.Screens.ScreenManager.ShowPopup(Constants.OfferPopup);
        f.Driver.Frames(40);
        Assert.Single(popup.listStall);
        // A single shelf leaves nothing to page to, so both arrows and the page dots are hidden.
        Assert.False(popup.btnNext.ActiveSelf);
        Assert.False(popup.btnPrev.ActiveSelf);
        Assert.False(popup.pagination.ActiveSelf);
        // A shelf also holds views of packs that are not on offer, so the inactive ones are
        // filtered out before the names are compared.
        var shown = popup.listStall[0].listPackage.Where(v => v.SceneObject.ActiveSelf).Select(v => v.data!.Name).ToList();
        Assert.Equal(["Starter Bundle"], shown);
    }
}
