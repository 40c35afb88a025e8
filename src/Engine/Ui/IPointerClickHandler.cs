/*
 * Receives pointer clicks; the implementer may set Used on the event.
 */
namespace Engine.Ui;

public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData e);
}
