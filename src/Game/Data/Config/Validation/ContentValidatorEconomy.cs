/*
 * Checks equipment variants, the numbers of the economy, reward entries and asset paths. Validate
 * starts CheckEquipment, CheckEconomy and, when it can ask for images, CheckAssets on separate
 * workers, which only read the records. FindEmptyRewards and CheckAssets both rest on Walk, which
 * goes through a record's fields by reflection and calls back with a value and a trail naming its
 * place. Walk and Visit call each other to go down through nested values, and two shared caches
 * keep what reflection found for a type.
 */
using System.Collections;
using System.Reflection;
using CMS;
using Engine.Assets;
using Game.Data.Tables;
using Game.Data.Util;

namespace Game.Data.Config.Validation;

public static partial class ContentValidator
{
    static void CheckEquipment(DataManager db, Action<BaseItem?, string> add)
    {
        foreach (var group in db.Equipments.GroupBy(e => (e.Name, e.type)))
        {
            // Sorting puts neighbouring rarities side by side, so comparing each variant with the
            // one before it is enough to find duplicates and wrong ids.
            var byRarity = group.OrderBy(e => e.rarity).ToList();
            for (var i = 1; i < byRarity.Count; i++)
            {
                var lower = byRarity[i - 1];
                var higher = byRarity[i];
                // Only rarities that follow directly are tied: if a variant has id 500, the next
                // rarity must have 501, while after a skipped rarity the id is free.
                if (higher.rarity == lower.rarity + 1 && higher.Id != lower.Id + 1)
                    add(higher, $"the {higher.rarity} variant of '{group.Key.Name}' must have id {lower.Id + 1} (one more than its {lower.rarity} variant)");
                if (higher.rarity == lower.rarity) add(higher, $"'{group.Key.Name}' has two {higher.rarity} variants");
            }
        }
        if (db.GetItemById<EquipmentConfig>(Constants.EquipmentConfig, false) is not { } config) return;
        foreach (var piece in db.Equipments)
        {
            // Without the type's tier table the remaining tests for this piece have nothing to
            // read, hence the continue.
            if (!config.eqmConfigs.TryGetValue(piece.type, out var kind) || kind.tierData == null)
            {
                add(config, $"eqmConfigs has no entry for {piece.type}, which '{piece.Name}' needs");
                continue;
            }
            // Variants are indexed by rarity value, so a piece with value 3 needs at least 4
            // entries. Failing here also keeps the lookup in the next branch within the list.
            if (!kind.tierData.TryGetValue(piece.Name ?? "", out var tier) || tier.equipments == null || tier.equipments.Count <= (int)piece.rarity)
                add(config, $"eqmConfigs[{piece.type}].tierData['{piece.Name}'] must list the variants up to {piece.rarity}");
            else if (tier.equipments[(int)piece.rarity] != piece)
                add(config, $"eqmConfigs[{piece.type}].tierData['{piece.Name}'].equipments[{(int)piece.rarity}] must be record {piece.Id}");
            // The highest rarity over all equipment, not just this type, so a type needs rows up
            // to it even if its own pieces stop lower.
            var top = db.Equipments.Max(e => e.rarity);
            if (config.maxLevel.TryGetValue(piece.type, out var ceilings) && ceilings.maxLevel != null)
            {
                // Pairs each ceiling with the next one in rarity order: 10, 20, 15 is reported for
                // the pair 20 and 15, while equal neighbours such as 20, 20 pass.
                var levels = ceilings.maxLevel.OrderBy(p => p.Key).Select(p => p.Value).ToList();
                if (levels.Zip(levels.Skip(1)).Any(p => p.Second < p.First))
                    add(config, $"maxLevel[{piece.type}] must grow with rarity");
            }
            for (var r = Rarity.Common; r <= top; r++)
            {
                if (kind.upgradeData == null || !kind.upgradeData.ContainsKey(r))
                    add(config, $"eqmConfigs[{piece.type}].upgradeData has no {r} row");
                if (!config.maxLevel.TryGetValue(piece.type, out var max) || max.maxLevel == null || !max.maxLevel.ContainsKey(r))
                    add(config, $"maxLevel[{piece.type}] has no {r} entry");
            }
        }
    }

