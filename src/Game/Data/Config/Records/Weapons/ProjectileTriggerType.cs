/*
 * Sets what a projectile's trigger responds to; Projectile.triggerType starts at OneTarget.
 */
namespace CMS;

public enum ProjectileTriggerType
{
    OneTarget = 0,
    OnlyTarget = 1,
    Everything = 2,
    Nothing = 3,
}
