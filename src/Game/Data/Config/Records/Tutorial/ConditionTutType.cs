/*
 * Says what a ConditionTut tests; a default condition is Area with value 0.
 */
namespace CMS;

public enum ConditionTutType
{
    Area = 0,
    Wave = 1,
    Scene = 2,
    Tab = 3,
    AreaIndex = 4,
    WeaponCount = 5,
}