    static void CheckEconomy(DataManager db, Action<BaseItem?, string> add)
    {
        if (db.GetItemById<ShopConfig>(Constants.ShopConfigId, false) is { } shop)
        {
            // DefaultIfEmpty lets Max give 0 when there are no maps, where it would otherwise
            // throw; the price loop then does not run.
            var lastWave = db.Maps.Select(m => m.waves?.Count ?? 0).DefaultIfEmpty(0).Max();
            for (var wave = 1; wave <= lastWave; wave++)
                if (shop.PriceConfig.All(p => p.wave != wave)) add(shop, $"PriceConfig has no row for wave {wave}");
            foreach (var rarity in Enum.GetValues<Rarity>().Where(r => !shop.RariryRate.ContainsKey(r)))
                add(shop, $"RariryRate has no entry for {rarity}");
            // A negative weight would take its odds from the next rarity, and Common keeps only what the others leave.
            var capped = 0;
            foreach (var (rarity, info) in shop.RariryRate)
            {
                if (rarity == Rarity.Common) continue;
                // With baseRate 5, minWave 4 and ratePerWave 200 the sum is 5 - 4 * 2 = -3, which
                // is reported.
                if (info.ratePerWave < 0 || info.baseRate - info.minWave * (info.ratePerWave / 100) < 0)
                    add(shop, $"RariryRate[{rarity}] weighs less than 0 at some wave");
                capped += info.maxRate;
            }
            // Common is left out of the sum, and caps that add up to exactly 100 pass.
            if (capped > 100) add(shop, $"RariryRate's caps above Common add up to {capped}, more than 100");
        }
        if (db.GetItemById<SoundPreset>(Constants.ConfigSoundId, false) is { } preset)
        {
            var names = (preset.soundChannels ?? []).SelectMany(c => c.sounds ?? []).Where(s => s != null).Select(s => s!.Name).ToHashSet();
            foreach (var name in SoundName.All().Where(n => !names.Contains(n)))
                add(preset, $"no sound named '{name}' in the preset");
        }
        // A missing list counts as 0 blessings; a missing config record is left to CheckIds.
        if (db.GetItemById<BlessingConfig>(Constants.BlessingConfig, false) is { } blessings && (blessings.blessingList?.Count ?? 0) < 3)
            add(blessings, "blessingList needs at least 3 blessings, or the blessing offer is never shown");
        foreach (var stall in db.Stall)
            for (var i = 0; i < stall.packageList.Count; i++)
                if (stall.packageList[i] == null) add(stall, $"packageList[{i}] is empty");
        // An unlockValue of 0 is exempt, so only other values must be the id of a map.
        foreach (var feature in db.UnlockFeature.Where(f => f.conditionType == ConditionType.WinAdventure && f.unlockValue != 0))
            if (db.GetItemById<Map>(feature.unlockValue, false) == null) add(feature, $"unlockValue {feature.unlockValue} names no map");
        foreach (var tree in db.Talent)
            for (var i = 0; i < tree.talents.Count; i++)
            {
                if (tree.talents[i] is not { } row) continue;
                if (row.stats.Count is < 1 or > 3) add(tree, $"talents[{i}] needs one to three options");
                // The second currency matters only when the row has more than one option, so a
                // single-option row may leave rt2 at any value.
                if (row.rt is not (ID.Elixir or ID.Silver) || (row.stats.Count > 1 && row.rt2 is not (ID.Elixir or ID.Silver)))
                    add(tree, $"talents[{i}] must cost Elixir or Silver");
            }
        foreach (var pack in db.data.Values.OfType<PackSetItem>())
            if (pack.rarityWeight == null || pack.rarityWeight.Count == 0) add(pack, "rarityWeight needs at least one entry");
        foreach (var chest in db.StorePackages.OfType<GachaPackage>())
        {
            if (chest.rewardList.Count == 0) add(chest, "a chest draws from its rewardList, and has none");
            // The lowest value, -1, turns the pity draw off; -2 is reported, and from 0 up the
            // chest needs a filled pityRewardList.
            if (chest.pityRate < -1) add(chest, $"pityRate is {chest.pityRate}; -1 (no pity draw) is the lowest");
            if (chest.pityRate >= 0 && (chest.pityRewardList?.Count ?? 0) == 0) add(chest, "a chest with a pityRate needs a pityRewardList");
        }
        foreach (var energy in db.StorePackages.OfType<EnergyPackage>())
            if (energy.rewardList.Count == 0) add(energy, "an energy pack gives the baseValue of its first reward entry, and has none");
        if (db.GetItemById<UnlockConfig>(Constants.UnlockConfigId, false) is { unlockAreaConfigs: { } areas } unlocks)
            for (var i = 0; i < areas.Count; i++)
                if (db.GetItemById<Map>(areas[i].mapID, false) == null) add(unlocks, $"unlockAreaConfigs[{i}].mapID {areas[i].mapID} names no map");
        foreach (var record in db.data.Values)
            FindEmptyRewards(record, add);
    }

