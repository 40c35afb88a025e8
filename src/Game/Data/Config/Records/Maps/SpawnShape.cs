/*
 * Selects how a spawn entry is placed; Info starts with Random.
 */
namespace CMS;

public enum SpawnShape
{
    Random = 0,
    Circle = 1,
    Custom = 2,
}
