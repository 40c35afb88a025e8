/*
 * Gives each status effect its own bit, so Burn | Stun is 5.
 */
namespace CMS;

[Flags]
public enum EffectType
{
    None = 0,
    Burn = 1,
    KnockBack = 2,
    Stun = 4,
    Slow = 8,
    ModStat = 16,
    Explode = 32,
}
