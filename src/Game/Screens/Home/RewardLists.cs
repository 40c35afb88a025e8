using CMS;
using Game.Battle.Core.Flow;

namespace Game.Screens.Home;

/// <summary>The entries a reward row grants: packs opened their amount of times, then merged by item and level.</summary>
public static class RewardLists
{
    public static List<RewardItem> Opened(IEnumerable<RewardItem?>? rewards)
    {
        var list = new List<RewardItem>();
        foreach (var entry in rewards ?? [])
        {
            if (entry is null) continue;
            if (entry.item is PackItem or PackSetItem)
                for (var i = 0; i < entry.baseValue; i++) list.AddRange(GameService.Instance.OpenPackItem(entry.item));
            else list.Add(entry);
        }
        return GameService.Instance.ProcessDuplicates(list);
    }
}
