/*
 * Puts the simulated ads client into each way an ad can give nothing, then taps a card or the
 * reroll in a shop without gold, where the ad is what pays. Arrange sets the failure up before the
 * tap; Recover clears what it left and makes the next ad reward at once. The same tap is then
 * repeated, which proves that the failed ad cost nothing and that the offer can still be had.
 */
using Engine.Core;
using Game.App.Overlay;
using Game.App.Platform.Ads;
using Game.Data.Tables;
using Game.Screens.Run;
using Game.Screens.Run.Shop;

namespace Game.Tests.Screens.Run.Shop;

/// <summary>The shop's ads that give nothing: the shop stays usable, nothing is granted or spent, and a later ad works.</summary>
public sealed class ShopAdFailureTests
{
    public enum Outcome { Unavailable, FailsToShow, ClosedEarly, RefusedWhilePending }

    static SimulatedAdsClient Client => (SimulatedAdsClient)IAdsClient.Current;

    /// <summary>Sets the ad up to end in the outcome once the tap shows it.</summary>
    static void Arrange(Outcome outcome)
    {
        switch (outcome)
        {
            case Outcome.Unavailable: Client.TestMode = AdTestMode.Unavailable; break;
            case Outcome.FailsToShow: Client.TestMode = AdTestMode.FailsToShow; break;
            case Outcome.ClosedEarly: Client.TestMode = AdTestMode.Normal; break;
            // RefusedWhilePending: an ad that never reports is already under way when the shop
            // asks for its own, so the shop's request meets a pending one.
            default:
                Client.TestMode = AdTestMode.NeverReports;
                AdsManager.Instance.ShowRewardAd("another", null);
                break;
        }
    }

    /// <summary>Ends what the outcome left open, and lets the next ad reward at once.</summary>
    static void Recover(ShopScreenFixture f, Outcome outcome)
    {
        if (outcome == Outcome.ClosedEarly)
        {
            Assert.True(f.Driver.IsShown(SimulatedAdPanel.TitleName));
            Assert.True(f.Driver.Tap(SimulatedAdPanel.CloseName));
            f.Driver.Frames(30);
        }
        // The client never reports, so the request named "another" is ended by hand; left pending,
        // it would stand in the way of the second tap too.
        if (outcome == Outcome.RefusedWhilePending) AdsManager.Instance.OnRewardClosed(null);
        Client.TestMode = AdTestMode.RewardsAtOnce;
    }

    [Theory]
    [InlineData(Outcome.Unavailable)]
    [InlineData(Outcome.FailsToShow)]
    [InlineData(Outcome.ClosedEarly)]
    [InlineData(Outcome.RefusedWhilePending)]
    public void ACardWhoseAdGivesNothingStaysToBuy(Outcome outcome)
    {
        using var f = new ShopScreenFixture();
        f.SetGold(0);
        f.Popup.ReloadUI();
        f.Settle();
        var card = f.Popup.shopItems[2];
        // Items and weapons are counted together, so a grant of either kind would show in the sum.
        var (ads, items, record) = (f.Shop.buyByAds, f.User.TotalItems() + f.User.Weapons.Count, f.Offer(2)!);
        Arrange(outcome);

        Assert.True(f.Driver.Tap(ShopLayout.Offer + 2));
        f.Driver.Frames(30);
        Recover(f, outcome);

        Assert.Equal(Constants.ShopPopup, f.Top);
        Assert.Equal((ads, items), (f.Shop.buyByAds, f.User.TotalItems() + f.User.Weapons.Count));
        Assert.False(card.isBuy);
        Assert.False(card.blurObj.ActiveSelf);

        Assert.True(f.Driver.Tap(ShopLayout.Offer + 2));
        f.Driver.Frames(30);
        Assert.Equal(Constants.ShowPrize, f.Top);
        Assert.Equal(record.Name, f.Driver.TextOf(ShowPrizePopup.PrizeName));
        Assert.Equal(ads - 1, f.Shop.buyByAds);
    }

    [Theory]
    [InlineData(Outcome.Unavailable)]
    [InlineData(Outcome.FailsToShow)]
    [InlineData(Outcome.ClosedEarly)]
    [InlineData(Outcome.RefusedWhilePending)]
    public void ARerollWhoseAdGivesNothingKeepsTheOffersAndTheAd(Outcome outcome)
    {
        // With no free reroll and no gold, the ad is what the reroll button has left to use.
        using var f = new ShopScreenFixture(duringTheFight: () => Game.Battle.Run.ShopServices.Instance.freeReroll = 0);
        f.SetGold(0);
        f.Popup.ReloadUI();
        f.Settle();
        var (ads, offer) = (f.Shop.rerollByAds, f.Popup.shopItems[0].data);
        Arrange(outcome);

        Assert.True(f.Driver.Tap(ShopLayout.Reroll));
        f.Settle();
        Recover(f, outcome);

        Assert.Equal(Constants.ShopPopup, f.Top);
        Assert.Equal(ads, f.Shop.rerollByAds);
        // Compares the data object itself, so even a roll that dealt the same item again would be
        // noticed.
        Assert.Same(offer, f.Popup.shopItems[0].data);

        Assert.True(f.Driver.Tap(ShopLayout.Reroll));
        f.Settle();
        Assert.Equal(ads - 1, f.Shop.rerollByAds);
        Assert.NotSame(offer, f.Popup.shopItems[0].data);
    }
}
