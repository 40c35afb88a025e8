using System.Numerics;
using Engine.Backends;
using Engine.Core;

namespace Engine.Ui.Testing;

/// <summary>
/// Drives the interface the way a player would: tap the object named X (at the centre of its rectangle, through
/// scripted pointer input), drag, press keys, and read what a text shows. The host runs headless or in a window
/// whose input is scripted.
/// </summary>
public sealed class UiDriver
{
    readonly GameHost host;
    readonly ScriptedInput backend;

    public UiDriver(GameHost host, ScriptedInput input)
    {
        this.host = host;
        backend = input;
    }

    public UiDriver(GameHost host, HeadlessBackend backend) : this(host, backend.Input) { }

    /// <summary>Frames a tap waits at most for its target to take input (a popup still moving in).</summary>
    public int MaxWaitFrames { get; set; } = 60;

    public void Frames(int count = 1) => host.Run(count);

    /// <summary>
    /// The active object of that name; when several are active, the one a tap at its centre would reach
    /// (the topmost), else the first found.
    /// </summary>
    public SceneObject? Find(string name)
    {
        var found = new List<SceneObject>();
        foreach (var root in host.Scene.Roots) Collect(root, name, found);
        if (found.Count == 0) return null;
        UiLayout.RunAll();
        foreach (var obj in found)
            if (obj.GetComponent<RectTransform>() is { } rect && UiEvents.Reaches(obj, rect.CanvasCenter)) return obj;
        return found[0];
    }

    static void Collect(SceneObject obj, string name, List<SceneObject> into)
    {
        if (!obj.ActiveInHierarchy) return;
        if (obj.Name == name) into.Add(obj);
        foreach (var child in obj.Children) Collect(child, name, into);
    }

    /// <summary>
    /// Taps the centre of the named object's rectangle: waits while it cannot take input yet, then presses in
    /// one frame and releases in the next. False (and a log line) when there is no such active object.
    /// </summary>
    public bool Tap(string name)
    {
        var obj = WaitForInput(name);
        if (obj?.GetComponent<RectTransform>() is not { } rect)
        {
            Log.Warning($"UiDriver.Tap: no active object named {name} with a rectangle");
            return false;
        }
        if (!UiEvents.Reaches(obj, rect.CanvasCenter))
            Log.Warning($"UiDriver.Tap: the centre of {name} is covered or clipped; the tap goes to what is on top");
        TapAt(rect.CanvasCenter);
        return true;
    }

    SceneObject? WaitForInput(string name)
    {
        for (var i = 0; ; i++)
        {
            var obj = Find(name);
            if (obj != null && CanvasGroup.InteractableAt(obj.Transform) || i >= MaxWaitFrames) return obj;
            host.RunFrame();
        }
    }

    /// <summary>Taps a canvas point (origin centre, y up): down in one frame, up in the next.</summary>
    public void TapAt(Vector2 canvasPoint)
    {
        backend.PointerPosition = CanvasSpace.ToDesign(canvasPoint);
        backend.PointerHeld = true;
        host.RunFrame();
        backend.PointerHeld = false;
        host.RunFrame();
    }

    /// <summary>Presses at a canvas point, moves to another in steps (one frame each) and releases.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 10)
    {
        backend.PointerPosition = CanvasSpace.ToDesign(from);
        backend.PointerHeld = true;
        host.RunFrame();
        for (var i = 1; i <= steps; i++)
        {
            backend.PointerPosition = CanvasSpace.ToDesign(Vector2.Lerp(from, to, i / (float)steps));
            host.RunFrame();
        }
        backend.PointerHeld = false;
        host.RunFrame();
    }

    /// <summary>Presses at a canvas point and keeps holding (a frame passes); <see cref="Release"/> lifts it.</summary>
    public void Press(Vector2 canvasPoint)
    {
        backend.PointerPosition = CanvasSpace.ToDesign(canvasPoint);
        backend.PointerHeld = true;
        host.RunFrame();
    }

    /// <summary>Moves a held (or hovering) pointer to a canvas point; a frame passes.</summary>
    public void MovePointer(Vector2 canvasPoint)
    {
        backend.PointerPosition = CanvasSpace.ToDesign(canvasPoint);
        host.RunFrame();
    }

    public void Release()
    {
        backend.PointerHeld = false;
        host.RunFrame();
    }

    /// <summary>Drags from the centre of the named object by a canvas offset.</summary>
    public bool Drag(string name, Vector2 by, int steps = 10)
    {
        if (Find(name)?.GetComponent<RectTransform>() is not { } rect) return false;
        Drag(rect.CanvasCenter, rect.CanvasCenter + by, steps);
        return true;
    }

    /// <summary>Turns the wheel over the centre of the named object (negative notches scroll down the page).</summary>
    public bool Scroll(string name, float notches)
    {
        if (Find(name)?.GetComponent<RectTransform>() is not { } rect) return false;
        backend.PointerPosition = CanvasSpace.ToDesign(rect.CanvasCenter);
        backend.ScrollWheel(notches);
        host.RunFrame();
        return true;
    }

    /// <summary>
    /// Drags the named scroll view from its centre by the offset (or turns the wheel by the notches, when given)
    /// again and again, letting each glide settle, until the content rests where it rested before. False when
    /// there is no such view or it still moves after the given number of moves.
    /// </summary>
    public bool ScrollToEnd(string view, Vector2 by, float notches = 0, int most = 60)
    {
        if (Find(view)?.GetComponent<Scrolling.ScrollRect>() is not { } scroll) return false;
        for (var i = 0; i < most; i++)
        {
            var before = scroll.Offset;
            if (notches != 0) Scroll(view, notches);
            else Drag(view, by, 6);
            host.Run(45);
            if (Vector2.Distance(scroll.Offset, before) < 0.5f) return true;
        }
        Log.Warning($"UiDriver.ScrollToEnd: {view} still moves after {most} moves");
        return false;
    }

    public void PressKey(Key key)
    {
        backend.TapKey(key);
        host.Run(2);
    }

    /// <summary>Types the text into whatever has the keyboard (a focused text field) and lets a frame pass.</summary>
    public void Type(string text)
    {
        backend.Type(text);
        host.Run(1);
    }

    /// <summary>The text the named object shows (its label, or the first active label under it), without tags.</summary>
    public string? TextOf(string name) => LabelOf(name)?.PlainText;

    /// <summary>The text as set, tags included.</summary>
    public string? RawTextOf(string name) => LabelOf(name)?.Text;

    Label? LabelOf(string name)
    {
        var obj = Find(name);
        if (obj == null) return null;
        return obj.GetComponent<Label>() ?? obj.GetComponentInChildren<Label>();
    }

    /// <summary>Whether an object of that name is active.</summary>
    public bool IsShown(string name) => Find(name) != null;
}
