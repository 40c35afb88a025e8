using Game.Data.Util;

namespace CMS;

/// <summary>The reward track of an area: key k belongs to wave k + 1.</summary>
public struct AreaRewardConfig
{
    public SerializableDictionary<int, AreaReward>? firstTimeReward;
    public SerializableDictionary<int, AreaReward>? obtainableReward;
}
