using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Ui.Text;

namespace Engine.Ui;

/// <summary>
/// Shorthands for building interface trees in code. Positions and sizes are canvas units; by default a rectangle
/// is anchored and pivoted at its parent's centre.
/// </summary>
public static class UiBuilder
{
    static readonly Vector2 Centre = new(0.5f);

    /// <summary>A root object with its own canvas layer.</summary>
    public static SceneObject CanvasRoot(string name, int sortingOrder = 0, SceneObject? parent = null)
    {
        var root = new SceneObject(name, parent);
        root.AddComponent<Canvas>().SortingOrder = sortingOrder;
        return root;
    }

    /// <summary>
    /// An inactive root with its own canvas layer and the component that drives it, as the screen manager expects
    /// a screen's builder to return it.
    /// </summary>
    public static SceneObject ScreenRoot<T>(string name, out T controller, int sortingOrder = 0) where T : Component, new()
    {
        var root = new SceneObject(name);
        root.SetActive(false);
        root.AddComponent<Canvas>().SortingOrder = sortingOrder;
        controller = root.AddComponent<T>();
        return root;
    }

    public static RectTransform AddRect(this SceneObject parent, string name, Vector2 position, Vector2 size,
        Vector2? anchor = null, Vector2? pivot = null)
    {
        var rect = new SceneObject(name, parent).AddComponent<RectTransform>();
        rect.Set(anchor ?? Centre, pivot ?? anchor ?? Centre, position, size);
        return rect;
    }

    /// <summary>A rectangle filling its parent, less an inset.</summary>
    public static RectTransform AddStretched(this SceneObject parent, string name, Padding inset = default)
    {
        var rect = new SceneObject(name, parent).AddComponent<RectTransform>();
        rect.Stretch(inset.Left, inset.Bottom, inset.Right, inset.Top);
        return rect;
    }

    /// <summary>A plain or rounded coloured panel; one that is no raycast target lets pointers through to what lies below.</summary>
    public static Image AddPanel(this SceneObject parent, string name, Vector2 position, Vector2 size, Color color, float cornerRadius = 0,
        bool raycastTarget = true)
    {
        var image = parent.AddRect(name, position, size).SceneObject.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = cornerRadius;
        image.RaycastTarget = raycastTarget;
        return image;
    }

    public static Image AddImage(this SceneObject parent, string name, Sprite? sprite, Vector2 position, Vector2 size, bool preserveAspect = true)
    {
        var image = parent.AddRect(name, position, size).SceneObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.PreserveAspect = preserveAspect;
        return image;
    }

    public static Label AddLabel(this SceneObject parent, string name, string text, Vector2 position, Vector2 size,
        float fontSize = 40, TextAlign align = TextAlign.Center, Color? color = null, bool wrap = true)
    {
        var label = parent.AddRect(name, position, size).SceneObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Alignment = align;
        label.Color = color ?? Color.White;
        label.Wrap = wrap;
        return label;
    }

    /// <summary>A rounded button; with a caption, a label named "Label" (bold unless asked otherwise) fills it.</summary>
    public static Button AddButton(this SceneObject parent, string name, Vector2 position, Vector2 size, Color color,
        string? caption = null, float fontSize = 40, float cornerRadius = 24, Color? captionColor = null, bool bold = true)
    {
        var image = parent.AddPanel(name, position, size, color, cornerRadius);
        var button = image.SceneObject.AddComponent<Button>();
        if (caption != null)
        {
            var label = image.SceneObject.AddStretched("Label").SceneObject.AddComponent<Label>();
            label.Text = caption;
            label.FontSize = fontSize;
            label.Bold = bold;
            label.Color = captionColor ?? Color.White;
        }
        return button;
    }
}
