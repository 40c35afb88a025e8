/*
 * Selects the path shape of a projectile skill; Projectile.orbit starts at Default.
 */
namespace CMS;

public enum Orbit
{
    Default = 0,
    Zigzag = 1,
    Spiral = 2,
    Parabola = 3,
}
