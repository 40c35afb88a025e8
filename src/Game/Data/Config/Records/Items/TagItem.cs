/*
 * Tags shop items; General is 2, so BattleItem has to set it explicitly.
 */
namespace CMS;

public enum TagItem
{
    Melee = 0,
    Range = 1,
    General = 2,
}
