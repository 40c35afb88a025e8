/*
 * Marks the side a weapon belongs to; a new Weapon starts as Player, and Weapon.Clone keeps the
 * value.
 */
namespace CMS;

public enum EqmOwner
{
    Player = 0,
    Enemy = 1,
    Neutral = 2,
}
