using CMS;
using Engine.Core;
using Game.Data.Config;
using Game.Data.Tables;
using Game.Data.Util;
using Game.Profile;
using Game.Profile.Save;

namespace Game.Meta.Store;

/// <summary>
/// The daily stall's model: six offers (three resource packs, then three pieces of equipment) rolled at the start
/// of each period and on every reroll, kept in the profile so a restart within the period shows the same six.
/// </summary>
public sealed class StoreService
{
    public static StoreService Instance => ServiceRegistry.Get(static () => new StoreService());

    /// <summary>The daily store configuration; none until a load finds it.</summary>
    public DailyStoreConfig? config;

    /// <summary>Rerolls by rewarded ad granted per period.</summary>
    public int adsRemain;

    /// <summary>The daily stall; its package list holds the current offers and belongs to this service.</summary>
    public Stall? dailyData;

    StoreService() { }

    /// <summary>Starts a new period when the saved one has run out (or holds no offers), else rebuilds the saved offers.</summary>
    public void LoadDailyStoreData()
    {
        var loaded = DataManager.Instance.GetItemById<DailyStoreConfig>(Constants.DailyStoreConfigId);
        if (loaded is null) return;
        config = loaded;
        dailyData = DataManager.Instance.GetItemById<Stall>(Constants.DailyStallId) ?? new Stall { Id = Constants.DailyStallId };
        dailyData.packageList ??= new List<StorePackage?>();
        dailyData.packageList.Clear();
        adsRemain = DataManager.Instance.GetItemById<GeneralConfig>(Constants.GeneralConfig, false)?.adConfig.dailyStoreRoll ?? 1;

        var saved = SavedRecord();
        if (GlobalFunction.GetTimeStamp() - saved.refreshTime > config.duration || saved.packages.Count == 0)
        {
            RefreshDailyStore(RollDailyPack);
            return;
        }
        foreach (var pack in saved.packages) dailyData.packageList.Add(Rebuild(pack));
    }

    /// <summary>Begins a new period now: no rerolls, the ad rerolls of a period, every rarity and discount count at 0.</summary>
    public void RefreshDailyStore(Action? callback)
    {
        if (config is null)
        {
            Log.Error("RefreshDailyStore: the daily store configuration is not loaded");
            return;
        }
        var saved = SavedRecord();
        saved.refreshTime = GlobalFunction.GetTimeStamp();
        saved.rerollCount = 0;
        saved.adsRemain = adsRemain;
        saved.rarityDic = (config.equipPackageDatas ?? []).Keys.ToDictionary(r => r.ToString(), _ => 0);
        saved.discountDic = new Dictionary<string, int>();
        foreach (var step in config.discountDatas ?? [])
            if (step is not null) saved.discountDic[DailyOfferRoll.Key(step.discountBase)] = 0;
        callback?.Invoke();
    }

    /// <summary>Rolls six new offers into the stall and the profile; counts, rerolls and the period stay as they are.</summary>
    public void RollDailyPack()
    {
        if (config is null || dailyData is null)
        {
            Log.Error("RollDailyPack: the daily store is not loaded");
            return;
        }
        var saved = SavedRecord();
        dailyData.packageList.Clear();
        saved.packages.Clear();
        dailyData.packageList.AddRange(GetNewResPackages());
        dailyData.packageList.AddRange(GetNewEqmPackages());
        foreach (var offer in dailyData.packageList.OfType<DailyStorePackage>())
            saved.packages.Add(new DailyPackDataSave
            {
                prefabPath = ResPath.DailyStorePack,
                itemID = offer.rewardList[0].item?.Id ?? 0,
                quantity = offer.rewardList[0].baseValue,
                resourceID = offer.resourceUnlock[0].resource?.Id ?? 0,
                price = offer.resourceUnlock[0].quantity,
                discountValue = offer.discount,
                isBuy = false,
            });
    }

    public List<DailyStorePackage> GetNewResPackages() => config is null ? [] : new DailyOfferRoll(config, SavedRecord()).ResourceOffers();

    public List<DailyStorePackage> GetNewEqmPackages() => config is null ? [] : new DailyOfferRoll(config, SavedRecord()).EquipmentOffers();

    /// <summary>The limit of the last discount step of that percent; 0 when there is none.</summary>
    public static int GetMaxDiscount(DailyStoreConfig? config, int discountBase) =>
        config?.discountDatas?.LastOrDefault(d => d?.discountBase == discountBase)?.limitDiscount ?? 0;

    /// <summary>An offer object: the reward (record and amount) for an undiscounted price.</summary>
    internal static DailyStorePackage Offer(BaseItem? item, int amount, ResourceItem? priceResource, int price, int discount, bool isBuy) => new()
    {
        Name = item?.Name,
        // The stall's view takes the template from the template cache by this path.
        prefab = ResPath.DailyStorePack,
        rewardList = [new RewardItem { item = item, baseValue = amount }],
        resourceUnlock = [new ResourcePackage { resource = priceResource, quantity = price }],
        discount = discount,
        isBuy = isBuy,
    };

    // Ids the content no longer has give an offer without its record; the look-ups log them.
    static DailyStorePackage Rebuild(DailyPackDataSave pack) => Offer(
        DataManager.Instance.GetItemById<BaseItem>(pack.itemID), pack.quantity,
        DataManager.Instance.GetItemById<ResourceItem>(pack.resourceID), pack.price, pack.discountValue, pack.isBuy);

    /// <summary>The profile's daily-store record; a damaged one (missing lists or maps, a clock that is no moment) reads as empty.</summary>
    static DailyStoreDataSave SavedRecord()
    {
        var user = UserInfo.Instance;
        var saved = user.dailyStoreData ??= new DailyStoreDataSave();
        saved.packages ??= new List<DailyPackDataSave>();
        saved.packages.RemoveAll(p => p is null);
        saved.rarityDic ??= new Dictionary<string, int>();
        saved.discountDic ??= new Dictionary<string, int>();
        saved.refreshTime = SavedClock.Read(saved.refreshTime, "dailyStoreData.refreshTime");
        return saved;
    }
}
