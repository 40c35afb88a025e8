using System.Numerics;
using CMS;
using Engine.Assets;
using Engine.Core;
using Engine.Rendering;
using Engine.Rendering.Particles;
using Engine.Ui;
using Engine.Ui.Layout;
using Engine.Ui.Text;
using Game.Data.Config;
using Game.Data.Services;
using Game.Data.Tables;

namespace Game.Ui;

/// <summary>
/// The game's one set of interface builders over the engine's: texts, buttons, popup roots, icons, the sprite lists
/// rich-text labels name, and spark bursts, in the theme's sizes, shapes and colours (colours by palette name).
/// </summary>
public static class ThemedUi
{
    public const float CloseSize = 120;
    public const string CloseIcon = "art/icons/cross.png";

    /// <summary>The sound played by every close button.</summary>
    public const string CloseSound = SoundName.Btn_Generic;

    public const string GoldIcon = "art/resources/gold.png";
    public const string AdIcon = "art/icons/ad.png";

    /// <summary>The rich-text sprite name of the ad mark in <see cref="ResourceSprites"/>.</summary>
    public const string AdsIcon = "Ads icon";

    /// <summary>The battle's popups: their panel's width and corners, and the size of their buttons.</summary>
    public const float PopupWidth = 980;
    public const float BattlePopupRadius = 36;
    public static readonly Vector2 PopupButtonSize = new(420, 140);

    const float GameButtonRadius = 28;

    /// <summary>One line of text, unwrapped, in a box of the theme's text width and line height.</summary>
    public static Label AddText(this SceneObject parent, string name, string text, Vector2 position, float fontSize,
        string color = ColorNames.Text)
    {
        var theme = Theme.Instance;
        return parent.AddLabel(name, text, position, new Vector2(theme.TextWidth, fontSize * theme.LineHeight), fontSize,
            color: theme.Color(color), wrap: false);
    }

    /// <summary>A text in a box of its own size, in a palette colour.</summary>
    public static Label Text(SceneObject parent, string name, string text, Vector2 position, Vector2 size, float fontSize,
        string color = ColorNames.Text, TextAlign align = TextAlign.Center, bool wrap = false) =>
        parent.AddLabel(name, text, position, size, fontSize, align, Theme.Instance.Color(color), wrap);

    /// <summary>A battle popup's text: one line across the panel, or wrapped in <paramref name="box"/> when given.</summary>
    public static Label PopupText(SceneObject parent, string name, string text, Vector2 position, float? size = null,
        string color = ColorNames.Text, Vector2? box = null, TextAlign align = TextAlign.Center)
    {
        var theme = Theme.Instance;
        var font = size ?? theme.Fonts.Body;
        return parent.AddLabel(name, text, position, box ?? new Vector2(PopupWidth - 80, font * theme.LineHeight), font, align,
            theme.Color(color), wrap: box is not null);
    }

