/*
 * Lets a component react when a drag begins, as EventTrigger does.
 */
namespace Engine.Ui;

public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData e);
}
