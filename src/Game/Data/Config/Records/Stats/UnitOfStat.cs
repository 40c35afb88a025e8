/*
 * Gives a stat's unit; None is 2, so an unset StatProperty reads as Percent.
 */
namespace CMS;

public enum UnitOfStat
{
    Percent = 0,
    Number = 1,
    None = 2,
}
