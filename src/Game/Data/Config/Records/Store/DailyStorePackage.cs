namespace Game.Data.Config;

/// <summary>A daily store offer, made at run time by the daily store; never authored, so it stands outside CMS.</summary>
public class DailyStorePackage : CMS.StorePackage
{
    public int discount;
    [CMS.NotInMirror] public bool isBuy;
}
