/*
 * Builds the home screen's object tree in code and fills in the HomeScene fields that its other
 * half works with. Build makes the root and background, then the contents area with the adventure
 * page and the placeholder pages, then the top bar and the tab bar. The pages come before the tab
 * bar because the bar's controller is handed the contents area and wakes at the end of
 * BuildTabBar. The Tabs table drives both the placeholders and the buttons, and its order must
 * match the tab index constants, since buttons are picked out by those indexes. HomeScene's Awake
 * reads the canvas, store button, controller and bar, so they have to be assigned before it runs.
 */
using System.Collections.Immutable;
using System.Numerics;
using CMS;
using Engine.Assets;
using Engine.Core;
using Engine.Ui;
using Game.Ui;
using Game.Data.Services;
using Game.Data.Tables;
using GameSDK.UI;

namespace Game.Screens.Home;

public sealed partial class HomeScene
{
    public const string StaminaLabel = "Home Stamina";
    public const string StaminaTimeLabel = "Home Stamina Time";
    public const string SettingButton = "Home Settings";
    public const string TabPrefix = "Tab ";
    public const string ComingSoon = "Coming soon";

    /// <summary>The tabs in bar order: view name, caption, picture, and the feature that locks it.</summary>
    static readonly ImmutableArray<(string View, string Caption, string Icon, FeatureType? Gate)> Tabs =
    [
        (TabViews.Store, "Store", "art/icons/store.png", FeatureType.Store),
        (TabViews.Adventure, "Adventure", "art/icons/adventure.png", null),
        (TabViews.Inventory, "Inventory", "art/equipment/military_helmet.png", FeatureType.Inventory),
        (TabViews.Challenge, "Challenge", "art/icons/challenge.png", FeatureType.Challenge),
        (TabViews.Talent, "Talent", "art/icons/talent.png", FeatureType.Talent),
    ];

    /// <summary>
    /// The three bands are stacked by hand: the tab bar spans y -960 to -760, the pages -760 to
    /// 780, and the top bar, 160 high, 800 to 960. Changing one height or centre means moving its
    /// neighbours, or pages slide under a bar.
    /// </summary>
    const float BarY = -860, BarHeight = 200, TopY = 880;

    /// <summary>Where the tab pages sit: between the top bar and the tab bar.</summary>
    public static readonly Vector2 ContentsCentre = new(0, 10), ContentsSize = new(Engine.Rendering.Design.Width, 1540);

    /// <summary>A rectangle placed as the home screen's tab pages are, for tools that show one page alone.</summary>
    public static SceneObject AddContentsArea(SceneObject parent, string name) => parent.AddRect(name, ContentsCentre, ContentsSize).SceneObject;

    /// <summary>
    /// Joins the prefix and the caption, so index 0 gives "Tab Store". The button, its dots and its
    /// badges all take their names from this, so changing a caption renames them too.
    /// </summary>
    public static string TabName(int index) => TabPrefix + Tabs[index].Caption;

    public static SceneObject Build()
    {
        var theme = Theme.Instance;
        var root = UiBuilder.ScreenRoot(Constants.HomeScene, out HomeScene home);
        home.canvas2 = root.GetComponent<Canvas>()!;
        root.AddBox("Home Background", Vector2.Zero, Engine.Rendering.Design.Size, ColorNames.Background);

        var contents = AddContentsArea(root, "Home Contents");
        var adventure = AdventureTab.Build(contents);
        // The adventure page owns these three buttons; the screen keeps references so that
        // RegEventUnlock can subscribe their locks and FeatureButton can return them for an unlock
        // announcement.
        home.btnOnlineReward = adventure.btnOnline;
        home.btnDailyLogin = adventure.dailyBtn.SceneObject;
        home.btnIdleReward = adventure.btnIdle;
        foreach (var (view, caption, _, _) in Tabs)
        {
            // The adventure page was built just above, so a placeholder here would be a second
            // page for the same tab.
            if (view == TabViews.Adventure) continue;
            // A content that has its own screen comes from its template; until then the tab says so.
            if (view != TabViews.Challenge && Templates.Instance.Has(UITabBtn.TemplateFolder + view)) continue;
            // The placeholder carries the view name itself, the same string its tab button gets as
            // viewName.
            var empty = contents.AddStretched(view).SceneObject;
            // Hidden at first, because the bar opens on the adventure tab.
            empty.SetActive(false);
            if (view == TabViews.Challenge) empty.AddComponent<ChallengeTab>();
            else empty.AddComponent<ComingSoonTab>();
            empty.AddText(view + " Title", caption, new Vector2(0, 200), theme.Fonts.Title, ColorNames.Highlight);
            empty.AddText(view + " Soon", ComingSoon, Vector2.Zero, theme.Fonts.Heading, ColorNames.TextMuted);
        }

        BuildTopBar(root, home);
        BuildTabBar(root, home, contents);
        return root;
    }

