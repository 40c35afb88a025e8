using System.Numerics;
using Engine.Core;
using Engine.Ui;

namespace Game.Ui;

/// <summary>The engine's interface builder with the theme's sizes, shapes and colours (colours by palette name).</summary>
public static class ThemedUi
{
    /// <summary>One line of text, unwrapped, in a box of the theme's text width and line height.</summary>
    public static Label AddText(this SceneObject parent, string name, string text, Vector2 position, float fontSize,
        string color = ColorNames.Text)
    {
        var theme = Theme.Instance;
        return parent.AddLabel(name, text, position, new Vector2(theme.TextWidth, fontSize * theme.LineHeight), fontSize,
            color: theme.Color(color), wrap: false);
    }

    /// <summary>A flat box that lets pointers through to what lies below it.</summary>
    public static Image AddBox(this SceneObject parent, string name, Vector2 position, Vector2 size, string color) =>
        parent.AddPanel(name, position, size, Theme.Instance.Color(color), raycastTarget: false);

    /// <summary>A popup's rounded panel in the theme's popup colour; it lets pointers through, as a box does.</summary>
    public static Image AddPopupPanel(this SceneObject parent, string name, Vector2 position, Vector2 size)
    {
        var shape = Theme.Instance.Popup;
        return parent.AddPanel(name, position, size, Theme.Instance.Color(shape.Panel), shape.CornerRadius, raycastTarget: false);
    }

    /// <summary>A button of the theme's shape with a caption.</summary>
    public static Button AddThemedButton(this SceneObject parent, string name, string caption, Vector2 position, Action onClick)
    {
        var theme = Theme.Instance;
        var shape = theme.Button;
        var button = parent.AddButton(name, position, shape.Size, theme.Color(shape.Fill), caption, theme.Fonts.Button,
            shape.CornerRadius, theme.Color(shape.Caption), shape.Bold);
        button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>
    /// A message popup's root: a panel with a title, a line of text (named after the popup plus " Line") and a
    /// column of buttons.
    /// </summary>
    public static SceneObject MessagePopup<T>(string name, string title, out T controller, out Label line,
        params (string Name, string Text, Action OnClick)[] buttons) where T : Component, new()
    {
        var theme = Theme.Instance;
        var shape = theme.Popup;
        var root = UiBuilder.ScreenRoot(name, out controller);
        root.AddPopupPanel(name + " Panel", Vector2.Zero, shape.PanelSize);
        root.AddText(name + " Title", title, new Vector2(0, shape.TitleY), theme.Fonts.Title, shape.Title);
        line = root.AddText(LineOf(name), "", new Vector2(0, shape.LineY), theme.Fonts.Body);
        for (var i = 0; i < buttons.Length; i++)
            root.AddThemedButton(buttons[i].Name, buttons[i].Text, new Vector2(0, shape.FirstButtonY - i * shape.ButtonStep), buttons[i].OnClick);
        return root;
    }

    /// <summary>The name of a message popup's line of text.</summary>
    public static string LineOf(string popup) => popup + " Line";
}
