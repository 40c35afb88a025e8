/*
 * Selects how a projectile travels; Projectile.moveType starts at Direction.
 */
namespace CMS;

public enum ProjectileMoveType
{
    Direction = 0,
    Seeking = 1,
    Motionless = 2,
}
