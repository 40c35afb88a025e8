/*
 * Groups ad allowances as a struct, so a local copy's changes don't reach GeneralConfig.adConfig.
 */
namespace CMS;

/// <summary>Rewarded-ad allowances.</summary>
public struct AdConfig
{
    public int shopReroll;
    public int shopBuyItem;
    public int revive;
    public int blessingReroll;
    public int dailyStoreRoll;
    public int obtainableRewardMultiply;
    public int obtainableRewardAdsLimit;
}
