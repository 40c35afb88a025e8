/*
 * Tells rewarded ads from interstitials in the ad events.
 */
namespace Analytics;

public enum AdType
{
    Rewarded = 0,
    Interstitial = 1,
}
