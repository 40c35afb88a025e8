using System.Numerics;
using CMS;
using Engine.Assets;
using Engine.Core;
using Engine.Rendering;
using Engine.Ui;
using Game.Ui;
using Game.Data.Config;
using Game.Data.Tables;

namespace Game.Screens.Home.Talents;

/// <summary>Small builders and looks the talent tab and its popup share.</summary>
public static class TalentUi
{
    /// <summary>The colours the labels take when a cost is covered, short, or a stat value is the talents' or the hero's.</summary>
    public static Color Covered => Theme.Instance.Color(ColorNames.Text);
    public static Color Short => Theme.Instance.Color(ColorNames.StatLoss);
    public static Color TalentValue => Theme.Instance.Color(ColorNames.TalentValue);
    public static Color HeroValue => Theme.Instance.Color(ColorNames.HeroValue);

    /// <summary>A game button (grows while pressed, grey while not interactable) with a caption label.</summary>
    public static UIButton AddGameButton(this SceneObject parent, string name, string caption, Vector2 at, Vector2 size, string color,
        Action onClick, float fontSize = 44)
    {
        var theme = Theme.Instance;
        var image = parent.AddPanel(name, at, size, theme.Color(color), 28);
        var button = image.SceneObject.AddComponent<UIButton>();
        button.isGray = true;
        button.TargetGraphic = image;
        if (caption.Length > 0)
        {
            var label = image.SceneObject.AddStretched("Label").SceneObject.AddComponent<Label>();
            label.Text = caption;
            label.FontSize = fontSize;
            label.Bold = true;
            label.Color = theme.Color(ColorNames.Text);
        }
        button.OnClick.AddListener(onClick);
        return button;
    }

    public static Sprite? SpriteOf(string? path) => string.IsNullOrEmpty(path) ? null : TextureStore.Instance.LoadSprite(path);

    /// <summary>The cost labels' sprite list: 0 the Elixir icon, 1 the Silver icon.</summary>
    public static IReadOnlyList<Sprite> CostSprites()
    {
        var sprites = new List<Sprite>();
        foreach (var id in (ID[])[ID.Elixir, ID.Silver])
            if (SpriteOf(DataManager.Instance.GetItemById<BaseItem>((int)id)?.Icon) is { } sprite) sprites.Add(sprite);
        return sprites;
    }
}
