using System.Numerics;
using Engine.Core;

namespace Engine.Ui;

/// <summary>
/// The interface's pointer handling. The mouse is the single touch pointer: the topmost raycast target under it
/// takes the event, which goes to the first handler on that object or its parents. A press that moves further
/// than <see cref="DragThreshold"/> becomes a drag (and no longer a click).
/// </summary>
public static class UiEvents
{
    public static float DragThreshold
    {
        get => S.DragThreshold;
        set => S.DragThreshold = value;
    }

    /// <summary>The currently selected object: the control last pressed, or none.</summary>
    public static SceneObject? Selected
    {
        get => S.Selected;
        set => S.Selected = value;
    }

    /// <summary>True in the frame the primary pointer went down, wherever it went down.</summary>
    public static bool PointerWentDown => S.PointerWentDown;

    /// <summary>The pointer in canvas space (origin centre, y up).</summary>
    public static Vector2 PointerPosition => S.PointerPosition;

    /// <summary>Where the press now held went down (canvas space), whatever took it; null while the pointer is up.</summary>
    public static Vector2? HeldPressPosition => S.held ? S.data.PressPosition : null;

    /// <summary>What the pointer is over (the topmost raycast target), refreshed each frame.</summary>
    public static Graphic? Hovered => S.Hovered;

    static State S => ServiceRegistry.Get(static () => new State());

    sealed class State
    {
        public readonly Hook Hook = new();
        public readonly PointerEventData data = new();
        public readonly List<Canvas> layers = new();
        public float DragThreshold = 20f;
        public SceneObject? Selected, downHandler, clickHandler, dragHandler;
        public Graphic? Hovered;
        public Vector2 PointerPosition;
        public bool PointerWentDown, held;
    }

    internal static void EnsureRegistered() => FrameHooks.Register(S.Hook);

    sealed class Hook : IFrameHook
    {
        public void Tick(float scaledDelta, float unscaledDelta) => Process();
    }

    /// <summary>One frame of pointer handling from the engine's input.</summary>
    public static void Process()
    {
        UiLayout.RunAll();
        var position = CanvasSpace.FromDesign(Input.PointerPosition);
        var delta = position - PointerPosition;
        S.PointerPosition = position;
        S.PointerWentDown = Input.PointerDown;
        S.Hovered = Raycast(position);

        S.data.Position = position;
        S.data.Delta = delta;
        S.data.Used = false;

        if (Input.PointerDown) Press(position);
        else if (S.held && Input.PointerHeld) Move(position, delta);
        if (S.held && !Input.PointerHeld) Release(position);

        if (Input.Wheel != 0 && Hovered != null && Interactable(Hovered.SceneObject))
        {
            S.data.ScrollDelta = Input.Wheel;
            Send<IScrollHandler>(Hovered.SceneObject, (h, e) => h.OnScroll(e));
            S.data.ScrollDelta = 0;
        }
    }

    static void Press(Vector2 position)
    {
        S.held = true;
        S.data.PressPosition = position;
        S.data.Dragging = false;
        S.data.EligibleForClick = true;
        var target = Hovered != null && Interactable(Hovered.SceneObject) ? Hovered.SceneObject : null;
        S.data.PressTarget = target;
        S.downHandler = target == null ? null : Send<IPointerDownHandler>(target, (h, e) => h.OnPointerDown(e));
        S.clickHandler = target == null ? null : HandlerObject<IPointerClickHandler>(target);
        S.dragHandler = target == null ? null : HandlerObject<IDragHandler>(target);
        S.data.PointerPress = S.clickHandler ?? S.downHandler;
        S.Selected = S.data.PointerPress;
    }

    static void Move(Vector2 position, Vector2 delta)
    {
        if (S.dragHandler == null) return;
        if (!S.data.Dragging)
        {
            if (Vector2.Distance(position, S.data.PressPosition) < DragThreshold) return;
            S.data.Dragging = true;
            S.data.EligibleForClick = false;
            Send<IBeginDragHandler>(S.dragHandler, (h, e) => h.OnBeginDrag(e), onlySelf: true);
        }
        if (delta != Vector2.Zero) Send<IDragHandler>(S.dragHandler, (h, e) => h.OnDrag(e), onlySelf: true);
    }

