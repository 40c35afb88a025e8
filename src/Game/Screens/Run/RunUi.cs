using System.Numerics;
using Engine.Assets;
using Engine.Core;
using Engine.Rendering;
using Engine.Ui;
using Engine.Ui.Layout;
using Engine.Ui.Text;
using Game.Ui;
using Game.Data.Services;
using Game.Data.Tables;

namespace Game.Screens.Run;

/// <summary>The run popups' shared look: a rounded panel with a title, a close button, themed buttons and icons.</summary>
public static class RunUi
{
    public const float CloseSize = 120;
    public const string CloseIcon = "art/icons/cross.png";

    /// <summary>A popup root with its panel (named after the popup plus " Panel") and title; the panel holds the content.</summary>
    public static SceneObject PopupRoot<T>(string name, Vector2 panelSize, string title, out T controller, out SceneObject panel,
        out Label heading) where T : Component, new()
    {
        var theme = Theme.Instance;
        var root = UiBuilder.ScreenRoot(name, out controller);
        panel = root.AddPanel(name + " Panel", Vector2.Zero, panelSize, theme.Color(ColorNames.PopupPanel), 40).SceneObject;
        heading = panel.AddLabel(name + " Title", title, new Vector2(0, panelSize.Y / 2 - 80), new Vector2(panelSize.X - 2 * CloseSize - 40, 100),
            theme.Fonts.Title, color: theme.Color(ColorNames.Accent), wrap: false);
        heading.Bold = true;
        return root;
    }

    /// <summary>The round close button in the panel's top-right corner.</summary>
    public static UIButton CloseButton(SceneObject panel, string name, Action onClick)
    {
        var size = panel.GetComponent<RectTransform>()!.SizeDelta;
        var at = new Vector2(size.X / 2 - CloseSize / 2 - 20, size.Y / 2 - CloseSize / 2 - 20);
        var image = panel.AddPanel(name, at, new Vector2(CloseSize, CloseSize), Theme.Instance.Color(ColorNames.PanelLight), CloseSize / 2);
        image.SceneObject.AddImage(name + " Icon", TextureStore.Instance.LoadSprite(CloseIcon), Vector2.Zero, new Vector2(64, 64)).RaycastTarget = false;
        var button = image.SceneObject.AddComponent<UIButton>();
        button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>A rounded game button in a palette colour with a bold caption (named "Label").</summary>
    public static UIButton Button(SceneObject parent, string name, string caption, Vector2 position, Vector2 size, string fill, Action onClick)
    {
        var theme = Theme.Instance;
        var image = parent.AddPanel(name, position, size, theme.Color(fill), 28);
        var label = image.SceneObject.AddStretched("Label").SceneObject.AddComponent<Label>();
        label.Text = caption;
        label.FontSize = theme.Fonts.Button;
        label.Bold = true;
        label.Wrap = false;
        var button = image.SceneObject.AddComponent<UIButton>();
        button.isGray = true;
        button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>An image that lets taps through, showing the picture at <paramref name="path"/> (none when empty).</summary>
    public static Image Icon(SceneObject parent, string name, string? path, Vector2 position, Vector2 size)
    {
        var image = parent.AddImage(name, null, position, size);
        image.RaycastTarget = false;
        SetIcon(image, path);
        return image;
    }

    /// <summary>Shows the picture at the path; an empty path keeps the picture the image had.</summary>
    public static void SetIcon(Image image, string? path)
    {
        if (!string.IsNullOrEmpty(path)) image.Sprite = TextureStore.Instance.LoadSprite(path);
    }

    /// <summary>A one-line bold text in a box of its own width.</summary>
    public static Label Text(SceneObject parent, string name, string text, Vector2 position, Vector2 size, float fontSize,
        string color = ColorNames.Text, TextAlign align = TextAlign.Center, bool wrap = false)
    {
        var label = parent.AddLabel(name, text, position, size, fontSize, align, Theme.Instance.Color(color), wrap);
        return label;
    }

    /// <summary>The hidden glow behind a widget that its arrival animation shows.</summary>
    public static SceneObject Glow(SceneObject root, string name, float size, float cornerRadius)
    {
        var glow = root.AddPanel(name, Vector2.Zero, new Vector2(size * 1.15f), Theme.Instance.Color(ColorNames.Highlight).WithAlpha(0.5f), cornerRadius);
        glow.RaycastTarget = false;
        glow.SceneObject.SetActive(false);
        return glow.SceneObject;
    }

    /// <summary>A scroll view's content that stacks its children from the top and grows to hold them.</summary>
    public static RectTransform VerticalList(SceneObject view, string name, float spacing)
    {
        var content = view.AddRect(name, Vector2.Zero, Vector2.Zero);
        content.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, Vector2.Zero);
        var layout = content.SceneObject.AddComponent<VerticalLayoutGroup>();
        layout.Padding = Padding.All(12);
        layout.Spacing = spacing;
        layout.ControlChildWidth = true;
        layout.ChildForceExpandWidth = true;
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        return content;
    }

    /// <summary>Plays a sound by name when the sound service is up.</summary>
    public static void Play(string sound) => SoundManager.ins?.Play(sound);

    /// <summary>The sprite set of prices: 0 gold, 1 ad.</summary>
    public static IReadOnlyList<Sprite> PriceSprites() =>
        [TextureStore.Instance.LoadSprite(GoldIcon), TextureStore.Instance.LoadSprite(AdIcon)];

    public const string GoldIcon = "art/resources/gold.png";
    public const string AdIcon = "art/icons/ad.png";

    /// <summary>The sound played by every close button.</summary>
    public const string CloseSound = SoundName.Btn_Generic;
}
