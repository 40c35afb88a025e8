using CMS;
using Game.Battle.Core.Flow;
using Game.Data.Util;

namespace Game.Meta.Store;

/// <summary>A chest's draw: one entry of the list due (the pity list once the pity count is reached).</summary>
public static class GachaDraw
{
    const int DrawTries = 10;

    /// <summary>One entry of the list due; a pack that finds no piece of the kind it drew is drawn again, a few times.</summary>
    public static RewardItem? Draw(GachaPackage box)
    {
        var list = box.DrawsFromPity ? box.pityRewardList : box.rewardList;
        if (list is not { Count: > 0 }) return null;
        for (var i = 0; i < DrawTries; i++)
        {
            var drawn = GlobalFunction.GetRandomReward(list);
            if (drawn.item is not (PackItem or PackSetItem)) return drawn;
            if (GameService.Instance.OpenPackItem(drawn.item).FirstOrDefault() is { } opened) return opened;
        }
        return null;
    }
}
