/*
 * Checks the stamina record and the daily store's discounts, resource offers and equipment offers.
 * Validate runs it as one check on a worker, so it only reads the records. A missing stamina or
 * store record is skipped here, because CheckIds already reports it.
 */
using CMS;
using Game.Data.Tables;

namespace Game.Data.Config.Validation;

public static partial class ContentValidator
{
    /// <summary>Stamina must be able to refill, and the daily store must be able to fill every offer it rolls.</summary>
    static void CheckStaminaAndDailyStore(DataManager db, Action<BaseItem?, string> add)
    {
        if (db.GetItemById<ResourceItem>((int)ID.Stamina, false) is { } stamina)
        {
            if (!(stamina.countdown > 0)) add(stamina, "the stamina record needs a countdown above 0, or stamina never refills");
            if (stamina.bonus <= 0) add(stamina, "the stamina record needs a bonus above 0, or stamina never refills");
        }
        if (db.GetItemById<DailyStoreConfig>(Constants.DailyStoreConfigId, false) is not { } store) return;

        if (store.discountDatas is not { Count: > 0 } || store.discountDatas.Any(d => d is null))
            add(store, "discountDatas needs at least one discount step and no empty entry");
        if (store.resPackageDatas is not { Count: > 0 }) add(store, "resPackageDatas needs at least one resource offer");
        var i = 0;
        foreach (var (pack, data) in store.resPackageDatas ?? [])
        {
            // The pattern binds prices only when the list has entries, so the null test on the
            // right runs on a real list.
            if (data?.resourceExpenses is not { Count: > 0 } prices || prices.Any(p => p is null))
                add(store, $"resPackageDatas[{i}] ({pack.resource?.Name}) needs prices and no empty price");
            // The table is walked in pairs without an index, so this counter supplies the one in
            // the message.
            i++;
        }
        foreach (var (rarity, data) in store.equipPackageDatas ?? [])
        {
            if (data?.resourceExpenses is not { Count: > 0 } prices || prices.Any(p => p is null))
                add(store, $"equipPackageDatas[{rarity}] needs prices and no empty price");
            if (db.Equipments.All(e => e.rarity != rarity))
                add(store, $"equipPackageDatas[{rarity}] names a rarity that no equipment record has");
        }
        // One rarity must meet the conditions together: an uncapped rarity without equipment is
        // not made good by a capped one that has some.
        var fills = (store.equipPackageDatas ?? []).Any(p => p.Value is { rarityCap: -1, resourceExpenses.Count: > 0 }
                                                            && db.Equipments.Any(e => e.rarity == p.Key));
        if (!fills) add(store, "equipPackageDatas needs an uncapped rarity (rarityCap -1) with equipment and prices, or the equipment offers run out");
    }
}
