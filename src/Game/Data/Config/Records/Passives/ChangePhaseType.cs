/*
 * Tells a PhasePassive whether to set or randomise the phase; Set is its default.
 */
namespace CMS;

public enum ChangePhaseType
{
    Set = 0,
    Random = 1,
}
