/*
 * Combinable bits: Coin with BluePill is 1 + 8 = 9.
 */
namespace CMS;

[Flags]
public enum CanCollect
{
    None = 0,
    Coin = 1,
    Item = 2,
    RedPill = 4,
    BluePill = 8,
    Effect = 16,
}
