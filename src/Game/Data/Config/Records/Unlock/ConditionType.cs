/*
 * Has a single condition at 0, so an unset value means WinAdventure.
 */
namespace CMS;

public enum ConditionType
{
    WinAdventure = 0,
}
