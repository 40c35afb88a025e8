using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Screens;
using Engine.Ui;

namespace Game.Screens.Run;

/// <summary>Small builders for the battle's plain placeholder screens: a canvas, panels, labels and buttons.</summary>
public static class RunUi
{
    public static readonly Color Panel = Color.FromBytes(0x1B, 0x26, 0x3B);
    public static readonly Color Accent = Color.FromBytes(0x06, 0xD6, 0xA0);

    public static SceneObject Screen<T>(string name, int order, out T controller) where T : ScreenController, new()
    {
        var root = new SceneObject(name);
        root.SetActive(false);
        root.AddComponent<Canvas>().SortingOrder = order;
        controller = root.AddComponent<T>();
        return root;
    }

    public static RectTransform Rect(SceneObject parent, string name, Vector2 position, Vector2 size)
    {
        var rect = new SceneObject(name, parent).AddComponent<RectTransform>();
        rect.Set(new Vector2(0.5f), new Vector2(0.5f), position, size);
        return rect;
    }

    public static Image Box(SceneObject parent, string name, Vector2 position, Vector2 size, Color color)
    {
        var image = Rect(parent, name, position, size).SceneObject.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = false;
        return image;
    }

    public static Label Text(SceneObject parent, string name, string text, Vector2 position, float size, Color? color = null)
    {
        var label = Rect(parent, name, position, new Vector2(1000, size * 1.4f)).SceneObject.AddComponent<Label>();
        label.FontSize = size;
        label.Text = text;
        label.Color = color ?? Color.White;
        label.Wrap = false;
        return label;
    }

    public static Button Button(SceneObject parent, string name, string text, Vector2 position, Action onClick)
    {
        var rect = Rect(parent, name, position, new Vector2(460, 140));
        rect.SceneObject.AddComponent<Image>().Color = Accent;
        var button = rect.SceneObject.AddComponent<Button>();
        button.OnClick.AddListener(onClick);
        var label = new SceneObject(name + " Text", rect.SceneObject).AddComponent<Label>();
        label.RectTransform.Stretch();
        label.FontSize = 56;
        label.Text = text;
        label.Color = Panel;
        return button;
    }

    /// <summary>A placeholder popup: a panel with a title, a line of text and the buttons given.</summary>
    public static SceneObject Popup<T>(string name, string title, out T controller, out Label line,
        params (string Name, string Text, Action OnClick)[] buttons) where T : ScreenController, new()
    {
        var root = Screen(name, 0, out controller);
        Box(root, name + " Panel", Vector2.Zero, new Vector2(900, 900), Panel);
        Text(root, name + " Title", title, new Vector2(0, 300), 84, Accent);
        line = Text(root, name + " Line", "", new Vector2(0, 140), 52);
        for (var i = 0; i < buttons.Length; i++)
            Button(root, buttons[i].Name, buttons[i].Text, new Vector2(0, -80 - i * 180), buttons[i].OnClick);
        return root;
    }
}
