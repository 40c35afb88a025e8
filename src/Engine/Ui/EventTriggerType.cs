/*
 * Keys by which EventTrigger files its callbacks and selects them.
 */
namespace Engine.Ui;

public enum EventTriggerType { PointerDown, PointerUp, PointerClick, BeginDrag, Drag, EndDrag }
