using CMS;
using Game.Battle.Core.Model;
using Game.Data.Config;

namespace Game.Battle.Combat;

/// <summary>What a collecting enemy carried, given back as extra rows of its drop table when it dies.</summary>
public static class CarriedDrops
{
    public const int CollectorDropId = 1111111;
    public const int BigCoins = 25;

    /// <summary>Appends the carried rows to a private copy of the enemy's record.</summary>
    public static void AddTo(GameEntity enemy)
    {
        if (!enemy.hasData || enemy.data.Item is not Enemy record) return;
        var rows = ListItemDrop(enemy);
        if (rows.Count == 0) return;
        var copy = record.Clone();
        copy.itemDrop.AddRange(rows);
        enemy.ReplaceData(copy);
    }

    /// <summary>
    /// Coins above 100 as 25 larger pickups plus the rest as single ones, fewer as single ones; items one each;
    /// all of the carried-drop record and certain to drop.
    /// </summary>
    public static List<Drop> ListItemDrop(GameEntity collector)
    {
        var rows = new List<Drop>();
        if (!collector.hasCollector) return rows;
        var item = DataManager.Instance.GetItemById<DropItem>(CollectorDropId);
        if (item is null) return rows;
        var coin = collector.collector.coin;
        if (coin > 100)
        {
            var each = coin / BigCoins;
            rows.Add(new Drop(item, BigCoins, 100, each));
            rows.Add(new Drop(item, coin - BigCoins * each, 100, 1));
        }
        else if (coin > 0) rows.Add(new Drop(item, coin, 100, 1));
        if (collector.collector.item > 0) rows.Add(new Drop(item, collector.collector.item, 100, 1));
        return rows;
    }
}
