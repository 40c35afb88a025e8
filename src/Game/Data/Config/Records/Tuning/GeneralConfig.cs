using Game.Data.Util;

namespace CMS;

/// <summary>Ad allowances and area rewards (record 99007).</summary>
public class GeneralConfig : BaseItem
{
    public AdConfig adConfig;
    public SerializableDictionary<int, AreaRewardConfig> areaReward = new();
}
