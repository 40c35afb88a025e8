/*
 * Ranks rarity from 0 to 4 in ascending order, so numeric comparison follows rank.
 */
namespace CMS;

public enum Rarity
{
    Common = 0,
    Magic = 1,
    Rare = 2,
    Epic = 3,
    Legend = 4,
}
