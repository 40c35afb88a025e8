/*
 * Builds and fills a display card for one map. Build lays out an empty panel with its picture and
 * labels, and SetData then writes a map's values into them, so the same card can be filled again
 * with another map.
 */
using System.Globalization;
using System.Numerics;
using CMS;
using Engine.Assets;
using Engine.Core;
using Engine.Ui;
using Game.Ui;

namespace Game.Screens.Home;

/// <summary>A small summary of an area: its picture, name, description and wave count. No screen fills one yet.</summary>
public sealed class MapItem : Component
{
    public const string WaveFormat = "Wave: {0}";

    public Image icon = null!;
    public Label mapName = null!, mapDes = null!, maxWave = null!;

    public static MapItem Build(SceneObject parent, string name, Vector2 position)
    {
        var theme = Theme.Instance;
        var root = parent.AddPanel(name, position, new Vector2(900, 220), theme.Color(ColorNames.Panel), 28, raycastTarget: false).SceneObject;
        var item = root.AddComponent<MapItem>();
        item.icon = root.AddImage(name + " Icon", null, new Vector2(-340, 0), new Vector2(160));
        // The panel and the picture both leave raycasts alone, so neither takes a tap from what
        // lies behind the card.
        item.icon.RaycastTarget = false;
        item.mapName = root.AddText(name + " Name", "", new Vector2(90, 60), theme.Fonts.Caption, ColorNames.Highlight);
        item.mapDes = root.AddLabel(name + " Description", "", new Vector2(90, -10), new Vector2(620, 80), theme.Fonts.Small,
            color: theme.Color(ColorNames.TextMuted));
        item.maxWave = root.AddText(name + " Waves", "", new Vector2(90, -75), theme.Fonts.Small);
        return item;
    }

    public void SetData(Map map)
    {
        // A null or empty path clears the sprite, so a refilled card does not keep the previous
        // map's picture.
        icon.Sprite = map.Icon is { Length: > 0 } path ? TextureStore.Instance.LoadSprite(path) : null;
        // The sprite's own size replaces the 160 square given in Build; without a sprite there is
        // no size to take.
        if (icon.Sprite is not null) icon.SetNativeSize();
        // A map with no wave list reads "Wave: 0".
        maxWave.Text = string.Format(CultureInfo.InvariantCulture, WaveFormat, map.waves?.Count ?? 0);
        mapName.Text = map.Name ?? "";
        mapDes.Text = map.Description ?? "";
    }
}
