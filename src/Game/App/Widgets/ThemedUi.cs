using System.Numerics;
using Engine.Core;
using Engine.Ui;
using Game.Data.Services;

namespace Game.App.Widgets;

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

    /// <summary>
    /// A red dot that follows one badge count: lit while the count is above 0. The dot is the badge's child
    /// <c>name + " Dot"</c>; built switched off, so the badge wakes with its type set.
    /// </summary>
    public static UIBadge AddRedDotBadge(this SceneObject parent, string name, BadgeType type, Vector2 position, float size = 38)
    {
        var root = parent.AddRect(name, position, new Vector2(size, size)).SceneObject;
        root.SetActive(false);
        var dot = root.AddPanel(name + " Dot", Vector2.Zero, new Vector2(size, size), Theme.Instance.Color(ColorNames.Badge), size / 2,
            raycastTarget: false).SceneObject;
        var badge = root.AddComponent<UIBadge>();
        badge.type = type;
        badge.redNotice = dot;
        root.SetActive(true);
        return badge;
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