    /// <summary>A bold title line.</summary>
    public static Label Title(SceneObject parent, string name, string text, float y, string color = ColorNames.Highlight)
    {
        var label = parent.AddText(name, text, new Vector2(0, y), Theme.Instance.Fonts.Title, color);
        label.Bold = true;
        return label;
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

    /// <summary>A plain button of the theme's shape with a caption.</summary>
    public static Button AddThemedButton(this SceneObject parent, string name, string caption, Vector2 position, Action onClick)
    {
        var theme = Theme.Instance;
        var shape = theme.Button;
        var image = parent.AddPanel(name, position, shape.Size, theme.Color(shape.Fill), shape.CornerRadius);
        var button = Captioned<Button>(image, caption, theme.Fonts.Button, theme.Color(shape.Caption), shape.Bold, wrap: true);
        button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>
    /// The game's button (grows while pressed, grey while not interactable) in a palette colour, with a bold caption
    /// named "Label"; a null caption makes none, for a button that lays out its own.
    /// </summary>
    public static UIButton AddGameButton(this SceneObject parent, string name, string? caption, Vector2 position, Vector2 size, string fill,
        Action onClick, float? fontSize = null, bool wrap = true)
    {
        var theme = Theme.Instance;
        var image = parent.AddPanel(name, position, size, theme.Color(fill), GameButtonRadius);
        var button = Captioned<UIButton>(image, caption, fontSize ?? theme.Fonts.Button, theme.Color(ColorNames.Text), bold: true, wrap);
        button.isGray = true;
        button.OnClick.AddListener(onClick);
        return button;
    }

    static T Captioned<T>(Image image, string? caption, float fontSize, Color color, bool bold, bool wrap) where T : Button, new()
    {
        var button = image.SceneObject.AddComponent<T>();
        button.TargetGraphic = image;
        if (caption is null) return button;
        var label = image.SceneObject.AddStretched("Label").SceneObject.AddComponent<Label>();
        label.Text = caption;
        label.FontSize = fontSize;
        label.Bold = bold;
        label.Wrap = wrap;
        label.Color = color;
        return button;
    }

    /// <summary>The caption label of a button made here.</summary>
    public static Label Caption(Button button) => button.SceneObject.GetComponentInChildren<Label>(true)!;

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

    /// <summary>A popup root with a rounded panel (named after the popup plus " Panel") at the centre; the panel holds the content.</summary>
    public static SceneObject PopupRoot<T>(string name, Vector2 panelSize, out T controller, out SceneObject panel, float? cornerRadius = null)
        where T : Component, new()
    {
        var root = UiBuilder.ScreenRoot(name, out controller);
        var theme = Theme.Instance;
        panel = root.AddPanel(name + " Panel", Vector2.Zero, panelSize, theme.Color(ColorNames.PopupPanel), cornerRadius ?? theme.Popup.CornerRadius)
            .SceneObject;
        return root;
    }

    /// <summary>A popup root whose panel has a title at its top, clear of the close button.</summary>
    public static SceneObject PopupRoot<T>(string name, Vector2 panelSize, string title, out T controller, out SceneObject panel,
        out Label heading) where T : Component, new()
    {
        var theme = Theme.Instance;
        var root = PopupRoot(name, panelSize, out controller, out panel);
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
        Icon(image.SceneObject, name + " Icon", CloseIcon, Vector2.Zero, new Vector2(64, 64));
        var button = image.SceneObject.AddComponent<UIButton>();
        button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>The picture at the path, or none when the path is empty.</summary>
    public static Sprite? SpriteOf(string? path) => string.IsNullOrEmpty(path) ? null : TextureStore.Instance.LoadSprite(path);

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
        if (SpriteOf(path) is { } sprite) image.Sprite = sprite;
    }

    /// <summary>The pictures at the paths that are not empty, in order: the sprites a rich-text label names.</summary>
    public static List<Sprite> IconSprites(IEnumerable<string?> paths) => [.. paths.Select(SpriteOf).OfType<Sprite>()];

    /// <summary>The sprite list of prices: 0 gold, 1 ad.</summary>
    public static IReadOnlyList<Sprite> PriceSprites() => IconSprites([GoldIcon, AdIcon]);

    /// <summary>Each resource's icon under its file name (see <see cref="SpriteName"/>), and the ad mark as <see cref="AdsIcon"/>.</summary>
    public static List<Sprite> ResourceSprites()
    {
        var sprites = IconSprites(DataManager.Instance.Resource.Select(r => r.Icon));
        var ad = TextureStore.Instance.LoadSprite(AdIcon);
        sprites.Add(new Sprite(ad.Texture, ad.Region) { Name = AdsIcon });
        return sprites;
    }

    /// <summary>The rich-text sprite name of a record's icon in <see cref="ResourceSprites"/>.</summary>
    public static string SpriteName(BaseItem? item) => string.IsNullOrEmpty(item?.Icon) ? "" : Path.GetFileNameWithoutExtension(item.Icon);

    public static Color RarityColor(BaseItem? item) => Theme.Instance.Color("rarity." + RarityOf(item));

    public static Rarity RarityOf(BaseItem? item) => item switch
    {
        Weapon w => w.rarity,
        BattleItem b => b.rarity,
        Item i => i.rarity,
        ResourceItem r => r.rarity,
        _ => Rarity.Common,
    };

    /// <summary>
    /// A one-shot burst of sparks all round, fading out over their life unless <paramref name="fade"/> is off; no
    /// burst with a count of 0. The caller sets when it plays and in which time and space.
    /// </summary>
    public static ParticleSystem SparkBurst(ParticleSystem fx, int count, FloatRange life, FloatRange speed, FloatRange size, Color color,
        float duration, bool fade = true, float spread = 360)
    {
        fx.Looping = false;
        fx.Duration = duration;
        fx.EmissionRate = 0;
        if (count > 0) fx.Bursts.Add(new ParticleBurst(0, count));
        fx.StartLifetime = life;
        fx.StartSpeed = speed;
        fx.StartSize = size;
        fx.Spread = spread;
        fx.StartColor = color;
        if (fade) fx.EndColor = color.WithAlpha(0);
        return fx;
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
}
