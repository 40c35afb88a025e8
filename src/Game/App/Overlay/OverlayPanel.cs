/*
 * Shows a heading over lines of text and runs a one-time action when closed. Build creates the
 * panel hidden, Show fills it and brings it forward, and Close hides it and runs the action.
 * Entries turns rewards into lines suited to Show, skipping null entries and yielding none for a
 * null list.
 */
using System.Globalization;
using System.Numerics;
using CMS;
using Engine.Core;
using Engine.Ui;
using Game.Ui;

namespace Game.App.Overlay;

/// <summary>
/// A plain panel with a title, its lines and a Close button that runs the close action; one that queues shows the
/// next request when it closes.
/// </summary>
public sealed class OverlayPanel : Component
{
    public const string CloseCaption = "Close";

    Label title = null!, body = null!;
    Action? onClose;

    public static OverlayPanel Build(SceneObject parent, string name)
    {
        var theme = Theme.Instance;
        var shape = theme.Popup;
        var root = parent.AddPopupPanel(name, Vector2.Zero, shape.PanelSize).SceneObject;
        root.GetComponent<Image>()!.RaycastTarget = true;
        var panel = root.AddComponent<OverlayPanel>();
        panel.title = root.AddText(name + " Title", "", new Vector2(0, shape.TitleY), theme.Fonts.Title, shape.Title);
        panel.body = root.AddLabel(name + " Line", "", new Vector2(0, shape.LineY - 60), new Vector2(800, 360), theme.Fonts.Body, color: theme.Color(ColorNames.Text));
        root.AddThemedButton(name + " Close", CloseCaption, new Vector2(0, shape.FirstButtonY - shape.ButtonStep), panel.Close);
        root.SetActive(false);
        return panel;
    }

    public void Show(string heading, IEnumerable<string> lines, Action? closeAction)
    {
        title.Text = heading;
        body.Text = string.Join("\n", lines);
        onClose = closeAction;
        // Siblings are painted in order, so the last one lies above the others under the same
        // parent.
        SceneObject.SetAsLastSibling();
        SceneObject.SetActive(true);
    }

    public void Close()
    {
        // The action is taken out and the panel hidden before it runs, so the action may call Show
        // again. Run first, it would have its new text hidden and its new close action cleared by
        // the lines below.
        var action = onClose;
        onClose = null;
        SceneObject.SetActive(false);
        action?.Invoke();
    }

    /// <summary>"{name} x {amount}" for each reward entry.</summary>
    public static IEnumerable<string> Entries(IEnumerable<RewardItem?>? rewards) =>
        (rewards ?? []).Where(r => r is not null).Select(r => string.Format(CultureInfo.InvariantCulture, "{0} x {1}", r!.item?.Name, r.baseValue));
}
