using System.Collections.Immutable;
using CMS;
using Game.Data.Tables;

namespace Game.Data.Config.Validation;

/// <summary>
/// Checks loaded content against the authoring rules the game relies on and lists every violation with the
/// file it is in. Run after every load (the findings go to the error log) and by the tests on the real content.
/// </summary>
public static partial class ContentValidator
{
    /// <summary>Ids of the object pools; enemy and skill ids pool their views, so they must keep clear of these.</summary>
    static readonly ImmutableArray<int> poolIds = [1000000, 1000001, 1000002, 1000003, 1000004, 1000005, 1000006, 1000007, 1000008, 10000009];

    static readonly ImmutableArray<(int Id, Type Type)> fixedRecords =
    [
        (Constants.ShopConfigId, typeof(ShopConfig)), (Constants.IconConfigId, typeof(IconConfig)),
        (Constants.StatsConfigID, typeof(StatsConfig)), (Constants.ConfigSoundId, typeof(SoundPreset)),
        (Constants.WeaponConfigId, typeof(WeaponConfig)), (Constants.BlessingConfig, typeof(BlessingConfig)),
        (Constants.GeneralConfig, typeof(GeneralConfig)), (Constants.RewardConfig, typeof(RewardConfig)),
        (Constants.EquipmentConfig, typeof(EquipmentConfig)), (Constants.StoreConfigId, typeof(StoreConfig)),
        (Constants.UnlockConfigId, typeof(UnlockConfig)), (Constants.DailyStoreConfigId, typeof(DailyStoreConfig)),
        (Constants.TutorialConfigId, typeof(TutorialConfig)), (Constants.CharacterID, typeof(Character)),
        (Constants.DailyStallId, typeof(Stall)), (Constants.EnergyStall, typeof(Stall)), (Constants.AreaTest, typeof(Map)),
        (CollectorDropId, typeof(DropItem)),
    ];

    /// <summary>The drop record of everything a collecting enemy carried.</summary>
    const int CollectorDropId = 1111111;

    /// <param name="assetExists">Tells whether an image path exists (asked from several workers at once); none skips the image check.</param>
    public static List<ContentIssue> Validate(DataManager db, Func<string, bool>? assetExists = null)
    {
        // The built-in knock-back is the one record without a file.
        var records = db.data.Values.Where(r => r.Id != Constants.KnockBackId || r.path != null).ToList();
        Action<Action<BaseItem?, string>>[] checks =
        [
            add => CheckIds(db, records, add),
            add => CheckBattle(db, add),
            add => CheckWeapons(db, add),
            add => CheckEquipment(db, add),
            add => CheckEconomy(db, add),
            add => CheckRanges(records, add),
            add => CheckStaminaAndDailyStore(db, add),
            add => CheckCombat(db, add),
            add => { if (assetExists != null) CheckAssets(records, assetExists, add); },
        ];
        // The checks only read the records: each runs on a worker into a list of its own, and the lists are
        // joined in this order, so the findings come as from one check after the other.
        var found = new List<ContentIssue>[checks.Length];
        Parallel.For(0, checks.Length, i =>
        {
            var list = found[i] = [];
            checks[i]((record, message) => list.Add(new ContentIssue(FileOf(record), message)));
        });
        var issues = new List<ContentIssue>(db.LoadProblems);
        foreach (var list in found) issues.AddRange(list);
        return issues;
    }

    internal static string FileOf(BaseItem? record) =>
        record == null ? "(content)" : record.path ?? $"record {record.Id} ({record.Name})";

    static void CheckIds(DataManager db, List<BaseItem> records, Action<BaseItem?, string> add)
    {
        foreach (var (id, type) in fixedRecords)
        {
            var found = db.GetItemById<BaseItem>(id, false);
            if (found == null) add(null, $"no {type.Name} with the fixed id {id}");
            else if (!type.IsInstanceOfType(found) || (type == typeof(Character) && found is Enemy))
                add(found, $"the fixed id {id} must be a {type.Name}, not a {found.GetType().Name}");
        }
        if (db.GetItemById<BaseItem>(Constants.Pig, false) is { } pig and not Enemy)
            add(pig, $"the pig id {Constants.Pig} must be an Enemy");
        foreach (var id in Enum.GetValues<ID>())
            if (db.GetItemById<ResourceItem>((int)id, false) == null) add(null, $"no ResourceItem for the currency {id} ({(int)id})");

        foreach (var record in records)
        {
            if (record.Id == Constants.KnockBackId && record.path != null)
                add(record, $"id {Constants.KnockBackId} is kept for the built-in knock-back effect");
            if (record.Id == 0) add(record, "records need an Id other than 0");
            if ((record is Enemy || record is Skill) && poolIds.Contains(record.Id))
                add(record, $"id {record.Id} is an object-pool id; enemy and skill ids must keep clear of them");
        }
        foreach (var (key, record) in db.data)
            if (key != record.Id && db.data.TryGetValue(record.Id, out var first))
                add(record, $"id {record.Id} is already used by {FileOf(first)}");
    }
}
