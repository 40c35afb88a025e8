using System.Numerics;
using CMS;
using Engine.Assets;
using Engine.Core;
using Engine.Rendering;
using Engine.Ui;
using Engine.Ui.Text;
using Game.Ui;

namespace Game.Screens.Run;

/// <summary>The pieces the battle's popups are built from: the panel, titles, buttons and rarity colours.</summary>
public static class RunPopupUi
{
    public const float PanelWidth = 980;
    public const float Radius = 36;
    public static readonly Vector2 ButtonSize = new(420, 140);

    /// <summary>An inactive popup root with a rounded panel of the given size at the centre.</summary>
    public static SceneObject Root<T>(string name, Vector2 panelSize, out T controller, out SceneObject panel) where T : Component, new()
    {
        var root = Engine.Ui.UiBuilder.ScreenRoot(name, out controller);
        var image = root.AddPanel(name + " Panel", Vector2.Zero, panelSize, Theme.Instance.Color(ColorNames.PopupPanel), Radius);
        panel = image.SceneObject;
        return root;
    }

    public static Label Title(SceneObject parent, string name, string text, float y, string color = ColorNames.Highlight)
    {
        var label = parent.AddText(name, text, new Vector2(0, y), Theme.Instance.Fonts.Title, color);
        label.Bold = true;
        return label;
    }

    public static Label Text(SceneObject parent, string name, string text, Vector2 position, float? size = null,
        string color = ColorNames.Text, Vector2? box = null, TextAlign align = TextAlign.Center)
    {
        var theme = Theme.Instance;
        var font = size ?? theme.Fonts.Body;
        return parent.AddLabel(name, text, position, box ?? new Vector2(PanelWidth - 80, font * theme.LineHeight), font, align,
            theme.Color(color), wrap: box is not null);
    }

    /// <summary>A rounded button of the game's kind (press scaling, grey while not interactable) with a caption.</summary>
    public static UIButton Button(SceneObject parent, string name, string caption, Vector2 position, Action onClick,
        string fill = ColorNames.ButtonPrimary, Vector2? size = null)
    {
        var theme = Theme.Instance;
        var image = parent.AddPanel(name, position, size ?? ButtonSize, theme.Color(fill), 28);
        var button = image.SceneObject.AddComponent<UIButton>();
        button.isGray = true;
        var label = image.SceneObject.AddStretched("Label").SceneObject.AddComponent<Label>();
        label.Text = caption;
        label.FontSize = theme.Fonts.Button;
        label.Bold = true;
        label.Color = theme.Color(ColorNames.Text);
        button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>The caption label of a button made by <see cref="Button"/>.</summary>
    public static Label Caption(Engine.Ui.Button button) => button.SceneObject.GetComponentInChildren<Label>(true)!;

    /// <summary>The picture of a record, or none when it has no icon.</summary>
    public static Sprite? IconOf(BaseItem? item) =>
        string.IsNullOrEmpty(item?.Icon) ? null : TextureStore.Instance.LoadSprite(item.Icon);

    public static Color RarityColor(BaseItem? item) => Theme.Instance.Color("rarity." + RarityOf(item));

    public static Rarity RarityOf(BaseItem? item) => item switch
    {
        Weapon w => w.rarity,
        BattleItem b => b.rarity,
        Item i => i.rarity,
        ResourceItem r => r.rarity,
        _ => Rarity.Common,
    };
}
