/*
 * Selects one movement choice; AIMove starts at Chase, the zero value.
 */
namespace CMS;

public enum MoveOnAtkZone
{
    Chase = 0,
    Patrol = 1,
    RunAway = 2,
}
