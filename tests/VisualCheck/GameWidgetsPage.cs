/*
 * Lays out one tall page of the game's widgets, each row put in a fixed state, for a single
 * screenshot. Build loads the theme and a few records first, then calls one method per row from
 * top to bottom, passing the row's height y; captions are placed a little below it. The gold
 * counter has to be caught in motion, so Counters returns a predicate, which Build hands to its
 * caller to ask until it is true. Several composite widgets are kept inactive while they are
 * assembled and activated when complete. CaughtMotion holds a popup part-way through its
 * animation.
 */
using System.Numerics;
using CMS;
using Engine.Assets;
using Engine.Core;
using Engine.Ui;
using Game.Ui;
using Game.Data.Config;
using Game.Data.Services;
using Game.Data.Tables;
using Game.Meta.Unlocks;
using Game.Profile;
using Game.Profile.Save;
using GameSDK.UI;
using Color = Engine.Rendering.Color;

namespace VisualCheck;

/// <summary>
/// The game's widget kit in its states, on the game's theme: buttons at rest, pressed and disabled, badges,
/// resource counters, a red dot and its indicator, countdown buttons, switches, a slide bar and the popup motion.
/// </summary>
static class GameWidgetsPage
{
    /// <summary>Builds the page; what it gives back says when to take the screenshot: the gold counter part-way through its count.</summary>
    public static Func<bool> Build()
    {
        // Set before any row is built, because Caption, GameButton, Tile and others read
        // Theme.Instance instead of taking a parameter.
        Theme.Instance = Theme.Load(ResourceStore.Instance);
        DataManager.Instance.LoadData([
            new ResourceItem { Id = (int)ID.Gold, Icon = "art/resources/gold.png" },
            new ResourceItem { Id = (int)ID.Stamina, Icon = "art/resources/stamina.png", limit = 999, limit_free = 5 },
            TalentUnlock,
        ]);
        UnlockSystem.Instance.LoadUnlockList(new GameData());
        var theme = Theme.Instance;
        var page = UiBuilder.CanvasRoot("GameWidgets", 1000);
        page.AddPanel("Back", Vector2.Zero, new Vector2(1080, 1920), theme.Color(ColorNames.Background));
        var title = page.AddText("Title", "Game widgets", new Vector2(0, 880), theme.Fonts.Heading);
        title.Bold = true;

        Buttons(page, theme, 720);
        Badges(page, theme, 500);
        var counting = Counters(page, theme, 310);
        RedDot(page, theme, 120);
        Countdowns(page, theme, -60);
        Switches(page, theme, -240);
        SlideBar(page, theme, -390);
        Popup(page, theme, -580);
        TabBar(page, theme, -870);
        return counting;
    }

    static void Caption(SceneObject page, string text, Vector2 at) =>
        page.AddLabel("Caption " + text, text, at, new Vector2(340, 50), 30, color: Theme.Instance.Color(ColorNames.TextMuted));

    /// <summary>
    /// Puts a stretched label and a UIButton on a rounded panel, 280 by 110 unless a size is given.
    /// The button is returned so that the caller can set its state or hang more parts on its
    /// object.
    /// </summary>
    static UIButton GameButton(SceneObject parent, string name, string caption, Vector2 at, string fill, Vector2? size = null)
    {
        var theme = Theme.Instance;
        var image = parent.AddPanel(name, at, size ?? new Vector2(280, 110), theme.Color(fill), 24);
        var label = image.SceneObject.AddStretched("Label").SceneObject.AddComponent<Label>();
        label.Text = caption;
        label.FontSize = theme.Fonts.Small;
        label.Bold = true;
        return image.SceneObject.AddComponent<UIButton>();
    }

