/*
 * Selects a combo step's kind; ActiveSkill starts at None.
 */
namespace CMS;

public enum EnemySkill
{
    None = 0,
    Dash = 1,
    Shoot = 2,
    Trap = 3,
    Spawn = 4,
    Jump = 5,
}
