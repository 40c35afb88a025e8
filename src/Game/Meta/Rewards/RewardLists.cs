using CMS;

namespace Game.Meta.Rewards;

/// <summary>The entries a reward row grants: packs opened their amount of times, then merged by item and level.</summary>
public static class RewardLists
{
    public static List<RewardItem> Opened(IEnumerable<RewardItem?>? rewards) => RewardMerge.ProcessDuplicates(Unpacked(rewards));

    /// <summary>The entries with each pack opened its amount of times, unmerged.</summary>
    public static List<RewardItem> Unpacked(IEnumerable<RewardItem?>? rewards)
    {
        var list = new List<RewardItem>();
        foreach (var entry in rewards ?? [])
        {
            if (entry is null) continue;
            if (entry.item is PackItem or PackSetItem)
                for (var i = 0; i < entry.baseValue; i++) list.AddRange(PackOpener.OpenPackItem(entry.item));
            else list.Add(entry);
        }
        return list;
    }
}
