/*
 * Selects the heading rule of a projectile skill; Projectile.moveDirection starts at Default.
 */
namespace CMS;

public enum MoveDirection
{
    Default = 0,
    Parallel = 1,
    Extend = 2,
}
