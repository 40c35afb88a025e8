/*
 * Selects the outline used to lay out shots; Projectile.shape starts at Circular.
 */
namespace CMS;

public enum ProjectileShape
{
    Circular = 0,
    Polygon = 1,
}
