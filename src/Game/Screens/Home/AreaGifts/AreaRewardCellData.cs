using CMS;

namespace Game.Screens.Home;

/// <summary>One gift of the area reward track: its area, its milestone key (wave key + 1) and its rewards.</summary>
public sealed class AreaRewardCellData
{
    public Map map = null!;
    public int wave;
    public CMS.AreaReward rewardData = null!;
}
