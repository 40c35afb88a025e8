using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Ui;
using Engine.Ui.Text;

namespace VisualCheck;

/// <summary>Small builders for the check's widgets, in canvas space (origin centre, y up).</summary>
static class Widgets
{
    public static readonly Color Panel = Color.FromBytes(44, 52, 74);
    public static readonly Color Accent = Color.FromBytes(255, 170, 60);
    public static readonly Color Blue = Color.FromBytes(70, 140, 235);

    public static RectTransform Rect(SceneObject parent, string name, Vector2 at, Vector2 size)
    {
        var rect = new SceneObject(name, parent).AddComponent<RectTransform>();
        rect.Set(new Vector2(0.5f), new Vector2(0.5f), at, size);
        return rect;
    }

    public static Image Box(SceneObject parent, string name, Vector2 at, Vector2 size, Color color, float radius = 0)
    {
        var image = Rect(parent, name, at, size).SceneObject.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        return image;
    }

    public static Label Text(SceneObject parent, string name, Vector2 at, Vector2 size, string text, float fontSize,
        TextAlign align = TextAlign.Center, Color? color = null)
    {
        var label = Rect(parent, name, at, size).SceneObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Alignment = align;
        label.Color = color ?? Color.White;
        return label;
    }

    /// <summary>A rounded button with a caption filling it.</summary>
    public static Button Button(SceneObject parent, string name, Vector2 at, Vector2 size, string caption, Color color)
    {
        var image = Box(parent, name, at, size, color, 24);
        var button = image.SceneObject.AddComponent<Button>();
        var label = Text(image.SceneObject, "Label", Vector2.Zero, Vector2.Zero, caption, 40);
        label.RectTransform.Stretch();
        label.Bold = true;
        return button;
    }

    public static Sprite Sprite(IBackendTextures textures, string path) => new(textures.Load(path));
}

interface IBackendTextures
{
    Texture Load(string path);
}
