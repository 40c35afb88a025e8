/*
 * Turns an enemy's record into drop entities on the map. Drop settles which table entries are
 * tried, DropEntry sends each to a method by its item's type, and that method rolls the chance
 * unless the entry is forced, then has DropPlacement work out one resting point per piece and
 * create an entity for each. Nothing here remembers an enemy, so a second call to Drop would drop
 * again; DropSystem keeps it to one.
 */
using Analytics;
using CMS;
using Engine.Platform;
using Game.Battle.Core.Flow;
using Game.Battle.Core.Model;
using Game.Data.Util;
using Game.Profile;

namespace Game.Battle.World;

/// <summary>
/// An enemy's drop table, rolled entry by entry on each entry's chance, or sampled by weight for a fixed number
/// of distinct entries that then drop for certain.
/// </summary>
public static class EnemyDrops
{
    public static void Drop(GameEntity enemy)
    {
        if (!enemy.hasData || enemy.data.Item is not Enemy record) return;
        if (!record.isRandomDropByWeight)
        {
            foreach (var entry in record.itemDrop) DropEntry(enemy, record, entry, false);
            return;
        }
        // Picks are taken from a copy, since removing them from record.itemDrop would shorten the
        // table for later reads of the same record. With 3 entries and a dropQuantity of 5, count
        // is 3.
        var candidates = new List<Drop>(record.itemDrop);
        var count = Math.Min(candidates.Count, record.dropQuantity);
        for (var i = 0; i < count; i++)
        {
            var weights = new float[candidates.Count];
            // A null entry weighs 0 but keeps its place, so the drawn index still fits candidates.
            for (var w = 0; w < weights.Length; w++) weights[w] = candidates[w]?.ratio ?? 0;
            var index = GlobalFunction.RandomWeights(weights);
            var entry = candidates[index];
            candidates.RemoveAt(index);
            DropEntry(enemy, record, entry, true);
        }
    }

    static void DropEntry(GameEntity enemy, Enemy record, Drop? entry, bool forced)
    {
        // An entry without an item drops nothing, yet in a weighted draw it has already used up
        // one of the picks.
        if (entry?.dropItem is not { } item) return;
        switch (item.type)
        {
            case DropType.Coin: DropCoin(enemy, record, entry, forced); break;
            case DropType.Loot or DropType.Effect: DropItem(enemy, record, entry, forced); break;
            case DropType.RedPill or DropType.BluePill: DropPill(enemy, record, entry, forced); break;
            case DropType.Ribbon: DropRainbowLoot(enemy, record, entry, forced); break;
        }
    }

    /// <summary>The entry's chance roll: the hero's drop stat plus the entry's ratio (loot thinned by the run's drops).</summary>
    public static bool Rolls(Drop entry) => GlobalFunction.RandomPercent(GameService.Instance.GetDropRate(entry));

    public static void DropCoin(GameEntity enemy, Enemy record, Drop entry, bool forced)
    {
        // One roll decides the whole entry: all its coins drop, or none.
        if (!forced && !Rolls(entry)) return;
        var hero = UserInfo.Instance.GetPlayerData();
        // A second roll, on the hero's GoldDropRate, adds one coin to the entry, not one per coin:
        // quantity 3 and value 5 become 4 coins and add 20 to total_coin.
        var extra = hero is not null && GlobalFunction.RandomPercent(hero.stats.GetValueOrDefault(StatType.GoldDropRate)) ? 1 : 0;
        var n = entry.quantity + extra;
        foreach (var point in DropPlacement.GetJumpPos(n, Origin(enemy), record.isShowAnimDrop))
            DropPlacement.CreateCoin(enemy, entry, point, record.isShowAnimDrop);
        AnalyticManager.Instance.Update("total_coin", n * (int)entry.value);
    }

    public static void DropItem(GameEntity enemy, Enemy record, Drop entry, bool forced)
    {
        if (!forced && !Rolls(entry)) return;
        var user = UserInfo.Instance;
        foreach (var point in DropPlacement.GetJumpPos(entry.quantity, Origin(enemy), record.isShowAnimDrop))
        {
            user.dropItemCount += 1;
            DropPlacement.CreateItem(enemy, entry, point, record.isShowAnimDrop);
        }
        AnalyticManager.Instance.Update("total_loot", entry.quantity);
    }

    public static void DropPill(GameEntity enemy, Enemy record, Drop entry, bool forced)
    {
        // No total is added in this method because CreatePill counts each pill as it makes it.
        if (!forced && !Rolls(entry)) return;
        foreach (var point in DropPlacement.GetJumpPos(entry.quantity, Origin(enemy), record.isShowAnimDrop))
            DropPlacement.CreatePill(enemy, entry, point, record.isShowAnimDrop);
    }

    public static void DropRainbowLoot(GameEntity enemy, Enemy record, Drop entry, bool forced)
    {
        if (!forced && !Rolls(entry)) return;
        foreach (var point in DropPlacement.GetJumpPos(entry.quantity, Origin(enemy), record.isShowAnimDrop))
            DropPlacement.CreateRainbowLoot(enemy, entry, point, record.isShowAnimDrop);
    }

    /// <summary>
    /// Centre of the fan of resting points; an enemy without a position drops around the zero
    /// point.
    /// </summary>
    static System.Numerics.Vector3 Origin(GameEntity enemy) => enemy.hasPosition ? enemy.position.Value : default;

    internal static float Range(float min, float max) => RandomSource.Shared.Range(min, max);

    /// <summary>
    /// The argument types choose the overload: Range(2, 6) yields a whole number, Range(0.75f,
    /// 1.25f) a fraction.
    /// </summary>
    internal static int Range(int min, int max) => RandomSource.Shared.Range(min, max);
}
