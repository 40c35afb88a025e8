/*
 * Registers a builder for the notice and one for the dropped item's name, each under its resource
 * path. A builder makes a new object tree with empty text on each call. BuildNotice also fills the
 * fields of MessageNotice, which does not look them up itself.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Core;
using Engine.Ui;
using Game.Ui;
using Game.Data.Tables;

namespace Game.App.Overlay;

/// <summary>The overlay's templates, registered by the paths it asks for.</summary>
public static class OverlayTemplates
{
    public const string NoticeText = "MessageNotice Text";
    /// <summary>Where a notice starts unless its caller names a place: above the middle of the screen.</summary>
    public static readonly Vector2 NoticeAt = new(0, 300);
    public const string DropItemNameText = "DropItemName Text";

    public static void Register(Templates templates)
    {
        // Passes the method, not a built object, so the theme is read when the builder runs and
        // not at registration.
        templates.Register(ResPath.MessageNotice, BuildNotice);
        templates.Register(ResPath.DropItemName, BuildDropItemName);
    }

    static SceneObject BuildNotice()
    {
        var theme = Theme.Instance;
        var root = new SceneObject("MessageNotice");
        root.AddComponent<RectTransform>().Set(new Vector2(0.5f), new Vector2(0.5f), NoticeAt, new Vector2(1000, 120));
        // The moving part is a child of its own because MessageNotice animates the panel's
        // position from 0 to 150. The root stays where it was placed, so from NoticeAt the panel
        // rises from 300 to 450. Its width also limits the text: 1000 less the margin of 60 leaves
        // 940 before the font shrinks.
        var panel = root.AddRect("MessageNotice Panel", Vector2.Zero, new Vector2(1000, 120));
        panel.SceneObject.AddBox("MessageNotice Back", Vector2.Zero, new Vector2(1000, 120), ColorNames.PanelDark);
        var notice = root.AddComponent<MessageNotice>();
        notice.panelParent = panel;
        notice.message = panel.SceneObject.AddText(NoticeText, "", Vector2.Zero, theme.Fonts.Body, ColorNames.Highlight);
        notice.message.OutlineWidth = 3;
        notice.message.OutlineColor = theme.Color(ColorNames.TextDark);
        return root;
    }

    static SceneObject BuildDropItemName()
    {
        var root = new SceneObject("DropItemName");
        root.AddComponent<RectTransform>().Set(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0, 500), new Vector2(1000, 80));
        root.AddText(DropItemNameText, "", Vector2.Zero, Theme.Instance.Fonts.Caption, ColorNames.Highlight);
        return root;
    }
}
