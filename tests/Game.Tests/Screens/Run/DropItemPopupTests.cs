/*
 * Plays the loot popup that follows a wave, where the player takes or sells one card after another
 * and then goes on to the shop. Reach prepares the data, starts the battle, sets the number of
 * pickups and waits for the wave to end; every test calls it first. Taking puts the card's item
 * into the run, while selling pays gold instead. A premium card may follow the ordinary ones, to
 * be won by watching an ad or turned down. An empty pile leads to the shop and leaves no pickups
 * behind.
 */
using CMS;
using Engine.Core;
using Engine.Screens;
using Engine.Ui;
using Game.Data.Tables;
using Game.Screens.Run;
using Game.Tests.Battle.Core;

namespace Game.Tests.Screens.Run;

/// <summary>The pile of the wave's loot: its counters and decoys, take and sell, the premium card, and the way on to the shop.</summary>
public sealed class DropItemPopupTests : IDisposable
{
    /// <summary>
    /// Set by Reach rather than here, because each test needs its own data. Dispose allows for null
    /// in case Reach fails before the assignment.
    /// </summary>
    BattleFixture f = null!;

    public void Dispose() => f?.Dispose();

    /// <summary>
    /// The records are changed before the battle opens, but the pickups and the premium allowance
    /// are set on the running user before the wave ends. A premiumRate of 100 makes the premium
    /// card certain as long as one remains.
    /// </summary>
    void Reach(int pickups, bool loot = true, float premiumRate = 0, int premiumRemain = 0)
    {
        f = new BattleFixture(extend: r =>
        {
            if (loot) BattleFixture.WithLoot(r);
            r.OfType<Map>().Single().premiumLootRate = premiumRate;
            // Loot sells at half its price in the first wave.
            r.Add(new ShopConfig { Id = Constants.ShopConfigId, PriceConfig = [new PriceInfo { wave = 1, priceDownFator = 50 }] });
        });
        BattleFixture.AdsRewardAtOnce();
        f.Open();
        f.Driver.Frames(2);
        f.User.itemCollected = pickups;
        f.User.premiumLootRemain = premiumRemain;
        // Either popup ends the wait, since a pile without cards can already have moved on to the
        // shop.
        f.Until(() => f.TopPopup is Constants.DropItemPopup or Constants.ShopPopup, 10, "the end of the wave");
        f.Driver.Frames(30);
    }

    string? Count => f.Driver.TextOf(DropItemPopup.CountLabel);
    /// <summary>
    /// Null stands for a hidden badge, so a hidden badge and a wrong number fail differently.
    /// </summary>
    string? Badge => f.Driver.IsShown(DropItemPopup.Badge) ? f.Driver.TextOf(DropItemPopup.BadgeLabel) : null;
    /// <summary>
    /// One character per decoy: DD for both, D- for only the first.
    /// </summary>
    string Decoys => string.Concat(new[] { 1, 2 }.Select(i => f.Driver.IsShown(DropItemPopup.Decoy + i) ? "D" : "-"));

    void Take()
    {
        Assert.True(f.Driver.Tap(DropItemPopup.TakeButton));
        f.Driver.Frames(2);
    }

    [Fact]
    public void ThreeCardsShowBothDecoysThenOneThenNone()
    {
        // The decoys stand for the cards under the top one, so three cards show two, and the last
        // card shows none.
        Reach(3);
        Assert.Equal(("3", null, "DD"), (Count, Badge, Decoys));
        Take();
        Assert.Equal(("2", null, "D-"), (Count, Badge, Decoys));
        Take();
        Assert.Equal(("1", null, "--"), (Count, Badge, Decoys));
        Take();
        f.Driver.Frames(30);
        Assert.Equal(Constants.ShopPopup, f.TopPopup);
        Assert.Equal(0, f.User.itemCollected);
        Assert.Equal(3, f.User.TotalItems());
    }

    [Fact]
    public void FiveCardsShowTheBadgeUntilThree()
    {
        // The badge appears only above three cards, the number that the top card and two decoys
        // can already show.
        Reach(5);
        Assert.Equal(("5", "5"), (Count, Badge));
        Take();
        Assert.Equal(("4", "4"), (Count, Badge));
        Take();
        Assert.Equal(("3", null), (Count, Badge));
    }

