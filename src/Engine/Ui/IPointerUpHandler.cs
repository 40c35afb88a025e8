/*
 * Receives pointer releases through one method that takes the event data.
 */
namespace Engine.Ui;

public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData e);
}
