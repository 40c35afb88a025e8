using Analytics;
using CMS;
using Game.App.Platform.Ads;
using Game.Data.Tables;
using Game.Profile;

namespace Game.Battle.Run;

/// <summary>
/// The in-run shop's purchases: a card's offer bought with gold or after an ad (and a seventh weapon merged at
/// once), the count of purchases that earns a free reroll, and a reroll paid in gold, after an ad or for free.
/// The shop screen keeps the flights and what it shows.
/// </summary>
public static class ShopPurchase
{
    const string RerollPlacement = AdsManager.WaveShopReroll;
    const string BuyPlacement = AdsManager.WaveShopBuy;

    /// <summary>Purchases since the offers were rolled that roll new ones for free.</summary>
    public const int PurchasesToFreeReroll = 3;

    /// <summary>
    /// A card bought after an ad: marked bought only once the ad rewards, when it takes one of the run's ad
    /// purchases and buys; an ad that is unavailable, fails, is closed early or is refused while another plays
    /// leaves the card as it was, to buy again.
    /// </summary>
    public static void BuyByAd(Action markBought, Action buy) => AdsManager.Instance.ShowRewardAd(BuyPlacement, () =>
    {
        markBought();
        ShopServices.Instance.buyByAds--;
        buy();
    }, null);

    /// <summary>
    /// An offer bought: its gold paid (none after an ad), it becomes the record in flight, the flight starts, and it
    /// joins the run and leaves the locked offers. True when it changes what the other offers cost.
    /// </summary>
    public static bool Buy(ShopItemData offer, bool byAd, Action fly)
    {
        var user = UserInfo.Instance;
        var shop = ShopServices.Instance;
        var record = offer.baseItem!;
        if (!byAd) user.AddResource(ID.Gold, -offer.price);
        shop.currentBuyItem = record;
        fly();
        user.AddBattleItem(record);
        shop.lockList.Remove(offer);
        return record is BattleItem item && (item.stats.ContainsKey(StatType.ItemPrice) || item.stats.ContainsKey(StatType.WeaponPrice));
    }

    /// <summary>A weapon bought with gold past the slots' limit merges at once; the weapon merged, or none.</summary>
    public static Weapon? ForcedMerge(BaseItem record, bool byAd)
    {
        var user = UserInfo.Instance;
        if (byAd || record is not Weapon weapon || user.Weapons.Count <= Constants.LimitEquip) return null;
        user.Combine(weapon);
        return weapon;
    }

    /// <summary>A weapon of the run sold from its information: its gold paid and the weapon out of the slots.</summary>
    public static void SellWeapon(Weapon weapon, int price)
    {
        var user = UserInfo.Instance;
        user.AddResource(ID.Gold, price);
        user.RemoveItemInventory(weapon);
    }

    /// <summary>The analytics of a weapon sold, once its popup has closed.</summary>
    public static void LoggedWeaponSale(Weapon weapon, int price)
    {
        AnalyticManager.Instance.ShopSell(weapon);
        AnalyticManager.Instance.ResourceCoin(true, "sell_weapon_inventory", price);
    }

    /// <summary>A card of the loot pile sold: its gold paid, and logged.</summary>
    public static void SellLoot(BaseItem record, int price)
    {
        UserInfo.Instance.AddResource(ID.Gold, price);
        AnalyticManager.Instance.ShopSell(record);
        AnalyticManager.Instance.ResourceCoin(true, "sell_loot_item", price);
    }

    /// <summary>The analytics of a card's purchase, once the shop has settled after it; an offer the ad paid for took no coins.</summary>
    public static void Logged(ShopItemData offer, bool byAd)
    {
        AnalyticManager.Instance.ShopBuyEquip(offer);
        if (!byAd) AnalyticManager.Instance.ResourceCoin(false, "buy_equip_shop", offer.price);
    }

    /// <summary>One more purchase since the offers were rolled; true when it earns the free reroll.</summary>
    public static bool CountPurchase(ref int purchases) => ++purchases == PurchasesToFreeReroll;

    /// <summary>A reroll after an ad: one of the run's ad rerolls taken, then the free reroll.</summary>
    public static void RerollByAd(Action reroll) => AdsManager.Instance.ShowRewardAd(RerollPlacement, () =>
    {
        ShopServices.Instance.rerollByAds--;
        reroll();
    }, null);

    /// <summary>
    /// A reroll: paid in gold unless it is free (after an ad or the free one of purchases), a paid one using up the
    /// free rerolls left before it raises the count; the offers roll again at the next refresh.
    /// </summary>
    public static void Reroll(int price, bool free, int purchases)
    {
        var shop = ShopServices.Instance;
        if (!free) UserInfo.Instance.AddResource(ID.Gold, -price);
        AnalyticManager.Instance.Update(ParamName.OfferType, purchases >= PurchasesToFreeReroll ? "clear_shop" : "reroll");
        AnalyticManager.Instance.ResourceCoin(false, "reroll_shop", price);
        if (!free)
        {
            if (shop.freeReroll > 0) shop.freeReroll--;
            else shop.countReroll++;
        }
        shop.isRefreshShop = true;
    }
}
