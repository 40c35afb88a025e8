/*
 * Closes the drag trio, which EventTrigger reports as handled together.
 */
namespace Engine.Ui;

public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData e);
}
