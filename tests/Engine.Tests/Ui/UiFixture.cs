/*
 * Creates a GameHost over a HeadlessBackend with a UiDriver bound to both, and builds canvases,
 * rectangles and buttons for the UI tests. Button is built on Rect and logs its name in Clicks, so
 * a test taps through Driver and reads from that list what was hit and in which order.
 */
using System.Numerics;
using Engine.Backends;
using Engine.Core;
using Engine.Screens;
using Engine.Tweens;
using Engine.Ui;
using Engine.Ui.Testing;

namespace Engine.Tests.Ui;

/// <summary>A headless host with helpers to build canvases and buttons in canvas space.</summary>
sealed class UiFixture
{
    public readonly HeadlessBackend Backend = new();
    public readonly GameHost Host;
    public readonly UiDriver Driver;
    public readonly List<string> Clicks = new();

    public UiFixture()
    {
        Host = new GameHost(Backend);
        Driver = new UiDriver(Host, Backend);
    }

    public static SceneObject Canvas(string name, int order, SceneObject? parent = null, bool overrideSorting = false)
    {
        var obj = new SceneObject(name, parent);
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortingOrder = order;
        canvas.OverrideSorting = overrideSorting;
        // No RectTransform is added here, so it must come with the Canvas. A child canvas is
        // stretched to fill its parent; a root canvas keeps the rectangle it starts with.
        if (parent != null) obj.GetComponent<RectTransform>()!.Stretch();
        return obj;
    }

    public static RectTransform Rect(SceneObject parent, string name, Vector2 position, Vector2 size)
    {
        var obj = new SceneObject(name, parent);
        var rect = obj.AddComponent<RectTransform>();
        // With both vectors at one half, the position runs from the parent's centre to this
        // rectangle's centre, so zero means the middle.
        rect.Set(new Vector2(0.5f), new Vector2(0.5f), position, size);
        return rect;
    }

    public Button Button(SceneObject parent, string name, Vector2 position, Vector2 size)
    {
        var rect = Rect(parent, name, position, size);
        rect.SceneObject.AddComponent<Image>();
        var button = rect.SceneObject.AddComponent<Button>();
        button.OnClick.AddListener(() => Clicks.Add(name));
        return button;
    }
}
