/*
 * Combinable bits: OnHead with OnMap is 1 + 2 = 3.
 */
namespace CMS;

[Flags]
public enum IndicatorType
{
    None = 0,
    OnHead = 1,
    OnMap = 2,
}
