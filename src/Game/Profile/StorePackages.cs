/*
 * Copies a package's state into its saved record, created on first use and reused after that, then
 * asks the persistence manager to save the game.
 */
using CMS;
using Game.Data.Util;
using Game.Profile.Persistence;
using Game.Profile.Save;

namespace Game.Profile;

/// <summary>The saved state of each store package by id: buys, refresh times and the kind's own fields.</summary>
public sealed class StorePackages
{
    public Dictionary<int, StorePackageDataSave> Saved { get; set; } = new();

    /// <summary>
    /// The overload follows the variable's compile-time type: a gacha package passed as
    /// StorePackage lands here, without its own fields.
    /// </summary>
    public void Save(StorePackage data) => Save(data, _ => { });

    public void Save(GachaPackage data) => Save(data, save =>
    {
        save.refreshTimeBuyByAds = data.refreshTimeBuyByAds;
        save.pityRate = data.pityRate;
    });

    public void Save(EnergyPackage data) => Save(data, save =>
    {
        save.refreshTimeBuyByAds = data.refreshTimeBuyByAds;
        save.availableOnDay = data.availableOnDay;
    });

    /// <summary>
    /// Null means that no state is held for this id.
    /// </summary>
    public StorePackageDataSave? Get(int packageId) => Saved.GetValueOrDefault(packageId);

    void Save(StorePackage data, Action<StorePackageDataSave> kindFields)
    {
        if (!Saved.TryGetValue(data.Id, out var save))
        {
            save = new StorePackageDataSave();
            Saved[data.Id] = save;
        }
        save.timeSave = GlobalFunction.GetTimeStamp();
        save.buyCount = data.buyCount;
        save.refreshTime = data.refreshTime;
        // Runs before SaveGameData so that the kind's own fields are already set by then.
        kindFields(save);
        DataPersistenceManager.Instance?.SaveGameData();
    }
}
