/*
 * Runs one scenario over pairs of ad screen and ad outcome. An opener builds the screen's fixture
 * and returns a Screen record, whose delegates read live state whenever they are called. The test
 * snapshots that state, sets the ad client's mode, taps the button, clears the failed ad, then
 * compares the state and taps again for a real reward. The ad client and AdsManager are reached
 * through static accessors, so the mode set last governs the next request.
 */
using CMS;
using Engine.Assets;
using Engine.Screens;
using Engine.Ui;
using Engine.Ui.Testing;
using Game.App.Overlay;
using Game.App.Platform.Ads;
using Game.Battle.Core.Flow;
using Game.Battle.Run;
using Game.Data.Config;
using Game.Data.Tables;
using Game.Screens.Run;
using Game.Screens.Run.Shop;
using Game.Tests.Battle.Core;
using Game.Tests.Screens.Run.Shop;

namespace Game.Tests.Screens.Run;

/// <summary>
/// Every run screen that takes a rewarded ad, with each way an ad gives nothing: the screen stays usable, nothing
/// is granted or spent, and the next ad that rewards does what the first should have. (The revive has its own.)
/// </summary>
public sealed class RunAdFailureTests : IDisposable
{
    /// <summary>
    /// A value added here also needs its own arm in Open, whose fallback is the blessing reroll.
    /// </summary>
    public enum AdScreen { ShopCard, ShopReroll, PremiumCard, ClaimX, BlessingReroll }
    public enum Outcome { Unavailable, FailsToShow, ClosedEarly, RefusedWhilePending }

    /// <summary>What the test reads of one screen: the button that asks for the ad and what it would change.</summary>
    sealed record Screen(UiDriver Driver, string Button, Func<object> Granted, Func<bool> Usable, Func<bool> Rewarded);

    /// <summary>
    /// Assigned by an opener as soon as the fixture is constructed, so Dispose can release it even
    /// when a later setup step throws.
    /// </summary>
    IDisposable? fixture;

    public void Dispose() => fixture?.Dispose();

