/*
 * Shows an offer shelf's text and a table of item chances in an overlay panel. Build creates the
 * panel hidden and wires its close button; Show stores the caller's callback, raises the panel and
 * calls Load, which rebuilds the rows. Closing hides the panel and then runs the callback once.
 */
using System.Globalization;
using System.Numerics;
using CMS;
using Engine.Core;
using Engine.Ui;
using Game.Ui;
using Game.Screens.Run;

namespace Game.Screens.Home.Store;

/// <summary>The overlay's offer information: the shelf's text and the chances of the first pack its offers give.</summary>
public sealed class PackageInfo : Component
{
    public const string PanelName = "Overlay Package Info";

    public Label title = null!, description = null!;
    public SceneObject content = null!;
    public Action? onClick;

    public static PackageInfo Build(SceneObject parent)
    {
        var theme = Theme.Instance;
        var root = parent.AddPanel(PanelName, Vector2.Zero, Engine.Rendering.Design.Size, theme.Color(ColorNames.Shade)).SceneObject;
        var info = root.AddComponent<PackageInfo>();
        var panel = root.AddPanel(PanelName + " Panel", Vector2.Zero, new Vector2(880, 1100), theme.Color(ColorNames.PopupPanel), 40).SceneObject;
        info.title = ThemedUi.Text(panel, PanelName + " Title", "", new Vector2(0, 460), new Vector2(700, 90), theme.Fonts.Title, ColorNames.Accent);
        info.description = ThemedUi.Text(panel, PanelName + " Text", "", new Vector2(0, 340), new Vector2(800, 140), theme.Fonts.Small, ColorNames.TextMuted, wrap: true);
        info.content = ThemedUi.VerticalList(panel.AddRect(PanelName + " Rows View", new Vector2(0, -120), new Vector2(800, 700)).SceneObject, PanelName + " Rows", 8).SceneObject;
        ThemedUi.CloseButton(panel, PanelName + " Close", info.OnClickClose);
        root.SetActive(false);
        return info;
    }

    /// <summary>
    /// A null action is allowed. Showing the panel again before it is closed replaces the earlier
    /// callback without running it.
    /// </summary>
    public void Show(OfferStall stall, Action? action)
    {
        onClick = action;
        SceneObject.SetAsLastSibling();
        SceneObject.SetActive(true);
        Load(stall);
    }

    public void Load(OfferStall stall)
    {
        // Walks a copy of the children, so destroying rows cannot disturb the enumeration.
        foreach (var row in content.Children.ToList()) SceneObject.Destroy(row);
        title.Text = stall.title ?? "";
        description.Text = stall.Description ?? "";
        // Flattens the offers' rewards in order and takes the first that is a PackItem; OfType
        // also drops nulls. Rewards of silver, pack A and pack B therefore give pack A.
        var pack = stall.packageList.SelectMany(p => p?.rewardList ?? []).Select(r => r?.item).OfType<PackItem>().FirstOrDefault();
        // Without a pack the list stays empty and only the title and text are shown.
        foreach (var entry in pack?.packItems ?? [])
        {
            if (entry is null) continue;
            var row = content.AddRect(PanelName + " Row", Vector2.Zero, new Vector2(780, 70)).SceneObject;
            row.AddComponent<Engine.Ui.Layout.LayoutElement>().PreferredHeight = 70;
            ThemedUi.Text(row, "Name", entry.item?.Name ?? "", new Vector2(-150, 0), new Vector2(460, 70), Theme.Instance.Fonts.Small, align: Engine.Ui.Text.TextAlign.Left);
            ThemedUi.Text(row, "Chance", entry.percent.ToString(CultureInfo.InvariantCulture) + "%", new Vector2(280, 0), new Vector2(200, 70), Theme.Instance.Fonts.Small);
        }
    }

    public void OnClickClose()
    {
        // The callback is taken out and the field cleared before it runs, so an action that shows
        // this panel again keeps its new callback and the panel stays open.
        var action = onClick;
        onClick = null;
        SceneObject.SetActive(false);
        action?.Invoke();
    }
}