    static void BuildTopBar(SceneObject root, HomeScene home)
    {
        var theme = Theme.Instance;
        var bar = root.AddBox("Home Top Bar", new Vector2(0, TopY), new Vector2(Engine.Rendering.Design.Width, 160), ColorNames.PanelDark).SceneObject;
        Counter(bar, StaminaLabel, ID.Stamina, new Vector2(-380, 20));
        // Starts empty; HomeScene passes this label to UpdateStamina when the screen is shown and
        // when the application resumes.
        home.staminaTime = bar.AddLabel(StaminaTimeLabel, "", new Vector2(-380, -52), new Vector2(300, 44), theme.Fonts.Small,
            color: theme.Color(ColorNames.TextMuted), wrap: false);
        Counter(bar, "Home Diamond", ID.Diamond, new Vector2(-100, 20));
        Counter(bar, "Home Silver", ID.Silver, new Vector2(180, 20));
        var gear = bar.AddPanel(SettingButton, new Vector2(460, 0), new Vector2(120, 120), theme.Color(ColorNames.PanelLight), 28).SceneObject;
        // The icon ignores the pointer so that a press on it reaches the gear panel underneath.
        gear.AddImage("Icon", TextureStore.Instance.LoadSprite("art/items/gear.png"), Vector2.Zero, new Vector2(84, 84)).RaycastTarget = false;
        // The button goes on before BtnSetting, which looks for a Button in its Awake and silently
        // hooks nothing when it finds none.
        gear.AddComponent<UIButton>();
        gear.AddComponent<BtnSetting>();
    }

    /// <summary>A resource counter: its icon and amount on a dark pill.</summary>
    static void Counter(SceneObject bar, string name, ID resource, Vector2 at)
    {
        var theme = Theme.Instance;
        var pill = bar.AddPanel(name + " Pill", at, new Vector2(250, 80), theme.Color(ColorNames.Panel), 40).SceneObject;
        pill.GetComponent<Image>()!.RaycastTarget = false;
        // Switched off while the counter is put together, so UIResource wakes only at the closing
        // SetActive with its type, icon and label already set.
        pill.SetActive(false);
        var counter = pill.AddComponent<UIResource>();
        counter.type = resource;
        // Made without a picture; only the resource type is given to the counter here.
        counter.icon = pill.AddImage(name + " Icon", null, new Vector2(-90, 0), new Vector2(70, 70));
        counter.icon.RaycastTarget = false;
        counter.numLb = pill.AddLabel(name, "", new Vector2(30, 0), new Vector2(170, 70), theme.Fonts.Small, color: theme.Color(ColorNames.Text), wrap: false);
        counter.numLb.Bold = true;
        pill.SetActive(true);
    }

