using CMS;
using Game.Battle.Core.Flow;
using Game.Data.Tables;
using Game.Profile;

namespace Game.Screens.Home;

/// <summary>What opening a gift gives: its packs opened, equal items at equal levels as one entry, granted at once.</summary>
public static class AreaRewardClaim
{
    /// <summary>The entries with every pack opened its amount of times, merged; the configured entries stay as they are.</summary>
    public static List<RewardItem> Merged(IEnumerable<RewardItem?>? rewardItems)
    {
        var expanded = new List<RewardItem>();
        foreach (var entry in rewardItems ?? [])
        {
            if (entry is null) continue;
            if (entry.item is PackItem or PackSetItem)
                for (var i = 0; i < entry.baseValue; i++) expanded.AddRange(GameService.Instance.OpenPackItem(entry.item));
            else expanded.Add(entry);
        }
        return GameService.Instance.ProcessDuplicates(expanded);
    }

    /// <summary>Resources and equipment are granted; other kinds are only shown.</summary>
    public static void Grant(IEnumerable<RewardItem> merged)
    {
        var user = UserInfo.Instance;
        foreach (var entry in merged)
        {
            if (entry.item is ResourceItem resource) user.AddResource((ID)resource.Id, entry.baseValue);
            else if (entry.item is Equipment equipment) user.AddEquipment(equipment.Id, entry.level, entry.baseValue);
        }
    }
}
