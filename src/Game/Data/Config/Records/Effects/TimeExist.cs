/*
 * Names three lifetimes for a ModStatEffect, which starts out as Wave.
 */
namespace CMS;

public enum TimeExist
{
    Wave = 0,
    Map = 1,
    Interval = 2,
}
