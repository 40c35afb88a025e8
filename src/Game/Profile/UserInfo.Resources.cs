using System.Collections;
using CMS;
using Game.Data.Config;
using Game.Data.Services;
using Game.Data.Tables;
using Game.Data.Util;
using Game.Profile.Persistence;
using Game.Profile.Save;

namespace Game.Profile;

public sealed partial class UserInfo
{
    public int GetResource(ID type)
    {
        resources ??= new Dictionary<int, int>();
        if (resources.TryGetValue((int)type, out var amount)) return amount;
        resources[(int)type] = 0;
        return 0;
    }

    /// <summary>Stores the amount as given (no limit, no floor); used by the run reset and the stamina clock.</summary>
    public void SetResource(ID type, int amount)
    {
        resources ??= new Dictionary<int, int>();
        resources[(int)type] = amount;
        NotificationCenter.Instance.Post(NT.UpdateResource, new Hashtable { ["id"] = (int)type });
    }

    /// <summary>
    /// Adds a signed amount, cut to the resource's limit (a limit of 0 or less means none) and never below 0.
    /// Every grant and payment goes through here; a payment of anything but Gold is also recorded in subRes.
    /// </summary>
    public void AddResource(ID type, int amount)
    {
        resources ??= new Dictionary<int, int>();
        var id = (int)type;
        var previous = resources.GetValueOrDefault(id);
        // In 64 bits: a large grant onto a large balance must not wrap round to a negative amount.
        var next = (long)previous + amount;
        var limit = GetMaxLimitRes(id);
        if (limit > 0 && next > limit) next = limit;
        if (next <= 0) next = 0;
        resources[id] = (int)Math.Min(next, int.MaxValue);

        NotificationCenter.Instance.Post(NT.UpdateResource, new Hashtable { ["id"] = id, ["pre_value"] = previous });
        UpdateCanUpgradeEqm();
        if (type is ID.Silver or ID.Elixir) UpdateTalentNotify();
        if (type != ID.Gold && amount < 0)
        {
            var spent = (long)subRes.GetValueOrDefault(id) - amount;
            subRes[id] = (int)Math.Min(spent, int.MaxValue);
        }
    }

    public int GetMaxLimitRes(int id) => DataManager.Instance.GetItemById<ResourceItem>(id)?.limit ?? 0;

    /// <summary>The regeneration cap: where the stamina clock stops and what the counters show after a "/".</summary>
    public int GetLimitResource(int id)
    {
        var record = ConfigAssetExtension.Clone(DataManager.Instance.GetItemById<ResourceItem>(id));
        long free = record.limit_free;
        if (free == 0) return 0;
        if (record.unlock_map > 0)
            free = curMapLevel >= 0 ? free + (long)record.bonus_map * (curMapLevel / record.unlock_map) : 0;
        else if (record.unlock_map < 0)
            free = 0;
        return (int)Math.Clamp(Math.Min(free, record.limit), int.MinValue, int.MaxValue);
    }

    public int GetLimitResourceBuyID(int id) => GetLimitResource(id);

    public void AddItemCollected()
    {
        itemCollected++;
        NotificationCenter.Instance.Post(NT.UpdateUI);
    }

    public void AddClaimedBonusData(int mapID) => claimBonus[mapID] = claimBonus.GetValueOrDefault(mapID) + 1;

    public int GetClaimedBonusData(int mapID)
    {
        if (claimBonus.TryGetValue(mapID, out var count)) return count;
        claimBonus[mapID] = 0;
        return 0;
    }

    public void SaveStorePackageData(StorePackage data) => SaveStorePackageState(data, _ => { });

    public void SaveStorePackageData(GachaPackage data) => SaveStorePackageState(data, save =>
    {
        save.refreshTimeBuyByAds = data.refreshTimeBuyByAds;
        save.pityRate = data.pityRate;
    });

    public void SaveStorePackageData(EnergyPackage data) => SaveStorePackageState(data, save =>
    {
        save.refreshTimeBuyByAds = data.refreshTimeBuyByAds;
        save.availableOnDay = data.availableOnDay;
    });

    public StorePackageDataSave? GetStorePackageDataSave(int packageID) => storePackageData.GetValueOrDefault(packageID);

    void SaveStorePackageState(StorePackage data, Action<StorePackageDataSave> kindFields)
    {
        if (!storePackageData.TryGetValue(data.Id, out var save))
        {
            save = new StorePackageDataSave();
            storePackageData[data.Id] = save;
        }
        save.timeSave = GlobalFunction.GetTimeStamp();
        save.buyCount = data.buyCount;
        save.refreshTime = data.refreshTime;
        kindFields(save);
        DataPersistenceManager.Instance?.SaveGameData();
    }
}
