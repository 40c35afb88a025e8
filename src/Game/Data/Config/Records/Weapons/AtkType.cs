/*
 * Must agree with the weapon's skill class: the validator wants a Melee for Melee and a Projectile
 * for Ranged.
 */
namespace CMS;

public enum AtkType
{
    Melee = 0,
    Ranged = 1,
}
