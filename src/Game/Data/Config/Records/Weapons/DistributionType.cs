/*
 * Selects the layout of a projectile skill's shots; Projectile.distributionType starts at Default.
 */
namespace CMS;

public enum DistributionType
{
    Default = 0,
    Point = 1,
    Shape = 2,
    Custom = 3,
}