    /// <summary>
    /// Makes one button per Tabs entry, adds dots and a padlock where the entry calls for them,
    /// then puts the controller on the bar and switches it on.
    /// </summary>
    static void BuildTabBar(SceneObject root, HomeScene home, SceneObject contents)
    {
        var theme = Theme.Instance;
        var bar = root.AddBox("Home Tab Bar", new Vector2(0, BarY), new Vector2(Engine.Rendering.Design.Width, BarHeight), ColorNames.PanelDark).SceneObject;
        // Built switched off, so the bar wakes with its fields set.
        bar.SetActive(false);
        // RegEventUnlock later searches this bar, inactive children included, for the lock widgets
        // added below.
        home.bottomLayout = bar;
        var buttons = new SceneObject[Tabs.Length];
        for (var i = 0; i < Tabs.Length; i++)
        {
            var (view, caption, icon, gate) = Tabs[i];
            // Buttons are 216 apart and 204 wide, leaving gaps of 12. Index 0 sits at -432, index
            // 2 at 0 and index 4 at 432, so five tabs are centred; a sixth would need a new start
            // and spacing.
            var button = bar.AddPanel(TabName(i), new Vector2(-432 + i * 216, 0), new Vector2(204, 180), theme.Color(ColorNames.TabIdle), 24).SceneObject;
            var toggle = button.AddComponent<CustomToggle>();
            // The highlight covers the whole button and is handed to the toggle as its graphic. It
            // is added before the picture and caption, and lets presses through to the button.
            var lit = button.AddPanel("Lit", Vector2.Zero, new Vector2(204, 180), theme.Color(ColorNames.TabSelected), 24);
            lit.RaycastTarget = false;
            toggle.Graphic = lit;
            var picture = button.AddImage("Icon", TextureStore.Instance.LoadSprite(icon), new Vector2(0, 24), new Vector2(96, 96));
            picture.RaycastTarget = false;
            var name = button.AddLabel("Name", caption, new Vector2(0, -58), new Vector2(200, 44), theme.Fonts.Small, wrap: false);
            name.Bold = true;
            name.RaycastTarget = false;
            button.AddComponent<UITabBtn>().viewName = view;
            buttons[i] = button;
            // On the picture, which a locked tab hides, so no dot points at a tab that cannot open.
            if (view == TabViews.Store) home.btnStoreNotify = TabDot(picture.SceneObject, TabName(i));
            // A view may have several badges, and they share DotAt: any one of the inventory's
            // three counts lights the same spot. Each has its own name through BadgeName.
            foreach (var badge in TabBadges(view)) picture.SceneObject.AddRedDotBadge(BadgeName(i, badge), badge, DotAt);
            // A tab without a gate, the adventure tab, ends its turn here with no padlock or lock
            // widget. Anything that every tab needs must therefore go above this line.
            if (gate is not { } feature) continue;
            var padlock = button.AddImage("Lock", TextureStore.Instance.LoadSprite("art/icons/lock.png"), new Vector2(0, 24), new Vector2(96, 96));
            padlock.RaycastTarget = false;
            // The widget gets the picture and the padlock, which occupy the same place on the
            // button, as its unlocked and locked looks. Dots hang on the picture and so share its
            // visibility.
            var lockWidget = button.AddComponent<TabUIUnlock>();
            lockWidget.featureType = feature;
            lockWidget.unlockIcon = picture.SceneObject;
            lockWidget.lockIcon = padlock.SceneObject;
        }
        // These lookups rely on the constants agreeing with the order of Tabs: StoreTab is 0 and
        // Store is the first entry. Reordering the table alone would hand the screen the wrong
        // buttons.
        home.btnStore = buttons[StoreTab];
        home.btnInventory = buttons[InventoryTab];
        home.btnChallenge = buttons[ChallengeTabIndex];
        home.btnTalent = buttons[TalentTab];
        // Added after the buttons, and still on a switched-off bar, so that it wakes with its
        // children, contents area and default tab in place.
        var controller = bar.AddComponent<UITabController>();
        controller.containView = contents;
        controller.defaultTab = AdventureTabIndex;
        home.tabController = controller;
        bar.SetActive(true);
    }

    /// <summary>The badge counts a tab's red dot follows: the inventory's three share one spot.</summary>
    static BadgeType[] TabBadges(string view) => view switch
    {
        TabViews.Inventory => [BadgeType.BetterEqm, BadgeType.UpgradeEqm, BadgeType.CombineEqm],
        TabViews.Talent => [BadgeType.Talent],
        _ => [],
    };

    /// <summary>The red dot on a tab's button that follows one badge count; its dot is this name + " Dot".</summary>
    public static string BadgeName(int tab, BadgeType badge) => TabName(tab) + " " + badge;

    /// <summary>
    /// Measured from the picture's centre. The picture reaches 48 to each side and the dot 19, so
    /// at x 72 the dot starts at 53, just beyond the picture's edge yet still within the button.
    /// </summary>
    static readonly Vector2 DotAt = new(72, 40);

    /// <summary>A tab button's red dot at its picture's top right, off until something in the tab asks for the player.</summary>
    static SceneObject TabDot(SceneObject picture, string name)
    {
        var dot = picture.AddPanel(name + " Dot", DotAt, new Vector2(38, 38), Theme.Instance.Color(ColorNames.Badge), 19, raycastTarget: false).SceneObject;
        dot.SetActive(false);
        return dot;
    }
}