    [Fact]
    public void ASaleRaisesTheGoldByTheCardsSellPrice()
    {
        Reach(2);
        var gold = f.User.GetResource(ID.Gold);
        // Falls back to the first label under the button when there is no caption object of that
        // name.
        var label = f.Driver.RawTextOf(DropItemPopup.SellButton + " Caption") ?? f.Driver.Find(DropItemPopup.SellButton)!.GetComponentInChildren<Label>(true)!.Text;
        // The card sells for 5, half its price under the first wave's 50 percent rule.
        Assert.Equal(string.Format(DropItemPopup.SellFormat, 5), label);
        Assert.True(f.Driver.Tap(DropItemPopup.SellButton));
        f.Driver.Frames(2);
        Assert.Equal(gold + 5, f.User.GetResource(ID.Gold));
        Assert.Equal((gold + 5).ToString(), f.Driver.TextOf(DropItemPopup.GoldLabel));
        Assert.Equal(0, f.User.TotalItems());
    }

    [Fact]
    public void ThePremiumCardComesLastAndAnAdWinsItIntoTheRunWhenThePrizePopupCloses()
    {
        Reach(1, premiumRate: 100, premiumRemain: 1);
        // The allowance is used up when the card is dealt, not when it is won. The counter leaves
        // the premium card out, so it shows 1 here and 0 once only that card is left.
        Assert.Equal(0, f.User.premiumLootRemain);
        Assert.Equal("1", Count);
        Assert.False(f.Driver.IsShown(DropItemPopup.WatchAdButton));
        Take();
        Assert.Equal("0", Count);
        Assert.False(f.Driver.IsShown(DropItemPopup.TakeButton));
        f.Driver.Frames(70); // the premium card turns over
        Assert.True(f.Driver.IsShown(DropItemPopup.NoThanksButton));
        Assert.Equal("Item", f.Driver.TextOf(DropItemPopup.Card + "0 Kind"));

        Assert.True(f.Driver.Tap(DropItemPopup.WatchAdButton));
        f.Driver.Frames(30);
        Assert.Equal(Constants.ShowPrize, f.TopPopup);
        // The ad has paid, but the item joins the run only when the prize popup closes, which
        // brings the total from 1 to 2.
        Assert.Equal(1, f.User.TotalItems());
        Assert.True(f.Driver.Tap(ShowPrizePopup.CloseButton));
        f.Driver.Frames(60);
        Assert.Equal(2, f.User.TotalItems());
        Assert.Equal(Constants.ShopPopup, f.TopPopup);
    }

    [Fact]
    public void ADismissedPremiumCardPaysNothingAndStillLeadsToTheShop()
    {
        Reach(1, premiumRate: 100, premiumRemain: 1);
        Assert.True(f.Driver.Tap(DropItemPopup.SellButton));
        f.Driver.Frames(70);
        // Read after the ordinary card was sold, so only the dismissal could change it.
        var gold = f.User.GetResource(ID.Gold);
        Assert.True(f.Driver.Tap(DropItemPopup.NoThanksButton));
        f.Driver.Frames(30);
        Assert.Equal(gold, f.User.GetResource(ID.Gold));
        Assert.Equal(Constants.ShopPopup, f.TopPopup);
    }

    [Fact]
    public void NoPremiumCardIsDealtWhenNoneRemains()
    {
        // The rate alone would deal the card for certain; the empty allowance is what prevents it.
        Reach(1, premiumRate: 100, premiumRemain: 0);
        Take();
        f.Driver.Frames(30);
        Assert.Equal(Constants.ShopPopup, f.TopPopup);
    }

    [Fact]
    public void APileWithFewerCardsThanPickupsEndsWhenItIsEmpty()
    {
        // Three pickups without the loot records leave fewer cards than the count promises. The
        // popup must go by the cards, or it would wait for ones that never come.
        Reach(3, loot: false);
        f.Until(() => f.TopPopup == Constants.ShopPopup, 2, "the shop");
        Assert.Equal(0, f.User.itemCollected);
    }
}
