/*
 * Sorts pickups into kinds; a DropItem is Coin unless set otherwise.
 */
namespace CMS;

public enum DropType
{
    Coin = 0,
    Loot = 1,
    RedPill = 2,
    BluePill = 3,
    Ribbon = 4,
    Effect = 5,
}