    /// <summary>Reward entries that give nothing (every RewardItem needs its item) or take away, and negative prices.</summary>
    static void FindEmptyRewards(BaseItem record, Action<BaseItem?, string> add) =>
        Walk(record, (value, where) =>
        {
            if (value is RewardItem reward)
            {
                // The two tests are independent, so an entry with no item and a negative value
                // gives two findings.
                if (reward.item == null) add(record, $"{where}: a reward entry without an item");
                if (reward.baseValue < 0) add(record, $"{where}.baseValue is {reward.baseValue}; it may not be negative");
            }
            if (value is ResourcePackage { quantity: < 0 } or ResourcePackage { bonus: < 0 })
                add(record, $"{where}: a price may not be negative");
        });

    static void CheckAssets(List<BaseItem> records, Func<string, bool> assetExists, Action<BaseItem?, string> add)
    {
        // Paths are gathered first and judged at the end, so findings keep the walk's order
        // although the image lookups run in parallel.
        var assets = new List<(BaseItem Record, string Where, string Path)>();
        foreach (var record in records)
        {
            // Icon is added by hand because WalkedFields leaves out the fields that BaseItem
            // declares.
            if (record.Icon is { Length: > 0 } icon) assets.Add((record, "Icon", icon));
            Walk(record, (value, where) =>
            {
                // The place is read from the trail during the visit, because the walk moves the
                // same trail on to the next field.
                if (value is string { Length: > 0 } path && where.AtAsset) assets.Add((record, where.AssetPath, path));
            });
        }
        // Whether each image is there is asked on workers (a system call an image), then told in the walk's order.
        var images = assets.Select(a => a.Path).Where(p => ContentPaths.StaysInside(p) && IsImage(p)).Distinct().ToArray();
        // Each worker writes to its own slot, so the array needs no lock. Distinct has an image
        // shared by several records looked up once, and paths that lead outside are never looked
        // up.
        var found = new bool[images.Length];
        Parallel.For(0, images.Length, i => found[i] = assetExists(images[i]));
        var there = images.Zip(found).Where(p => p.Second).Select(p => p.First).ToHashSet();
        foreach (var (record, where, path) in assets)
        {
            // Any asset path must stay inside the content folder (it is refused otherwise); an image must exist.
            if (!ContentPaths.StaysInside(path)) add(record, $"{where}: '{path}' leads out of the content folder, so it is refused");
            else if (IsImage(path) && !there.Contains(path)) add(record, $"{where}: no image at '{path}'");
        }
    }

    /// <summary>
    /// The test ignores case, so ".PNG" counts too; other assets are checked only for staying
    /// inside the content folder.
    /// </summary>
    static bool IsImage(string path) => path.EndsWith(".png", StringComparison.OrdinalIgnoreCase);

