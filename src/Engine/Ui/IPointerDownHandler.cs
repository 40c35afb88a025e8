/*
 * Receives pointer presses through one method that takes the event data.
 */
namespace Engine.Ui;

public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData e);
}
