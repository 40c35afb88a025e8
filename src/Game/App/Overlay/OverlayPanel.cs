using System.Globalization;
using System.Numerics;
using CMS;
using Engine.Core;
using Engine.Ui;
using Game.App.Widgets;

namespace Game.App.Overlay;

/// <summary>
/// Stand-in until the reward and unlock popups land: a plain
/// panel with a title, its lines and a Close button that runs the close action. One that queues shows the next
/// request when it closes.
/// </summary>
public sealed class OverlayPanel : Component
{
    public const string CloseCaption = "Close";

    Label title = null!, body = null!;
    Action? onClose;
    bool queues;
    readonly Queue<(string Title, string Body, Action? OnClose)> waiting = new();

    public static OverlayPanel Build(SceneObject parent, string name, bool queues = false)
    {
        var theme = Theme.Instance;
        var shape = theme.Popup;
        var root = parent.AddBox(name, Vector2.Zero, shape.PanelSize, shape.Panel).SceneObject;
        root.GetComponent<Image>()!.RaycastTarget = true;
        var panel = root.AddComponent<OverlayPanel>();
        panel.queues = queues;
        panel.title = root.AddText(name + " Title", "", new Vector2(0, shape.TitleY), theme.Fonts.Title, shape.Title);
        panel.body = root.AddLabel(name + " Line", "", new Vector2(0, shape.LineY - 60), new Vector2(800, 360), theme.Fonts.Body, color: theme.Color(ColorNames.Text));
        root.AddThemedButton(name + " Close", CloseCaption, new Vector2(0, shape.FirstButtonY - shape.ButtonStep), panel.Close);
        root.SetActive(false);
        return panel;
    }

    public void Show(string heading, IEnumerable<string> lines, Action? closeAction)
    {
        var text = string.Join("\n", lines);
        if (queues && SceneObject.ActiveSelf)
        {
            waiting.Enqueue((heading, text, closeAction));
            return;
        }
        Open(heading, text, closeAction);
    }

    void Open(string heading, string text, Action? closeAction)
    {
        title.Text = heading;
        body.Text = text;
        onClose = closeAction;
        SceneObject.SetAsLastSibling();
        SceneObject.SetActive(true);
    }

    public void Close()
    {
        var action = onClose;
        onClose = null;
        SceneObject.SetActive(false);
        action?.Invoke();
        if (waiting.Count > 0)
        {
            var (heading, text, next) = waiting.Dequeue();
            Open(heading, text, next);
        }
    }

    /// <summary>"{name} x {amount}" for each reward entry.</summary>
    public static IEnumerable<string> Entries(IEnumerable<RewardItem?>? rewards) =>
        (rewards ?? []).Where(r => r is not null).Select(r => string.Format(CultureInfo.InvariantCulture, "{0} x {1}", r!.item?.Name, r.baseValue));
}
