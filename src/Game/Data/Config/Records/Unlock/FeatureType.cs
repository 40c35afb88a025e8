/*
 * Numbers the game's features, keeping 0 for None so unset names no feature.
 */
namespace CMS;

public enum FeatureType
{
    None = 0,
    Talent = 1,
    Inventory = 2,
    Challenge = 3,
    OnlineReward = 4,
    DailyLogin = 5,
    Gacha = 6,
    Area = 7,
    Idle = 8,
    Store = 9,
}
