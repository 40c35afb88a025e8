/*
 * Ranks the targets a weapon prefers; Weapon.Priority starts at Random, and Weapon.Clone keeps the
 * value.
 */
namespace CMS;

public enum PriorityType
{
    Random = 0,
    Weakest = 1,
    Nearest = 2,
    Strongest = 3,
    Farthest = 4,
}
