using CMS;
using Engine.Core;
using Game.Data.Config;

namespace Game.Meta.Rewards;

/// <summary>Merges reward entries so that each item and level is listed once, granting what the entries granted one by one.</summary>
public static class RewardMerge
{
    /// <summary>New entries, one per (item id, level) in order of first appearance, amounts and bonuses summed; the input stays as it is.</summary>
    public static List<RewardItem> ProcessDuplicates(List<RewardItem>? itemList)
    {
        var groups = new List<(int Id, int Level, int Amount, float Bonus)>();
        foreach (var entry in itemList ?? [])
        {
            if (entry?.item is not { } item)
            {
                Log.Warning("ProcessDuplicates: an entry without an item is left out");
                continue;
            }
            var at = groups.FindIndex(g => g.Id == item.Id && g.Level == entry.level);
            if (at < 0) groups.Add((item.Id, entry.level, entry.baseValue, entry.bonusValue));
            else groups[at] = (item.Id, entry.level, groups[at].Amount + entry.baseValue, groups[at].Bonus + entry.bonusValue);
        }
        return groups.Select(g => new RewardItem
        {
            item = DataManager.Instance.GetItemById<BaseItem>(g.Id),
            level = g.Level,
            baseValue = g.Amount,
            bonusValue = g.Bonus,
        }).ToList();
    }
}
