using CMS;
using Engine.Core;
using Game.Battle.Run;
using Game.Data.Tables;
using Game.Profile;
using Game.Tests.Profile;

namespace Game.Tests.Battle.Run;

/// <summary>The shop's purchases without the shop screen: the pay, the join, the forced merge, the free reroll and the reroll's charge.</summary>
public sealed class ShopPurchaseTests : IDisposable
{
    readonly UserInfo user;

    public ShopPurchaseTests()
    {
        ServiceRegistry.Reset();
        ProfileConfig.Load();
        user = UserInfo.Instance;
    }

    public void Dispose() => ServiceRegistry.Reset();

    static Weapon Sword(Rarity rarity) => ProfileConfig.Swords[(int)rarity].Clone();

    static ShopItemData Offer(BaseItem record, int price) => new(record, price, 0, false);

    [Theory]
    [InlineData(50, 20, false, 30)]
    [InlineData(50, 20, true, 50)]   // after an ad the gold stays
    [InlineData(20, 20, false, 0)]
    public void ABoughtOfferIsPaidJoinsTheRunAndLeavesTheLockedOffers(int gold, int price, bool byAd, int left)
    {
        user.SetResource(ID.Gold, gold);
        var sword = Sword(Rarity.Rare);
        var offer = Offer(sword, price);
        ShopServices.Instance.lockList.Add(offer);
        BaseItem? inFlight = null;

        var reprices = ShopPurchase.Buy(offer, byAd, () => inFlight = ShopServices.Instance.currentBuyItem);

        Assert.Equal((left, false, false), (user.GetResource(ID.Gold), reprices, ShopServices.Instance.lockList.Contains(offer)));
        Assert.Same(sword, inFlight);
        Assert.Contains(sword, user.Weapons.Values);
    }

    [Theory]
    [InlineData(StatType.ItemPrice, true)]
    [InlineData(StatType.WeaponPrice, true)]
    [InlineData(StatType.Crit, false)]
    public void AnItemThatChangesPricesRepricesTheOtherOffers(StatType stat, bool reprices)
    {
        var item = new BattleItem { Id = 20901, Name = "Coupon" };
        item.stats[stat] = 10;

        Assert.Equal(reprices, ShopPurchase.Buy(Offer(item, 0), false, () => { }));
    }

    [Theory]
    [InlineData(5, false, true)]    // the seventh weapon bought with gold merges with its twin
    [InlineData(4, false, false)]   // a sixth fits a slot
    [InlineData(5, true, false)]    // after an ad no merge is forced
    public void ASeventhWeaponBoughtWithGoldMergesAtOnce(int others, bool byAd, bool merges)
    {
        for (var i = 0; i < others; i++) user.AddBattleItem(Sword(Rarity.Common));
        var twin = Sword(Rarity.Rare);
        user.AddBattleItem(twin);
        var bought = Sword(Rarity.Rare);
        ShopPurchase.Buy(Offer(bought, 0), byAd, () => { });

        var merged = ShopPurchase.ForcedMerge(bought, byAd);

        Assert.Equal(merges, merged is not null);
        Assert.Equal(merges ? others + 1 : others + 2, user.Weapons.Count);
    }

    [Fact]
    public void ASoldWeaponPaysItsGoldAndLeavesTheSlotsAndASoldCardPaysItsGold()
    {
        user.SetResource(ID.Gold, 10);
        var sword = Sword(Rarity.Rare);
        user.AddBattleItem(sword);

        ShopPurchase.SellWeapon(sword, 7);
        ShopPurchase.SellLoot(new BattleItem { Id = 20902, Name = "Bone" }, 4);

        Assert.Equal((21, false), (user.GetResource(ID.Gold), user.Weapons.Values.Contains(sword)));
    }

    [Fact]
    public void TheThirdPurchaseSinceTheRollEarnsAFreeReroll()
    {
        var purchases = 0;
        Assert.Equal([false, false, true, false], Enumerable.Range(0, 4).Select(_ => ShopPurchase.CountPurchase(ref purchases)));
    }

    [Theory]
    [InlineData(false, 0, 25, 2)]   // paid: the gold and the count
    [InlineData(false, 1, 25, 1)]   // paid while a free reroll is left: the free one goes first
    [InlineData(true, 1, 40, 1)]    // after an ad or the third purchase: nothing paid or counted
    public void ARerollIsPaidUnlessFreeAndUsesTheFreeRerollsFirst(bool free, int freeLeft, int goldLeft, int count)
    {
        user.SetResource(ID.Gold, 40);
        var shop = ShopServices.Instance;
        shop.countReroll = 1;
        shop.freeReroll = freeLeft;
        shop.isRefreshShop = false;

        ShopPurchase.Reroll(15, free, 0);

        Assert.Equal((goldLeft, count, free ? freeLeft : 0, true), (user.GetResource(ID.Gold), shop.countReroll, shop.freeReroll, shop.isRefreshShop));
    }
}