    /// <summary>Visits the values inside a record (not inside the records it refers to); asset fields are tagged "#asset".</summary>
    static void Walk(BaseItem record, Action<object, WalkTrail> visit) => Walk(record, new WalkTrail(), visit, 0);

    /// <summary>
    /// Reads the fields of one value and hands their contents to Visit. One trail object serves the
    /// whole walk, so every Field or Entry must be matched by a Leave, or later places would be
    /// named wrongly.
    /// </summary>
    static void Walk(object value, WalkTrail trail, Action<object, WalkTrail> visit, int depth)
    {
        // Ends the descent into values that hold themselves. Lists count as well: from a record at
        // depth 0, the entries of a list are visited at 1 and their own fields walked at 2.
        if (depth > 12) return;
        foreach (var (field, asset) in WalkedFields(value.GetType()))
        {
            trail.Field(field.Name, asset);
            Visit(field.GetValue(value), trail, visit, depth);
            trail.Leave();
        }
    }

    /// <summary>
    /// Decides what to do with one value: stop, report it, or go through its entries or fields. The
    /// trail must already name the value's place when this is called.
    /// </summary>
    static void Visit(object? inner, WalkTrail trail, Action<object, WalkTrail> visit, int depth)
    {
        switch (inner)
        {
            case null:
                return;
            // A record that is referred to is not entered, so findings stay with the record that
            // holds the value, and records pointing at each other cannot cause a loop.
            case BaseItem:
                return;
            case string:
                visit(inner, trail);
                return;
            case ISerializableDictionary table:
                // The value type alone decides: a table of plain numbers is skipped without
                // looking at its pairs.
                if (!Holds(table.ValueType)) return;
                foreach (var pair in table.Pairs)
                {
                    // The key only names the place; the value is what gets visited.
                    trail.Entry(pair.Key);
                    Visit(pair.Value, trail, visit, depth + 1);
                    trail.Leave();
                }
                return;
            case IList list:
                // Skips lists such as List<int>, whose entries could never lead to a visit.
                if (!EntriesHeld(inner.GetType())) return;
                for (var i = 0; i < list.Count; i++)
                {
                    trail.Entry(i);
                    Visit(list[i], trail, visit, depth + 1);
                    trail.Leave();
                }
                return;
        }
        // What is left is visited only if FieldMarks counts its type as a record value; a holder
        // is reported before the values inside it.
        if (!FieldMarks.IsRecordValue(inner.GetType())) return;
        visit(inner, trail);
        Walk(inner, trail, visit, depth + 1);
    }

    // The public fields a walk reads, with their asset mark, worked out once per type; a field whose values can
    // hold nothing a walk visits (a number, a flag, a vector) is left out.
    static (FieldInfo Field, bool Asset)[] WalkedFields(Type type) => walkedFields.GetOrAdd(type, static t =>
        [.. RecordCopier.Fields(t).Where(f => f.IsPublic && f.DeclaringType != typeof(BaseItem) && Holds(f.FieldType))
            .Select(f => (f, FieldMarks.Has<AssetAttribute>(f)))]);

    /// <summary>Whether values of the type can be, or hold, a value a walk visits: any reference, or a record value.</summary>
    static bool Holds(Type type) => !type.IsValueType || FieldMarks.IsRecordValue(Nullable.GetUnderlyingType(type) ?? type);

    /// <summary>
    /// Concurrent because the reward check and the asset check can walk at the same time on
    /// different workers. The arrays are shared by later walks and must not be changed.
    /// </summary>
    static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, (FieldInfo Field, bool Asset)[]> walkedFields = new();

    /// <summary>Whether the entries of a list or array type can hold a value a walk visits.</summary>
    static bool EntriesHeld(Type listType) => entriesHeld.GetOrAdd(listType, static t =>
        t.IsArray ? Holds(t.GetElementType()!) : !t.IsGenericType || t.GetGenericArguments() is not [var entry] || Holds(entry));

    /// <summary>
    /// Arrays are judged by their element type and lists with one type argument by that argument;
    /// other list types count as able to hold something, so they are walked.
    /// </summary>
    static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, bool> entriesHeld = new();
}
