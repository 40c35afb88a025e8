/*
 * Selects one blast mode; AoeEffect starts at OneTime, the zero value.
 */
namespace CMS;

public enum AoeType
{
    OneTime = 0,
    OverTime = 1,
}
