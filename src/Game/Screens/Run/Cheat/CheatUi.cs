/*
 * Supplies the small controls and input checks that the developer panel and the test battle popup
 * share. Each builder adds a panel under the given parent, puts the control component on it and
 * returns the component; the caller attaches listeners or options. Field, WholeNumber, IsBlank and
 * Shake belong together: a tool reads a field's text, tests it and shakes the field if it refuses
 * the text.
 */
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Tweens;
using Engine.Ui;
using Engine.Ui.Text;
using Game.Ui;

namespace Game.Screens.Run.Cheat;

/// <summary>The developer tools' compact controls: switches, fields, drop-downs and the shake of a refused field.</summary>
public static class CheatUi
{
    public const float Small = 30;
    public const float ControlFont = 36;
    /// <summary>
    /// Spacing height of a row; controls are 10 lower, so 70 by default.
    /// </summary>
    public const float RowHeight = 80;

    /// <summary>A labelled switch: a rounded box with a check that shows while on, the caption to its right.</summary>
    public static Toggle Toggle(SceneObject parent, string name, string caption, Vector2 position, float width, float height = RowHeight - 10)
    {
        var theme = Theme.Instance;
        var box = parent.AddPanel(name, position, new Vector2(width, height), theme.Color(ColorNames.Transparent));
        var toggle = box.SceneObject.AddComponent<Toggle>();
        // At the default height of 70 this gives 56; the 54 high DEV switch gets 54 - 10 = 44.
        var side = Math.Min(56, height - 10);
        var mark = box.SceneObject.AddPanel(name + " Box", new Vector2(-width / 2 + side / 2 + 7, 0), new Vector2(side, side), theme.Color(ColorNames.PanelLight), 12);
        // The mark and its check ignore the pointer, so a click anywhere on the control reaches
        // the box with the toggle.
        mark.RaycastTarget = false;
        var check = mark.SceneObject.AddPanel(name + " Check", Vector2.Zero, new Vector2(side * 0.64f, side * 0.64f), theme.Color(ColorNames.Accent), 8);
        check.RaycastTarget = false;
        toggle.Graphic = check;
        toggle.TargetGraphic = mark;
        // The offsets leave 22 between mark and caption and 5 at the right edge. With width 150
        // and height 54 the mark ends at -24 and the caption runs from -2 to 70.
        box.SceneObject.AddLabel(name + " Label", caption, new Vector2(side / 2 + 12, 0), new Vector2(width - side - 34, height), Math.Min(ControlFont, height - 14),
            TextAlign.Left, theme.Color(ColorNames.Text), false);
        // Starts off without raising the event.
        toggle.SetIsOnWithoutNotify(false);
        return toggle;
    }

    /// <summary>A one-line field with a grey hint while empty.</summary>
    public static TextInput Field(SceneObject parent, string name, string hint, Vector2 position, float width, bool wholeNumbers = true)
    {
        var theme = Theme.Instance;
        var box = parent.AddPanel(name, position, new Vector2(width, RowHeight - 10), theme.Color(ColorNames.PanelLight), 14);
        var field = box.SceneObject.AddComponent<TextInput>();
        field.WholeNumbers = wholeNumbers;
        // Nine digits reach 999999999, which still fits an int, so a typed number cannot overflow
        // in WholeNumber.
        field.CharacterLimit = 9;
        var inset = new Vector2(width - 24, RowHeight - 10);
        field.Placeholder = box.SceneObject.AddLabel(name + " Hint", hint, Vector2.Zero, inset, ControlFont, TextAlign.Left, theme.Color(ColorNames.TextMuted), false);
        field.TextLabel = box.SceneObject.AddLabel(name + " Text", "", Vector2.Zero, inset, ControlFont, TextAlign.Left, theme.Color(ColorNames.TextDark), false);
        return field;
    }

    /// <summary>A drop-down of texts, its list drawn above everything while open.</summary>
    public static Dropdown Dropdown(SceneObject parent, string name, Vector2 position, float width)
    {
        var theme = Theme.Instance;
        var box = parent.AddPanel(name, position, new Vector2(width, RowHeight - 10), theme.Color(ColorNames.PanelLight), 14);
        var dropdown = box.SceneObject.AddComponent<Dropdown>();
        // Moved left and narrowed so that the caption ends 52 before the right edge, clear of the
        // arrow, which begins 48 before it.
        dropdown.CaptionLabel = box.SceneObject.AddLabel(name + " Caption", "", new Vector2(-20, 0), new Vector2(width - 64, RowHeight - 10), ControlFont,
            TextAlign.Left, theme.Color(ColorNames.TextDark), false);
        box.SceneObject.AddLabel(name + " Arrow", "v", new Vector2(width / 2 - 28, 0), new Vector2(40, RowHeight - 10), ControlFont,
            color: theme.Color(ColorNames.TextDark), wrap: false);
        dropdown.ListColor = theme.Color(ColorNames.PanelDark);
        dropdown.OptionColor = theme.Color(ColorNames.Panel);
        dropdown.OptionTextColor = theme.Color(ColorNames.Text);
        dropdown.FontSize = ControlFont;
        dropdown.OptionHeight = 60;
        return dropdown;
    }

    /// <summary>A compact button in a palette colour.</summary>
    public static UIButton Button(SceneObject parent, string name, string caption, Vector2 position, float width, string fill, Action onClick)
    {
        var button = parent.AddGameButton(name, caption, position, new Vector2(width, RowHeight - 10), fill, onClick, ControlFont, wrap: false);
        button.isGray = false;
        return button;
    }

    /// <summary>A refused field: whatever shake it has ends, then it shakes again.</summary>
    public static void Shake(Transform target)
    {
        // Completing the running punch brings the target back to its resting scale first; a new
        // punch begun halfway would take the distorted scale as its start.
        target.DOKill(complete: true);
        target.DOPunchScale(new Vector2(1.25f, 1.25f), 0.5f, 10, 1f);
    }

    /// <summary>The field's whole number; false for an empty, blank or other text.</summary>
    public static bool WholeNumber(string? text, out int value) =>
        int.TryParse(text?.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);

    /// <summary>
    /// Lets a tool tell a field left empty, which may mean a default, from refused text, since
    /// WholeNumber returns false for both. WholeNumber itself trims, so " 12 " gives 12, while
    /// "1.5", "1,000" and numbers beyond int are refused.
    /// </summary>
    public static bool IsBlank(string? text) => string.IsNullOrWhiteSpace(text);
}
