namespace CMS;

/// <summary>The timed rewards outside battles (record 99008).</summary>
public class RewardConfig : BaseItem
{
    public List<OnlinePackage>? onlinePackages;
    public List<DailyPackage>? dailyPackages;
    public List<IdlePackage>? idlePackages;
    public List<QuickPackage>? quickPackages;
}
