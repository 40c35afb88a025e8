namespace CMS;

/// <summary>Per area: the run's starting weapons and what the shop may offer once it has been played (record 99011).</summary>
public class UnlockConfig : BaseItem
{
    public List<UnlockAreaInfo>? unlockAreaConfigs;
}
