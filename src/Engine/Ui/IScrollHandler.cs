/*
 * Receives scrolling; the amount arrives in ScrollDelta of the event data.
 */
namespace Engine.Ui;

public interface IScrollHandler
{
    void OnScroll(PointerEventData e);
}
