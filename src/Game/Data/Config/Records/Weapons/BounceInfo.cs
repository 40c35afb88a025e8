/*
 * Holds the projectile, range and damage share of one bounce entry; Clone copies the numbers and
 * sends the projectile through ConfigAssetExtension.Clone.
 */
using Game.Data.Config;

namespace CMS;

/// <summary>One sub-projectile that a bounce creates.</summary>
public class BounceInfo
{
    public Projectile? Projectile;
    public float rangeBounce = 1f;
    public float dmgPercent;

    public BounceInfo Clone() => new()
    {
        Projectile = ConfigAssetExtension.Clone(Projectile),
        rangeBounce = rangeBounce, dmgPercent = dmgPercent,
    };
}
