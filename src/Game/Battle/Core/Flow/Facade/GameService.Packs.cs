/*
 * Forwards pack opening to PackOpener and the handling of duplicate rewards to RewardMerge;
 * opening one pack item may return null, whereas the other calls return a list.
 */
using CMS;
using Game.Meta.Rewards;

namespace Game.Battle.Core.Flow;

public sealed partial class GameService
{
    public RewardItem? OpenOnePackItem(PackItem? packItem) => PackOpener.OpenOnePackItem(packItem);
    public List<RewardItem> OpenPackItem(BaseItem? pack) => PackOpener.OpenPackItem(pack);
    public List<RewardItem> GetItemsFromPack(PackItem packItem) => PackOpener.GetItemsFromPack(packItem);
    public List<RewardItem> GetItemsFromPack(PackSetItem setItem) => PackOpener.GetItemsFromPack(setItem);
    public List<RewardItem> ProcessDuplicates(List<RewardItem>? itemList) => RewardMerge.ProcessDuplicates(itemList);
}
