/*
 * Receives drag events between begin and end; EventTrigger forwards them to callbacks.
 */
namespace Engine.Ui;

public interface IDragHandler
{
    void OnDrag(PointerEventData e);
}
