/*
 * Forwards resource, claimed-bonus and store-package calls to the objects that own those
 * dictionaries. The resource book holds the upgrade and talent badge refreshes as callbacks from
 * the constructor.
 */
using CMS;
using Game.Data.Tables;
using Game.Profile.Save;

namespace Game.Profile;

public sealed partial class UserInfo
{
    public int GetResource(ID type) => resourceBook.Get(type);
    public void SetResource(ID type, int amount) => resourceBook.Set(type, amount);
    public void AddResource(ID type, int amount) => resourceBook.Add(type, amount);
    public int GetMaxLimitRes(int id) => Resources.MaxLimit(id);
    /// <summary>
    /// Depends on curMapLevel as well as the id, so don't cache the answer across a level change.
    /// </summary>
    public int GetLimitResource(int id) => Resources.RegenLimit(id, curMapLevel);
    /// <summary>
    /// Buying shares the regeneration limit; changing GetLimitResource moves both.
    /// </summary>
    public int GetLimitResourceBuyID(int id) => GetLimitResource(id);
    public void AddItemCollected() => RunCounters.AddItemCollected(this);
    public void AddClaimedBonusData(int mapID) => areas.AddClaimedBonus(mapID);
    public int GetClaimedBonusData(int mapID) => areas.GetClaimedBonus(mapID);
    public void SaveStorePackageData(StorePackage data) => store.Save(data);
    public void SaveStorePackageData(GachaPackage data) => store.Save(data);
    public void SaveStorePackageData(EnergyPackage data) => store.Save(data);
    public StorePackageDataSave? GetStorePackageDataSave(int packageID) => store.Get(packageID);
}