    static void Release(Vector2 position)
    {
        S.held = false;
        var up = S.downHandler ?? S.clickHandler;
        if (up != null) Send<IPointerUpHandler>(up, (h, e) => h.OnPointerUp(e));
        if (S.data.EligibleForClick && S.clickHandler != null && Hovered != null
            && HandlerObject<IPointerClickHandler>(Hovered.SceneObject) == S.clickHandler && Interactable(S.clickHandler))
            Send<IPointerClickHandler>(S.clickHandler, (h, e) => h.OnPointerClick(e), onlySelf: true);
        if (S.data.Dragging && S.dragHandler != null) Send<IEndDragHandler>(S.dragHandler, (h, e) => h.OnEndDrag(e), onlySelf: true);
        S.data.Dragging = false;
        S.downHandler = S.clickHandler = S.dragHandler = null;
        S.data.PointerPress = null;
    }

    /// <summary>The topmost raycast target at a canvas point, through every canvas from the highest order down.</summary>
    public static Graphic? Raycast(Vector2 point)
    {
        Canvas.Layers(S.layers);
        for (var i = S.layers.Count - 1; i >= 0; i--)
        {
            var canvas = S.layers[i];
            if (!CanvasGroup.Blocks(canvas.Transform)) continue;
            if (canvas.Transform.Parent is { } parent && !RectMask.ClipOf(parent).Contains(point)) continue;
            if (RaycastIn(canvas.SceneObject, point, true) is { } hit) return hit;
        }
        return null;
    }

    /// <summary>Whether a press at the canvas point would reach the object (the topmost target is it or under it).</summary>
    public static bool Reaches(SceneObject obj, Vector2 point)
    {
        for (var at = Raycast(point)?.SceneObject; at != null; at = at.Parent)
            if (at == obj) return true;
        return false;
    }

    static Graphic? RaycastIn(SceneObject obj, Vector2 point, bool isLayerRoot)
    {
        if (!obj.ActiveInHierarchy) return null;
        // One look through the components for the four a raycast asks about, each the first live one of its kind.
        Canvas? canvas = null;
        CanvasGroup? group = null;
        RectMask? mask = null;
        Graphic? graphic = null;
        var components = obj.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed) continue;
            switch (c)
            {
                case Graphic g: graphic ??= g; break;
                case Canvas v: canvas ??= v; break;
                case CanvasGroup cg: group ??= cg; break;
                case RectMask m: mask ??= m; break;
            }
        }
        if (!isLayerRoot && canvas is { DrawsOnItsOwn: true }) return null;
        if (group is { Enabled: true, BlocksRaycasts: false }) return null;
        var insideMask = mask is not { Enabled: true } || mask.ClipRect.Contains(point);
        if (insideMask)
        {
            var children = obj.ChildList;
            for (var i = children.Count - 1; i >= 0; i--)
                if (RaycastIn(children[i], point, false) is { } hit) return hit;
        }
        if (graphic is { Enabled: true, RaycastTarget: true } && insideMask && graphic.Hits(point)) return graphic;
        return null;
    }

    /// <summary>Whether no canvas group above the object has switched its controls off.</summary>
    static bool Interactable(SceneObject obj) => CanvasGroup.InteractableAt(obj.Transform);

    /// <summary>The first object from obj upwards with an enabled component of type T.</summary>
    public static SceneObject? HandlerObject<T>(SceneObject obj) where T : class
    {
        for (var at = obj; at != null; at = at.Parent)
            if (FirstEnabled<T>(at) != null) return at;
        return null;
    }

    static T? FirstEnabled<T>(SceneObject obj) where T : class
    {
        var list = obj.ComponentList;
        for (var i = 0; i < list.Count; i++)
            if (list[i] is T t && Takes(list[i], typeof(T))) return t;
        return null;
    }

    static bool Takes(Component c, Type handler) =>
        c.Enabled && !c.IsDestroyed && (c is not IOptionalHandler o || o.Handles(handler));

    /// <summary>Sends to every enabled handler on the first object (from obj up) that has one; returns that object.</summary>
    static SceneObject? Send<T>(SceneObject obj, Action<T, PointerEventData> call, bool onlySelf = false) where T : class
    {
        var at = onlySelf ? obj : HandlerObject<T>(obj);
        if (at == null) return null;
        var list = at.ComponentList;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is not T handler || !Takes(list[i], typeof(T))) continue;
            try { call(handler, S.data); }
            catch (Exception ex) { Log.Error(ex, $"{typeof(T).Name} on '{at.Name}'"); }
        }
        return at;
    }
}