    static void Buttons(SceneObject page, Theme theme, float y)
    {
        GameButton(page, "Rest", "Play", new Vector2(-340, y), ColorNames.ButtonPrimary);
        // No pointer-up follows, so the button stays in its pressed state for the picture.
        GameButton(page, "Pressed", "Play", new Vector2(0, y), ColorNames.ButtonPrimary).OnPointerDown(new PointerEventData());
        var disabled = GameButton(page, "Disabled", "Play", new Vector2(340, y), ColorNames.ButtonPrimary);
        disabled.isGray = true;
        disabled.Interactable = false;
        Caption(page, "at rest", new Vector2(-340, y - 95));
        Caption(page, "pressed, ×1.1", new Vector2(0, y - 95));
        Caption(page, "disabled, grey", new Vector2(340, y - 95));
    }

    static SceneObject Tile(SceneObject page, string name, string icon, Vector2 at)
    {
        var tile = page.AddPanel(name, at, new Vector2(150, 150), Theme.Instance.Color(ColorNames.PanelLight), 28).SceneObject;
        tile.AddImage("Icon", TextureStore.Instance.LoadSprite(icon), Vector2.Zero, new Vector2(96, 96));
        return tile;
    }

    static void Badges(SceneObject page, Theme theme, float y)
    {
        var talent = Tile(page, "Talent", "art/icons/talent.png", new Vector2(-200, y));
        MakeBadge(talent, BadgeType.Talent, number: true);
        var daily = Tile(page, "Daily", "art/icons/calendar.png", new Vector2(200, y));
        MakeBadge(daily, BadgeType.DailyReward, number: false);
        // Posted after both badges are active. The talent badge has a number to show, 3; the daily
        // one is set up as a plain dot with its count label off.
        NotificationCenter.Instance.PostBadge(BadgeType.Talent, 3);
        NotificationCenter.Instance.PostBadge(BadgeType.DailyReward, 1);
        Caption(page, "number badge", new Vector2(-200, y - 110));
        Caption(page, "red-dot badge", new Vector2(200, y - 110));
    }

    /// <summary>
    /// Builds both kinds from the same parts: number gives the back its badge colour and switches
    /// the count label on, otherwise the back is transparent and the label off. The dot is made in
    /// both cases and handed to UIBadge as redNotice.
    /// </summary>
    static void MakeBadge(SceneObject tile, BadgeType type, bool number)
    {
        var theme = Theme.Instance;
        var root = tile.AddRect("Badge", new Vector2(62, 62), new Vector2(56, 56)).SceneObject;
        // Inactive while the parts and fields are put in, so that UIBadge is activated with its
        // type and dot already set.
        root.SetActive(false);
        var back = root.AddPanel("Back", Vector2.Zero, new Vector2(56, 56), theme.Color(number ? ColorNames.Badge : ColorNames.Transparent), 28);
        back.RaycastTarget = false;
        var count = root.AddLabel("Count", "", Vector2.Zero, new Vector2(56, 56), 36);
        count.Bold = true;
        count.SceneObject.SetActive(number);
        var dot = root.AddPanel("Dot", Vector2.Zero, new Vector2(34, 34), theme.Color(ColorNames.Badge), 17).SceneObject;
        var badge = root.AddComponent<UIBadge>();
        badge.type = type;
        badge.isNumbNotify = number;
        badge.redNotice = dot;
        root.SetActive(true);
    }

    static Func<bool> Counters(SceneObject page, Theme theme, float y)
    {
        // Both amounts are set before the counters exist, so gold starts from 100 and the later
        // 1000 is the change that is animated.
        UserInfo.Instance.SetResource(ID.Stamina, 2);
        UserInfo.Instance.SetResource(ID.Gold, 100);
        Counter(page, "Stamina", ID.Stamina, new Vector2(-240, y), false);
        var gold = Counter(page, "Gold", ID.Gold, new Vector2(240, y), true);
        Caption(page, "stamina, limited", new Vector2(-240, y - 80));
        Caption(page, "gold counting 100 to 1100", new Vector2(240, y - 80));
        // The count starts when the page is first asked, after the other widgets have settled.
        var started = false;
        // The first call has a side effect: it adds 1000, taking the stored gold from 100 to 1100,
        // and the flag keeps later calls from adding again. Each call then parses the text on the
        // label, so a shown 100 or 1100 gives false and 650 gives true; text that is not a whole
        // number also gives false.
        return () =>
        {
            if (!started) UserInfo.Instance.AddResource(ID.Gold, 1000);
            started = true;
            return int.TryParse(gold.Text, out var shown) && shown is >= 400 and < 900;
        };
    }

