using CMS;
using Engine.Core;
using Game.Data.Config;
using Game.Data.Tables;
using Game.Data.Util;
using Game.Profile;
using Game.Profile.Save;

namespace Game.Meta.Stamina;

/// <summary>The energy stall's packages: their saved daily records and whether one can be taken right now.</summary>
public static class EnergyPacks
{
    /// <summary>
    /// Whether an energy package can be had now: an ad package while purchases are left today, a priced one when
    /// the diamonds also cover its next price. A profile without any package record first gets the energy stall's.
    /// </summary>
    public static bool CheckOpenEnergyPopup()
    {
        var user = UserInfo.Instance;
        user.storePackageData ??= new Dictionary<int, StorePackageDataSave>();
        if (user.storePackageData.Count == 0)
            foreach (var package in DataManager.Instance.GetItemById<Stall>(Constants.EnergyStall)?.packageList ?? [])
                if (package is EnergyPackage energy) user.SaveStorePackageData(energy);

        var result = false;
        foreach (var (id, saved) in user.storePackageData)
        {
            if (saved is null || DataManager.Instance.GetItemById<StorePackage>(id) is not EnergyPackage package) continue;
            var offers = package.canBuyByAds
                ? saved.availableOnDay > 0
                : saved.availableOnDay >= 1 && user.GetResource(ID.Diamond) >= package.NextPrice(saved.availableOnDay);
            result |= offers;
        }
        return result;
    }

    /// <summary>The package's saved record of the day: made when missing, renewed from the package on a later UTC date.</summary>
    public static StorePackageDataSave? DataHandler(EnergyPackage? package)
    {
        if (package is null)
        {
            Log.Error("DataHandler: no energy package");
            return null;
        }
        var user = UserInfo.Instance;
        var saved = user.GetStorePackageDataSave(package.Id);
        if (saved is null || UtcDate.IsLater(GlobalFunction.GetTimeStamp(), saved.timeSave)) user.SaveStorePackageData(package);
        return user.GetStorePackageDataSave(package.Id);
    }
}