    /// <summary>
    /// The cross product gives 5 screens × 4 outcomes = 20 cases, and a new enum value joins it
    /// without a change here.
    /// </summary>
    public static TheoryData<AdScreen, Outcome> Cases()
    {
        var cases = new TheoryData<AdScreen, Outcome>();
        foreach (var screen in Enum.GetValues<AdScreen>())
            foreach (var outcome in Enum.GetValues<Outcome>()) cases.Add(screen, outcome);
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void AnAdThatGivesNothingLeavesTheScreenUsableAndGrantsNothing(AdScreen which, Outcome outcome)
    {
        // Opening precedes Arrange because Battle sets the ads to reward at once on its way; the
        // failing mode has to be the last one set.
        var screen = Open(which);
        // Granted returns a boxed tuple, which compares by value, so this snapshot can be checked
        // against a second reading.
        var before = screen.Granted();
        Arrange(outcome);

        Assert.True(screen.Driver.Tap(screen.Button));
        screen.Driver.Frames(30);
        Recover(screen.Driver, outcome);

        Assert.Equal(before, screen.Granted());
        Assert.True(screen.Usable(), "the screen is usable");
        // The same button is tapped again, which shows that the failed request neither blocked the
        // screen nor used up the allowance this ad needs.
        Assert.True(screen.Driver.Tap(screen.Button));
        screen.Driver.Frames(30);
        Assert.True(screen.Rewarded(), "a later ad rewards");
    }

    static SimulatedAdsClient Client => (SimulatedAdsClient)IAdsClient.Current;

    /// <summary>
    /// Sets how the next ad ends. The default arm serves RefusedWhilePending: it leaves another
    /// request open, so the screen's own request arrives while that one is unfinished.
    /// </summary>
    static void Arrange(Outcome outcome)
    {
        switch (outcome)
        {
            case Outcome.Unavailable: Client.TestMode = AdTestMode.Unavailable; break;
            case Outcome.FailsToShow: Client.TestMode = AdTestMode.FailsToShow; break;
            case Outcome.ClosedEarly: Client.TestMode = AdTestMode.Normal; break;
            default:
                // The mode must change before the request, or that ad could report and no longer
                // be pending.
                Client.TestMode = AdTestMode.NeverReports;
                AdsManager.Instance.ShowRewardAd("another", null);
                break;
        }
    }

    /// <summary>Closes the ad the player closes, ends the one that never reported, and lets the next ad reward at once.</summary>
    static void Recover(UiDriver driver, Outcome outcome)
    {
        if (outcome == Outcome.ClosedEarly)
        {
            Assert.True(driver.IsShown(SimulatedAdPanel.TitleName));
            Assert.True(driver.Tap(SimulatedAdPanel.CloseName));
            driver.Frames(30);
        }
        // The client never reports in this mode, so the pending request is ended by hand;
        // otherwise the second tap would be refused as well.
        if (outcome == Outcome.RefusedWhilePending) AdsManager.Instance.OnRewardClosed(null);
        Client.TestMode = AdTestMode.RewardsAtOnce;
    }

    Screen Open(AdScreen which) => which switch
    {
        AdScreen.ShopCard => ShopCard(),
        AdScreen.ShopReroll => ShopReroll(),
        AdScreen.PremiumCard => PremiumCard(),
        AdScreen.ClaimX => ClaimX(),
        _ => BlessingReroll(),
    };

    /// <summary>
    /// A missing object or one without a Selectable counts as not interactable, so the check fails
    /// as an assert and not as a null reference.
    /// </summary>
    static bool Interactable(UiDriver driver, string name) => driver.Find(name)?.GetComponent<Selectable>()?.Interactable == true;

    /// <summary>Short of gold, a card is bought by ad.</summary>
    Screen ShopCard()
    {
        var f = new ShopScreenFixture();
        fixture = f;
        // Gold is emptied before the reload, so the cards are redrawn for a player who cannot pay.
        f.SetGold(0);
        f.Popup.ReloadUI();
        f.Settle();
        // Index 2 must match the Offer + 2 button below, or the delegates would watch a different
        // card from the one tapped.
        var card = f.Popup.shopItems[2];
        return new Screen(f.Driver, ShopLayout.Offer + 2,
            () => (f.Shop.buyByAds, f.User.TotalItems() + f.User.Weapons.Count, card.isBuy, card.blurObj.ActiveSelf),
            () => f.Top == Constants.ShopPopup && !card.isBuy,
            () => f.Top == Constants.ShowPrize);
    }

    /// <summary>Short of gold with no free reroll, the reroll is paid by ad.</summary>
    Screen ShopReroll()
    {
        var f = new ShopScreenFixture(duringTheFight: () => ShopServices.Instance.freeReroll = 0);
        fixture = f;
        f.SetGold(0);
        f.Popup.ReloadUI();
        f.Settle();
        // Taken before an ad is asked for, so Rewarded demands a drop of exactly one: a failed ad
        // that also cost one would make it two.
        var ads = f.Shop.rerollByAds;
        return new Screen(f.Driver, ShopLayout.Reroll,
            () => (f.Shop.rerollByAds, f.Popup.shopItems[0].data),
            () => f.Top == Constants.ShopPopup && Interactable(f.Driver, ShopLayout.Reroll),
            () => f.Shop.rerollByAds == ads - 1);
    }

    /// <summary>
    /// Shared opening for the battle screens. The extend callback edits the config records handed
    /// to the fixture, and tutIndex is set before the battle opens; BlessingReroll passes 1 to get
    /// its offer.
    /// </summary>
    BattleFixture Battle(int waves, float seconds, Action<List<BaseItem?>>? extend = null, int tutIndex = 0)
    {
        var f = new BattleFixture(waves, seconds, extend);
        fixture = f;
        f.User.tutIndex = tutIndex;
        BattleFixture.AdsRewardAtOnce();
        f.Open();
        // The overlay carries the simulated ad's panel.
        OverlayTemplates.Register(Templates.Instance);
        ScreenManager.LoadTopMenu(Constants.TopScene);
        f.Driver.Frames(2);
        return f;
    }

    /// <summary>The loot pile's last card, the premium one, is won by ad.</summary>
    Screen PremiumCard()
    {
        var f = Battle(3, 3, r =>
        {
            BattleFixture.WithLoot(r);
            r.OfType<Map>().Single().premiumLootRate = 100;
        });
        // One collected item and one remaining premium card: after the first is taken, the premium
        // card with its ad button is what is left.
        f.User.itemCollected = 1;
        f.User.premiumLootRemain = 1;
        f.Until(() => f.TopPopup == Constants.DropItemPopup, 10, "the loot pile");
        f.Driver.Frames(30);
        Assert.True(f.Driver.Tap(DropItemPopup.TakeButton));
        f.Driver.Frames(70);
        return new Screen(f.Driver, DropItemPopup.WatchAdButton,
            () => (f.User.TotalItems(), f.User.GetResource(ID.Gold)),
            () => f.TopPopup == Constants.DropItemPopup && f.Driver.IsShown(DropItemPopup.WatchAdButton) && f.Driver.IsShown(DropItemPopup.NoThanksButton),
            () => f.TopPopup == Constants.ShowPrize);
    }

    /// <summary>A won area's rewards doubled by ad.</summary>
    Screen ClaimX()
    {
        var f = Battle(1, 1, r =>
        {
            var silver = new ResourceItem { Id = (int)ID.Silver, Name = "Silver", limit = 0 };
            r.Add(silver);
            var general = r.OfType<GeneralConfig>().Single();
            // The win grants 25 silver at 100 percent and the doubled claim adds 25, hence the 50
            // in Rewarded. With a limit of one claim, a failed ad that used it up would make the
            // second tap fail.
            general.adConfig.obtainableRewardMultiply = 2;
            general.adConfig.obtainableRewardAdsLimit = 1;
            general.areaReward[BattleFixture.MapId] = new AreaRewardConfig
            {
                obtainableReward = new() { [0] = new AreaReward { rewardItems = [new RewardItem { item = silver, baseValue = 25, percent = 100 }] } },
            };
        });
        f.Until(() => f.TopPopup == Constants.FinishGamePopup, 8, "the win");
        f.Driver.Frames(30);
        return new Screen(f.Driver, FinishGamePopup.ClaimButton,
            () => (f.User.GetResource(ID.Silver), f.User.limitClaimObtainableReward, f.Driver.TextOf(FinishGamePopup.RemainLabel)),
            () => f.TopPopup == Constants.FinishGamePopup && Interactable(f.Driver, FinishGamePopup.ClaimButton),
            () => f.User.GetResource(ID.Silver) == 50);
    }

    /// <summary>The start-of-run offer's three cards rerolled by ad.</summary>
    Screen BlessingReroll()
    {
        // A single reroll is allowed, so the label must still show it after the failed ad and
        // reach 0 only after the rewarded one.
        var f = Battle(3, 30, r => { BattleFixture.WithBlessings(r); r.OfType<GeneralConfig>().Single().adConfig.blessingReroll = 1; }, tutIndex: 1);
        f.Until(() => f.TopPopup == Constants.BlessingPopup, 6, "the offer");
        f.Driver.Frames(60);
        return new Screen(f.Driver, BlessingPopup.RerollButton,
            () => (f.Driver.TextOf(BlessingPopup.RerollLabel), GameService.Instance.GameState),
            () => f.TopPopup == Constants.BlessingPopup && Interactable(f.Driver, BlessingPopup.RerollButton),
            () => f.Driver.TextOf(BlessingPopup.RerollLabel) == "Reroll remaining: 0");
    }
}