    static Label Counter(SceneObject page, string name, ID type, Vector2 at, bool anim)
    {
        var theme = Theme.Instance;
        var bar = page.AddPanel(name, at, new Vector2(320, 90), theme.Color(ColorNames.PanelDark), 45).SceneObject;
        bar.SetActive(false);
        var icon = bar.AddImage("Icon", null, new Vector2(-115, 0), new Vector2(72, 72));
        var label = bar.AddLabel("Amount", "", new Vector2(30, 0), new Vector2(220, 80), theme.Fonts.Caption);
        label.Bold = true;
        var counter = bar.AddComponent<UIResource>();
        counter.type = type;
        counter.numLb = label;
        counter.icon = icon;
        counter.isAnim = anim;
        bar.SetActive(true);
        return label;
    }

    static void RedDot(SceneObject page, Theme theme, float y)
    {
        var tab = Tile(page, "StoreTab", "art/icons/store.png", new Vector2(-200, y));
        var indicator = tab.AddPanel("Indicator", new Vector2(58, 58), new Vector2(34, 34), theme.Color(ColorNames.Badge), 17).SceneObject;
        // Starts dark and is registered under the shop key before the stall's dot is switched on.
        // Nothing in this method lights it directly, so seeing it lit shows that the notice
        // travelled.
        indicator.SetActive(false);
        NotifyManager.Instance.AddActiveGO(NotifyActiveKey.ShopPanel, indicator);
        var stall = Tile(page, "Stall", "art/icons/gacha.png", new Vector2(200, y));
        var dot = stall.AddPanel("Dot", new Vector2(58, 58), new Vector2(34, 34), theme.Color(ColorNames.Badge), 17).SceneObject;
        var notify = dot.AddComponent<NotifyActive>();
        notify.SetActive(true);
        Caption(page, "indicator lit by ...", new Vector2(-200, y - 110));
        Caption(page, "... a stall's red dot", new Vector2(200, y - 110));
    }

    static void Countdowns(SceneObject page, Theme theme, float y)
    {
        // The two buttons differ only in name, place and seconds left, 600 against 0, and both
        // start grey, so any other difference in the picture comes from BtnCountDown.
        foreach (var (name, seconds, x) in new[] { ("Waiting", 600.0, -200f), ("Ready", 0.0, 200f) })
        {
            var button = GameButton(page, name, "Claim", new Vector2(x, y), ColorNames.ButtonSecondary);
            button.isGray = true;
            var dot = button.SceneObject.AddPanel("Dot", new Vector2(125, 40), new Vector2(34, 34), theme.Color(ColorNames.Badge), 17).SceneObject;
            var countdown = button.SceneObject.AddComponent<BtnCountDown>();
            countdown.notify = dot.AddComponent<NotifyActive>();
            countdown.SetTimeCountDown(seconds, null);
        }
        Caption(page, "countdown waiting", new Vector2(-200, y - 90));
        Caption(page, "countdown ready", new Vector2(200, y - 90));
    }

