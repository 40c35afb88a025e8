using CMS;
using Game.Data.Config;
using Game.Data.Util;
using Game.Profile;
using Game.Profile.Save;

namespace Game.Meta.Store;

/// <summary>The bought marks of the store's offers, each the <see cref="Purchase.Mark"/> of its kind of offer.</summary>
public static class PurchaseMarks
{
    /// <summary>A pack bought with a resource: one more purchase, saved.</summary>
    public static Action Counted(StorePackage package) => () =>
    {
        package.buyCount++;
        UserInfo.Instance.SaveStorePackageData(package);
    };

    /// <summary>A chest opened: one more opening, the pity count moved on, and after an ad the ad's wait started.</summary>
    public static Action Opened(GachaPackage box, int authoredPityRate, double? adWait = null) => () =>
    {
        if (adWait is { } wait) box.refreshTimeBuyByAds = wait;
        box.buyCount++;
        box.AfterOpen(authoredPityRate);
        UserInfo.Instance.SaveStorePackageData(box);
    };

    /// <summary>A free offer claimed: one more claim and one fewer left today, in the record and in its save.</summary>
    public static Action Claimed(OfferPackage offer) => () =>
    {
        offer.buyCount++;
        if (offer.availableOnDay > 0) offer.availableOnDay--;
        var store = UserInfo.Instance.storePackageData;
        if (!store.TryGetValue(offer.Id, out var saved)) store[offer.Id] = saved = new StorePackageDataSave();
        saved.availableOnDay = offer.availableOnDay;
        // Saves the record's other fields and then the profile.
        UserInfo.Instance.SaveStorePackageData(offer);
    };

    /// <summary>An ad pack watched: one more, and the authored wait once the cycle's count is reached.</summary>
    public static Action Watched(StorePackage package) => () =>
    {
        package.buyCount++;
        package.refreshTime = AdPackCycle.CoolsDownAfter(package.limitAmount, package.buyCount)
            ? DataManager.Instance.GetItemById<StorePackage>(package.Id)?.refreshTime ?? 0
            : 0;
        UserInfo.Instance.SaveStorePackageData(package);
    };

    /// <summary>A daily offer bought: marked so for the rest of the day.</summary>
    public static Action DailyOffer(DailyStoreDataSave? day, int index) => () =>
    {
        if (day?.packages is { } packs && index >= 0 && index < packs.Count) packs[index].isBuy = true;
    };

    /// <summary>A stamina purchase: one of today's taken, stamped now.</summary>
    public static Action StaminaToday(StorePackageDataSave? saved) => () =>
    {
        if (saved is null) return;
        saved.availableOnDay = Math.Max(0, saved.availableOnDay - 1);
        saved.timeSave = GlobalFunction.GetTimeStamp();
    };

    /// <summary>The daily store rolled again: a new set of offers and one more reroll, after an ad one fewer ad left.</summary>
    public static Action DailyReroll(bool byAd) => () =>
    {
        if (byAd && UserInfo.Instance.dailyStoreData is { } day) day.adsRemain--;
        StoreService.Instance.RollDailyPack();
        if (UserInfo.Instance.dailyStoreData is { } rolled) rolled.rerollCount++;
    };
}
