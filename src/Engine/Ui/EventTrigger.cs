/*
 * Keeps a list of typed callbacks and runs the matching ones when a pointer event arrives. Each
 * handler method passes its own type to Fire, which walks the list in the order of adding. Handles
 * answers from the same list, so its result changes as callbacks come and go.
 */
using Engine.Core;

namespace Engine.Ui;

/// <summary>Callbacks for pointer events on its object, added and removed at run time.</summary>
public sealed class EventTrigger : Component, IOptionalHandler,
    IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    List<(EventTriggerType type, Action<PointerEventData> callback)> entries = new();

    /// <summary>A copy made from a template starts without callbacks.</summary>
    protected override void OnInstantiated(Component original, CloneMap map) => entries = new();

    public int Count => entries.Count;

    public void Add(EventTriggerType type, Action<PointerEventData> callback) => entries.Add((type, callback));

    /// <summary>
    /// Drops only the first equal pair, so a callback added twice still runs once; without a match
    /// nothing happens.
    /// </summary>
    public void Remove(EventTriggerType type, Action<PointerEventData> callback) => entries.Remove((type, callback));

    public void RemoveAll(EventTriggerType type) => entries.RemoveAll(e => e.type == type);

    public void Clear() => entries.Clear();

    public bool Has(EventTriggerType type) => entries.Exists(e => e.type == type);

    /// <summary>
    /// The drag interfaces answer as one: with only a Drag callback added, IBeginDragHandler also
    /// reports true, and its call then fires nothing.
    /// </summary>
    bool IOptionalHandler.Handles(Type handler) =>
        handler == typeof(IPointerDownHandler) ? Has(EventTriggerType.PointerDown)
        : handler == typeof(IPointerUpHandler) ? Has(EventTriggerType.PointerUp)
        : handler == typeof(IPointerClickHandler) ? Has(EventTriggerType.PointerClick)
        : handler == typeof(IBeginDragHandler) || handler == typeof(IDragHandler) || handler == typeof(IEndDragHandler)
            ? Has(EventTriggerType.BeginDrag) || Has(EventTriggerType.Drag) || Has(EventTriggerType.EndDrag)
        : false;

    void Fire(EventTriggerType type, PointerEventData e)
    {
        // Walks a copy because a callback may add or remove entries, which would break enumeration
        // of the live list; changes show from the next event.
        foreach (var (t, callback) in entries.ToArray())
        {
            if (t != type) continue;
            // Catching per callback lets the remaining ones run after a failure.
            try { callback(e); }
            catch (Exception ex) { Log.Error(ex, $"event trigger {type} on '{Name}'"); }
        }
    }

    public void OnPointerDown(PointerEventData e) => Fire(EventTriggerType.PointerDown, e);
    public void OnPointerUp(PointerEventData e) => Fire(EventTriggerType.PointerUp, e);
    public void OnPointerClick(PointerEventData e) => Fire(EventTriggerType.PointerClick, e);
    public void OnBeginDrag(PointerEventData e) => Fire(EventTriggerType.BeginDrag, e);
    public void OnDrag(PointerEventData e) => Fire(EventTriggerType.Drag, e);
    public void OnEndDrag(PointerEventData e) => Fire(EventTriggerType.EndDrag, e);
}
