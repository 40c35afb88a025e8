using CMS;
using Engine.Core;
using Engine.Ui;
using Game.Battle.Core.Flow;
using Game.Data.Config;
using Game.Data.Tables;
using Game.Profile;

namespace Game.Screens.Run;

/// <summary>The hero's shown stats as rows: each split into what the run's items give and the rest.</summary>
public static class StatRows
{
    /// <summary>Per stat, the sum of every run item's value times the copies held.</summary>
    public static Dictionary<StatType, float> ItemBonus()
    {
        var bonus = new Dictionary<StatType, float>();
        foreach (var item in UserInfo.Instance.BattleItems.Values)
        foreach (var (key, value) in item.stats)
            bonus[key] = bonus.GetValueOrDefault(key) + value * item.quantity;
        return bonus;
    }

    /// <summary>Replaces the rows under the parent with one per shown stat, in priority order.</summary>
    public static List<StatItem> Fill(SceneObject parent, float width, string prefix)
    {
        foreach (var old in parent.Children.ToArray())
        {
            old.SetActive(false);
            SceneObject.Destroy(old);
        }
        var rows = new List<StatItem>();
        var config = DataManager.Instance.GetItemById<StatsConfig>(Constants.StatsConfigID);
        if (config is null) return rows;
        var bonus = ItemBonus();
        var stats = UserInfo.Instance.GetPlayerData()?.stats;
        foreach (var key in config.statProperties.Keys)
        {
            if (!GameService.Instance.IsShowStat(key)) continue;
            var row = StatItem.Create(parent, prefix + key, width);
            var b = bonus.GetValueOrDefault(key);
            var total = stats is not null && stats.TryGetValue(key, out var v) ? v : 0;
            row.SetData(key, total - b, b, true);
            rows.Add(row);
        }
        var ordered = rows.OrderBy(r => r.priority).ToList();
        foreach (var row in ordered) row.SceneObject.SetAsLastSibling();
        return ordered;
    }
}
