/*
 * Names whose side a projectile's layout refers to; Projectile.distributionReference starts at
 * Owner.
 */
namespace CMS;

public enum DistributionReference
{
    Owner = 0,
    Target = 1,
}
