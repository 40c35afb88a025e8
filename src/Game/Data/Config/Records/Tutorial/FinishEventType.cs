/*
 * Chooses the finishing input; these aren't flags, as Click | Drag gives 1, not Both.
 */
namespace CMS;

public enum FinishEventType
{
    Click = 0,
    Drag = 1,
    Both = 2,
}
