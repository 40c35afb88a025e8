/*
 * Builds the adventure tab's scene tree in code and stores the parts the tab later changes in its
 * fields. Build makes the pager and its arrows first, then the title, description and play button,
 * then the row of side buttons with their dots and unlock gates, and finally the area reward and
 * item container. SideButton and Arrow make the repeated buttons, and clicks are bound to methods
 * of the new tab. Texts start empty and the root inactive, so the tab must fill and show them
 * afterwards.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Scrolling;
using Game.Ui;
using Game.Data.Services;

namespace Game.Screens.Home;

public sealed partial class AdventureTab
{
    /// <summary>
    /// These become the names of the scene objects, and child names are derived from some of them,
    /// such as OnlineButton + " Dot"; code that looks an object up by name depends on them.
    /// </summary>
    public const string PlayButton = "Adventure Play";
    public const string TitleLabel = "Adventure Title";
    public const string DescLabel = "Adventure Description";
    public const string CostLabel = "Adventure Cost";
    public const string NextButton = "Adventure Next";
    public const string PrevButton = "Adventure Previous";
    public const string OnlineButton = "Adventure Online";
    public const string DailyButton = "Adventure Daily";
    public const string IdleButton = "Adventure Idle";
    public const string OfferButton = "Adventure Offers";
    public const string EnergyButton = "Adventure Energy";
    public const string Pager = "Adventure Pager";
    /// <summary>The red dots of the daily and idle buttons (each lit as its child name + " Dot").</summary>
    public const string DailyBadge = DailyButton + " Badge", IdleBadge = IdleButton + " Badge";

    /// <summary>
    /// Offset from a side button's centre. A dot 34 wide reaches 55 + 17 = 72, just inside the
    /// button's half width of 75.
    /// </summary>
    static readonly Vector2 DotAt = new(55, 55);

    /// <summary>
    /// PagerY also places the arrows, so they stay level with the pages when it changes.
    /// </summary>
    const float PagerY = 250, ButtonRowY = 680;

    /// <summary>The tab's content under the bar's content area, switched off until its tab opens.</summary>
    public static AdventureTab Build(SceneObject contents)
    {
        var theme = Theme.Instance;
        var root = contents.AddStretched(TabViews.Adventure).SceneObject;
        root.SetActive(false);
        var tab = root.AddComponent<AdventureTab>();

        // At 600 high around y 250 the pager spans -50 to 550, which leaves the title at -90 below
        // it.
        var pager = root.AddRect(Pager, new Vector2(0, PagerY), new Vector2(Engine.Rendering.Design.Width, 600));
        // Clips the neighbouring pages, which would otherwise show outside the pager while it
        // turns.
        pager.SceneObject.AddComponent<RectMask>();
        // The whole page takes the drag, so a swipe anywhere on it turns the page.
        pager.SceneObject.AddComponent<Image>().Color = theme.Color(ColorNames.Transparent);
        tab.pageView = pager.SceneObject.AddComponent<SnappingPager>();
        tab.content = pager.SceneObject.AddRect("Adventure Pages", Vector2.Zero, Vector2.Zero);
        tab.pageView.Content = tab.content;
        tab.btnPrev = Arrow(root, PrevButton, -470, tab.Previous);
        tab.btnNext = Arrow(root, NextButton, 470, tab.Next);
        // Both arrows use the left-pointing picture, so the next arrow is given half a turn.
        tab.btnNext.Transform.LocalRotation = 180;

        tab.title = root.AddText(TitleLabel, "", new Vector2(0, -90), theme.Fonts.Title, ColorNames.Highlight);
        tab.title.Bold = true;
        tab.desc = root.AddLabel(DescLabel, "", new Vector2(0, -175), new Vector2(900, 110), theme.Fonts.Body, color: theme.Color(ColorNames.TextMuted));

        var play = root.AddPanel(PlayButton, new Vector2(0, -380), new Vector2(460, 170), theme.Color(ColorNames.ButtonPrimary), 40).SceneObject;
        var caption = play.AddLabel("Label", "Play", Vector2.Zero, new Vector2(400, 120), theme.Fonts.Title);
        caption.Bold = true;
        root.AddImage("Cost Icon", TextureStore.Instance.LoadSprite("art/resources/stamina.png"), new Vector2(-40, -262), new Vector2(60, 60)).RaycastTarget = false;
        tab.staminaText = root.AddLabel(CostLabel, "", new Vector2(40, -262), new Vector2(120, 70), theme.Fonts.Body, wrap: false);
        tab.staminaText.Bold = true;
        // The unlock reveal sets this group's alpha to 0 and fades it back in. It covers the
        // button and its caption; the cost icon and text hang from the root and stay visible.
        tab.playGroup = play.AddComponent<CanvasGroup>();
        tab.btnPlay = play.AddComponent<UIButton>();
        tab.btnPlay.OnClick.AddListener(tab.StartBtn);

        tab.btnOnline = SideButton(root, OnlineButton, "Online", "art/items/hourglass.png", new Vector2(-440, ButtonRowY), tab.ShowOnlineReward);
        // This dot is a plain panel that the tab must switch on itself, unlike the daily and idle
        // dots, which are bound to a badge type. It ignores raycasts so that a tap on it still
        // reaches the button.
        tab.onlineNotice = tab.btnOnline.AddPanel(OnlineButton + " Dot", DotAt, new Vector2(34, 34), theme.Color(ColorNames.Badge), 17);
        tab.onlineNotice.RaycastTarget = false;
        tab.onlineNotice.SceneObject.SetActive(false);
        // SideButton attaches a UIButton, and this lookup relies on finding it as a Button; a null
        // would fail at the badge line below.
        tab.dailyBtn = SideButton(root, DailyButton, "Daily", "art/icons/calendar.png", new Vector2(-270, ButtonRowY), tab.ShowDailyReward).GetComponent<Button>()!;
        tab.btnIdle = SideButton(root, IdleButton, "Idle", "art/icons/idle.png", new Vector2(-100, ButtonRowY), tab.ShowIdleReward);
        tab.dailyBtn.SceneObject.AddRedDotBadge(DailyBadge, BadgeType.DailyReward, DotAt, 34);
        tab.btnIdle.AddRedDotBadge(IdleBadge, BadgeType.Idle, DotAt, 34);
        tab.offerButton = SideButton(root, OfferButton, "Offers", "art/icons/price.png", new Vector2(270, ButtonRowY), tab.ShowOffer);
        // The result is not kept because nothing here needs the energy button again; its click
        // handler is already attached.
        SideButton(root, EnergyButton, "Energy", "art/resources/stamina.png", new Vector2(440, ButtonRowY), tab.ShowEnergyStall);
        // Online, daily and idle are tied to a feature type through BtnUnlock; offers and energy
        // are built without one.
        tab.btnOnline.AddComponent<BtnUnlock>().featureType = CMS.FeatureType.OnlineReward;
        tab.dailyBtn.SceneObject.AddComponent<BtnUnlock>().featureType = CMS.FeatureType.DailyLogin;
        tab.btnIdle.AddComponent<BtnUnlock>().featureType = CMS.FeatureType.Idle;

        tab.areaReward = AreaReward.Build(root, new Vector2(0, -640));
        tab.itemContainer = root.AddRect("Adventure Items", Vector2.Zero, Vector2.Zero);
        return tab;
    }

    /// <summary>A small square button with a picture and a caption under it.</summary>
    static SceneObject SideButton(SceneObject parent, string name, string caption, string icon, Vector2 at, Action onClick)
    {
        var theme = Theme.Instance;
        var button = parent.AddPanel(name, at, new Vector2(150, 150), theme.Color(ColorNames.PanelLight), 32).SceneObject;
        // The icon spans y -31 to 59 and the caption -72 to -32, so they don't overlap within the
        // 150 square. Neither takes raycasts, which leaves the whole panel as the tap target.
        button.AddImage("Icon", TextureStore.Instance.LoadSprite(icon), new Vector2(0, 14), new Vector2(90, 90)).RaycastTarget = false;
        var label = button.AddLabel("Name", caption, new Vector2(0, -52), new Vector2(150, 40), theme.Fonts.Caption * 0.75f, wrap: false);
        label.Bold = true;
        label.RaycastTarget = false;
        button.AddComponent<UIButton>().OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>
    /// Takes only x, since both arrows share the pager's height.
    /// </summary>
    static SceneObject Arrow(SceneObject parent, string name, float x, Action onClick)
    {
        var arrow = parent.AddImage(name, TextureStore.Instance.LoadSprite("art/icons/arrow_left.png"), new Vector2(x, PagerY), new Vector2(110, 110)).SceneObject;
        arrow.AddComponent<UIButton>().OnClick.AddListener(onClick);
        return arrow;
    }

    /// <summary>
    /// Steps from curMapIndex rather than asking the pager where it is, so that index has to follow
    /// each page change: at 2, Previous asks for page 1 and Next for page 3.
    /// </summary>
    void Previous() => pageView.GoToPage(curMapIndex - 1);

    void Next() => pageView.GoToPage(curMapIndex + 1);
}