    static void Switches(SceneObject page, Theme theme, float y)
    {
        foreach (var (name, on, x) in new[] { ("SwitchOn", true, -200f), ("SwitchOff", false, 200f) })
        {
            var track = page.AddPanel(name, new Vector2(x, y), new Vector2(240, 96), theme.Color(ColorNames.PanelDark), 48).SceneObject;
            track.SetActive(false);
            track.AddComponent<UIButton>();
            var fill = track.AddPanel("Fill", Vector2.Zero, new Vector2(240, 96), theme.Color(ColorNames.ButtonPrimary), 48);
            fill.SetFilled(Engine.Ui.FillMethod.Horizontal);
            // Fill and knob ignore the pointer so that presses reach the track, which holds the
            // UIButton.
            fill.RaycastTarget = false;
            var knob = track.AddPanel("Knob", Vector2.Zero, new Vector2(80, 80), theme.Color(ColorNames.Text), 40);
            knob.RaycastTarget = false;
            var toggle = track.AddComponent<SwitchButton>();
            toggle.bg = fill;
            toggle.point = knob.RectTransform;
            // Knob positions on either side of the track's centre. With a knob 80 wide, 72 + 40 =
            // 112 leaves a margin of 8 inside the track's half width of 120.
            toggle.pointPos = new Vector2(72, -72);
            track.SetActive(true);
            toggle.SetValue(on, 0);
        }
        Caption(page, "switch on", new Vector2(-200, y - 80));
        Caption(page, "switch off", new Vector2(200, y - 80));
    }

    static void SlideBar(SceneObject page, Theme theme, float y)
    {
        page.AddPanel("BarBack", new Vector2(0, y), new Vector2(640, 44), theme.Color(ColorNames.PanelDark), 22);
        // The bar lies exactly over BarBack but is its sibling, so the RectMask put on it clips
        // the fill and leaves the dark back whole.
        var bar = page.AddRect("Bar", new Vector2(0, y), new Vector2(640, 44));
        bar.SceneObject.AddPanel("BarFill", Vector2.Zero, new Vector2(640, 44), theme.Color(ColorNames.Highlight), 22);
        var slide = bar.SceneObject.AddComponent<SlideBarController>();
        slide.mask = bar.SceneObject.AddComponent<RectMask>();
        slide.rect = bar;
        // Comes after mask and rect are assigned. Going by the caption the value is a percentage:
        // a quarter of the 640 width is 160.
        slide.Set(25);
        Caption(page, "slide bar at 25 %", new Vector2(0, y - 60));
    }

    static void Popup(SceneObject page, Theme theme, float y)
    {
        foreach (var (name, x, caught) in new[] { ("PopupRest", -230f, false), ("PopupCaught", 230f, true) })
        {
            var popup = page.AddPanel(name, new Vector2(x, y), new Vector2(340, 170), theme.Color(ColorNames.PopupPanel), 30).SceneObject;
            popup.AddLabel("Text", "Reward!", Vector2.Zero, new Vector2(300, 80), theme.Fonts.Caption).Bold = true;
            if (caught) popup.AddComponent<CaughtMotion>();
        }
        Caption(page, "popup at rest", new Vector2(-230, y - 125));
        Caption(page, "showing, 0.175 s: ×1.15", new Vector2(230, y - 125));
    }

    /// <summary>The talent tab's unlock: locked.</summary>
    internal static UnlockFeature TalentUnlock => new()
    {
        Id = 1, Name = "Talent", feature = FeatureType.Talent, clickMessage = "Win the first area to open talents",
    };

    /// <summary>
    /// A five-tab bar, the adventure tab lit, the talent tab locked with its lock icon. The content area is the line
    /// above the bar: each tab's content, a template, is a line naming itself.
    /// </summary>
    internal static UITabController TabBar(SceneObject page, Theme theme, float y)
    {
        (string View, string Icon)[] tabs =
        [
            ("Store", "art/icons/store.png"), ("Adventure", "art/icons/adventure.png"), ("Inventory", "art/equipment/military_helmet.png"),
            ("Challenge", "art/icons/challenge.png"), ("Talent", "art/icons/talent.png"),
        ];
        var contents = page.AddRect("TabContents", new Vector2(0, y + 110), new Vector2(1000, 50)).SceneObject;
        // Each view gets a factory under its own key, the template folder plus the view name. The
        // tab button's viewName below uses the same name, so the two must stay equal. The lambda
        // builds a new line at each call and takes its colour from the theme current at that time.
        foreach (var (view, _) in tabs)
            Templates.Instance.Register(UITabBtn.TemplateFolder + view, () =>
            {
                var line = new SceneObject(view);
                line.AddComponent<RectTransform>().SizeDelta = new Vector2(1000, 50);
                var label = line.AddComponent<Label>();
                label.Text = "tab bar with talents locked, showing " + view;
                label.FontSize = 30;
                label.Color = Theme.Instance.Color(ColorNames.TextMuted);
                return line;
            });

        var bar = page.AddPanel("TabBar", new Vector2(0, y), new Vector2(1080, 180), theme.Color(ColorNames.PanelDark)).SceneObject;
        bar.SetActive(false);
        TabUIUnlock? talentLock = null;
        for (var i = 0; i < tabs.Length; i++)
        {
            var (view, icon) = tabs[i];
            // Centres are 216 apart, at -432, -216, 0, 216 and 432, which fills the 1080 wide bar;
            // buttons 204 wide leave gaps of 12.
            var button = bar.AddPanel("Tab " + view, new Vector2(-432 + i * 216, 0), new Vector2(204, 168), theme.Color(ColorNames.TabIdle), 24).SceneObject;
            var toggle = button.AddComponent<CustomToggle>();
            var lit = button.AddPanel("Lit", Vector2.Zero, new Vector2(204, 168), theme.Color(ColorNames.TabSelected), 24);
            lit.RaycastTarget = false;
            toggle.Graphic = lit;
            var picture = button.AddImage("Icon", TextureStore.Instance.LoadSprite(icon), new Vector2(0, 22), new Vector2(88, 88));
            picture.RaycastTarget = false;
            var name = button.AddLabel("Name", view, new Vector2(0, -55), new Vector2(200, 44), 32);
            name.Bold = true;
            button.AddComponent<UITabBtn>().viewName = view;
            // Only the talent tab goes on to get a padlock. It has the same place and size as the
            // picture, and both are handed to TabUIUnlock as its lock and unlock icons.
            if (view != "Talent") continue;
            var padlock = button.AddImage("Lock", TextureStore.Instance.LoadSprite("art/icons/lock.png"), new Vector2(0, 22), new Vector2(88, 88));
            padlock.RaycastTarget = false;
            talentLock = button.AddComponent<TabUIUnlock>();
            talentLock.featureType = FeatureType.Talent;
            talentLock.unlockIcon = picture.SceneObject;
            talentLock.lockIcon = padlock.SceneObject;
        }
        var controller = bar.AddComponent<UITabController>();
        controller.containView = contents;
        // Counts from zero, so 1 is the Adventure tab.
        controller.defaultTab = 1;
        bar.SetActive(true);
        // Registration comes before the reload, so that the lock is already registered when the
        // list is reloaded. This relies on tabs holding a Talent entry, for which the loop has set
        // talentLock.
        talentLock!.RegEvent();
        UnlockSystem.Instance.ReloadList();
        return controller;
    }

    /// <summary>The popup motion held at 0.7 of its show, where it overshoots.</summary>
    sealed class CaughtMotion : SSuTextScaleAnimation
    {
        /// <summary>
        /// Runs the normal show animation but moves its start time at each update to 0.7 of the
        /// duration ago, so the elapsed share stays the same and the popup never finishes growing.
        /// PlayShow goes first, so that a start time set there is overridden. With the caption's
        /// 0.175 s, the full show lasts 0.25 s.
        /// </summary>
        protected override void Update()
        {
            if (phase == Engine.Screens.ScreenAnimPhase.NO_ANIM) PlayShow();
            startTime = Now - 0.7f * ShowDuration;
            base.Update();
        }
    }
}
