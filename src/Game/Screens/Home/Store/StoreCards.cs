/*
 * Builds the store tab's pack cards in code, with one builder per card kind that StoreTemplates
 * registers under a template path. Each builder takes an inactive card from StoreUi.Card, moves
 * its title, picture and description, adds its own parts and binds them to the view's fields and
 * click handlers. Most texts and icons start empty, because the view fills them when a package is
 * loaded. Part names start with Unnamed, so that StoreTemplates.NameAfter can swap in the
 * package's name. Parts added later are drawn above earlier ones, so the order of the calls
 * matters.
 */
using System.Numerics;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Text;
using Game.Ui;
using Game.Screens.Run;
using static Game.Screens.Home.Store.StoreTemplates;

namespace Game.Screens.Home.Store;

/// <summary>The pack card templates of the store tab.</summary>
public static class StoreCards
{
    /// <summary>The clock on a used ad button while it waits.</summary>
    public const string WaitMark = "art/icons/clock.png";

    static Theme Theme => Theme.Instance;

    /// <summary>
    /// Starts hidden, so the view has to activate it; one number gives both sides of the square.
    /// </summary>
    static SceneObject Mark(SceneObject parent, string name, string icon, Vector2 at, float size)
    {
        var mark = ThemedUi.Icon(parent, name, icon, at, new Vector2(size)).SceneObject;
        mark.SetActive(false);
        return mark;
    }

    /// <summary>
    /// Raycasts are off so that a tap on the badge reaches the card under it. The corner radius of
    /// 30 is half the height of 60, which rounds the ends fully.
    /// </summary>
    static SceneObject Badge(SceneObject parent, string name, string text, Vector2 at, out Label label)
    {
        var badge = parent.AddPanel(name, at, new Vector2(130, 60), Theme.Color(ColorNames.Badge), 30);
        badge.RaycastTarget = false;
        label = ThemedUi.Text(badge.SceneObject, name + " Text", text, Vector2.Zero, new Vector2(130, 60), 36);
        label.Bold = true;
        return badge.SceneObject;
    }

    /// <summary>
    /// Hidden until the view shows it. The radius of 28 matches the card back made by StoreUi.Card,
    /// so the shade keeps to the card's rounded corners, and taps pass through it.
    /// </summary>
    static SceneObject Cover(SceneObject card, string name, Vector2 size)
    {
        var cover = card.AddPanel(name, Vector2.Zero, size, Theme.Color(ColorNames.Shade), 28);
        cover.RaycastTarget = false;
        cover.SceneObject.SetActive(false);
        return cover.SceneObject;
    }

    // A card without a title lifts its picture into the title's place, clear of the amount below it.
    static void UntitledIcon(StorePackageView view) => view.image.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0, 95);

    /// <summary>
    /// The whole card is one button here, unlike the other cards, which have a button at their
    /// foot.
    /// </summary>
    public static SceneObject Daily()
    {
        var size = StoreUi.CardSize;
        var card = StoreUi.Card<DailyStorePackView>(Unnamed, out var view);
        view.border = card.AddPanel(Unnamed + " Frame", new Vector2(0, 40), new Vector2(210, 210), Theme.Color(ColorNames.PanelDark), 30);
        view.border.RaycastTarget = false;
        // The frame was added after the picture and would hide it, so the picture goes to the end;
        // the amount, badge and shade added below still come above it.
        view.image.SceneObject.SetAsLastSibling();
        view.image.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0, 40);
        view.quantity = ThemedUi.Text(card, Unnamed + " Amount", "", new Vector2(50, -40), new Vector2(180, 50), 40, align: TextAlign.Right);
        view.quantity.OutlineWidth = 3;
        view.quantity.Bold = true;
        // Near the card's foot: with a height of 440 this is -220 + 60 = -160.
        view.description.RectTransform.AnchoredPosition = new Vector2(0, -size.Y / 2 + 60);
        view.description.Color = Theme.Color(ColorNames.Text);
        view.description.FontSize = 44;
        // With a width of 320 the centre is at -160 + 70 = -90, so the 130 wide badge runs from
        // -155 to -25 and stays inside the left edge.
        view.discountObj = Badge(card, Unnamed + " Discount", "", new Vector2(-size.X / 2 + 70, 130), out view.discountText);
        view.blurObj = Cover(card, Unnamed + " Bought", size);
        view.tickIcon = Mark(card, Unnamed + " Tick", "art/icons/check.png", new Vector2(0, 40), 120);
        // "Completed" is drawn over the bought card's shade, in its own green.
        view.description.SceneObject.SetAsLastSibling();
        // The button uses the card's own back as its graphic, which is why the frame, badge and
        // shade don't take raycasts.
        var button = card.AddComponent<UIButton>();
        button.TargetGraphic = card.GetComponent<Image>();
        button.isGray = false;
        button.OnClick.AddListener(view.OnClick);
        view.infoButton = button;
        return card;
    }

    /// <summary>
    /// The parts are stacked by hand in 640 units of height, so a change to one size or position
    /// has to be checked against its neighbours.
    /// </summary>
    public static SceneObject Gacha()
    {
        var size = new Vector2(500, 640);
        var card = StoreUi.Card<GachaBox>(Unnamed, out var view, size);
        view.image.GetComponent<RectTransform>()!.SizeDelta = new Vector2(160, 160);
        // The picture covers 245 down to 85, and the description below it 75 down to -135.
        view.image.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0, 165);
        // Room for five lines between the picture and the pity line: the chests' texts run to four.
        view.description.RectTransform.AnchoredPosition = new Vector2(0, -30);
        view.description.RectTransform.SizeDelta = new Vector2(460, 210);
        // Covers -135 to -195, between the description's lower edge and the top of the buttons at
        // -200.
        var line = card.AddRect(Unnamed + " Pity", new Vector2(0, -165), new Vector2(460, 60)).SceneObject;
        view.subDescription = ThemedUi.Text(line, Unnamed + " Pity Text", "", Vector2.Zero, new Vector2(460, 60), 36);
        // The two buttons are 220 wide and centred at -115 and 115, which leaves a gap of 10
        // between them.
        view.btnBuy = card.AddGameButton(Unnamed + " Buy", "", new Vector2(-115, -250), new Vector2(220, 100), ColorNames.ButtonPrimary, view.OnClickBuy, wrap: false);
        view.resIcon = ThemedUi.Icon(view.btnBuy.SceneObject, Unnamed + " Price Icon", null, new Vector2(-60, 0), new Vector2(60, 60));
        view.resText = ThemedUi.Caption(view.btnBuy);
        // Moves the caption off centre to make room for the price icon: 140 wide around 35, it
        // runs from -35 to 105, inside the button's half width of 110.
        view.resText.RectTransform.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(35, 0), new Vector2(140, 90));
        view.btnBuyNotify = Dot(view.btnBuy.SceneObject, Unnamed + " Buy Dot");
        var video = card.AddGameButton(Unnamed + " Video", "Free", new Vector2(115, -250), new Vector2(220, 100), ColorNames.ButtonAd, view.OnClickVideo, wrap: false);
        ThemedUi.Icon(video.SceneObject, Unnamed + " Video Icon", ThemedUi.AdIcon, new Vector2(-70, 0), new Vector2(56, 56));
        ThemedUi.Caption(video).RectTransform.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(30, 0), new Vector2(140, 90));
        view.btnVideo = video.SceneObject.AddComponent<BtnCountDown>();
        view.btnVideo.notify = Dot(video.SceneObject, Unnamed + " Video Dot");
        // Has the same place and size as the video button and is added after it, so while active
        // it lies on top and takes the tap.
        view.btnNotifyVideo = CantButton(card, Unnamed + " Video Wait", new Vector2(115, -250), new Vector2(220, 100), view.OnClickCantBuyVideo);
        return card;
    }

    /// <summary>
    /// The price is written on the button itself, through the view's description field.
    /// </summary>
    public static SceneObject Resource()
    {
        var card = StoreUi.Card<ResourcePack>(Unnamed, out var view);
        UntitledIcon(view);
        view.quantity = ThemedUi.Text(card, Unnamed + " Amount", "", new Vector2(0, -20), new Vector2(300, 60), 46);
        view.quantity.Bold = true;
        var buy = StoreUi.FootButton(card, Unnamed + " Buy", ColorNames.ButtonPrimary, view.OnClick);
        // The price names its resource in the caption's own sprite.
        view.iconCost = ThemedUi.Icon(card, Unnamed + " Price Icon", null, Vector2.Zero, new Vector2(50, 50));
        view.iconCost.SceneObject.SetActive(false);
        // The card's own description is switched off and the field is pointed at the button's
        // caption, so the text StorePackageView.Load writes appears on the button. FootButton has
        // already given that caption the resource sprites.
        view.description.SceneObject.SetActive(false);
        view.description = ThemedUi.Caption(buy);
        return card;
    }

    /// <summary>
    /// Shows an amount, a hint and an ad button whose waiting cover lies exactly over it.
    /// </summary>
    public static SceneObject AdClaim()
    {
        var size = StoreUi.CardSize;
        var card = StoreUi.Card<DiamondAdsPack>(Unnamed, out var view);
        UntitledIcon(view);
        view.quantity = ThemedUi.Text(card, Unnamed + " Amount", "", new Vector2(0, -20), new Vector2(300, 60), 46);
        view.quantity.Bold = true;
        // Lowered from the default -50 so that it ends at -110, just above the foot button's top
        // edge at -115.
        view.description.RectTransform.AnchoredPosition = new Vector2(0, -75);
        view.description.RectTransform.SizeDelta = new Vector2(300, 70);
        view.description.FontSize = 28;
        var watch = StoreUi.FootButton(card, Unnamed + " Watch", ColorNames.ButtonAd, view.OnClick);
        ThemedUi.Caption(watch).Text = "Free <sprite name=" + ThemedUi.AdsIcon + ">";
        view.button = watch.SceneObject.AddComponent<BtnCountDown>();
        // Repeats the position and default size that StoreUi.FootButton uses, here (0, -160) and
        // 260 by 90; if one changes, the other must follow or the cover misses the button.
        view.buttonCantWatch = CantButton(card, Unnamed + " Wait", new Vector2(0, -size.Y / 2 + 60), new Vector2(260, 90), view.OnClickCantWatch);
        view.toolTip = Badge(card, Unnamed + " Hint", "Free!", new Vector2(size.X / 2 - 70, size.Y / 2 - 30), out _);
        // The card has no title: the amount says it.
        view.name = ThemedUi.Text(card, Unnamed + " Unused Name", "", Vector2.Zero, Vector2.Zero, 1);
        return card;
    }

    /// <summary>
    /// A wide card that shows a row of rewards in place of a single picture.
    /// </summary>
    public static SceneObject Offer()
    {
        var size = new Vector2(1000, 420);
        var card = StoreUi.Card<OfferPack>(Unnamed, out var view, size);
        // Only hidden, not removed, because StorePackageView.Load still sets an icon on it.
        view.image.SceneObject.SetActive(false);
        view.description.RectTransform.AnchoredPosition = new Vector2(0, 120);
        view.description.RectTransform.SizeDelta = new Vector2(940, 60);
        // An empty container for the rewards, covering 65 down to -85, between the description and
        // the claim button's top at -105.
        view.rewardList = card.AddRect(Unnamed + " Rewards", new Vector2(0, -10), new Vector2(900, 150)).SceneObject;
        view.btnBuy = StoreUi.FootButton(card, Unnamed + " Claim", ColorNames.ButtonPrimary, view.OnClickBuy, 300);
        view.cost = ThemedUi.Caption(view.btnBuy);
        view.toolTip = Badge(card, Unnamed + " Hint", "New!", new Vector2(size.X / 2 - 80, size.Y / 2 - 40), out _);
        return card;
    }

    /// <summary>
    /// Reads the button's SizeDelta as its real size, so the button must have a fixed size and not
    /// be stretched. For 220 by 100 the dot's centre is (100, 40), and its radius of 17 lets it
    /// stick out 7 units past the corner.
    /// </summary>
    static NotifyActive Dot(SceneObject button, string name)
    {
        var size = button.GetComponent<RectTransform>()!.SizeDelta;
        var dot = button.AddPanel(name, new Vector2(size.X / 2 - 10, size.Y / 2 - 10), new Vector2(34, 34), Theme.Color(ColorNames.Badge), 17);
        dot.RaycastTarget = false;
        var notify = dot.SceneObject.AddComponent<NotifyActive>();
        // The same key under which StorePanel registers the tab button's dot.
        notify.key = NotifyActiveKey.ShopPanel;
        return notify;
    }

    /// <summary>The grey cover over a button while it waits; a tap on it says why.</summary>
    /// <summary>
    /// Lies over a used ad button while it waits: the button stays in sight with its caption in the grey of a
    /// disabled control, a clock in its corner marks the wait, and a tap here tells how long it is.
    /// </summary>
    static SceneObject CantButton(SceneObject card, string name, Vector2 at, Vector2 size, Action onClick)
    {
        // A plain rectangle without an image, so the button below stays visible; the touch area
        // gives the taps a target.
        var cover = card.AddRect(name, at, size).SceneObject;
        cover.AddComponent<TouchArea>();
        cover.AddComponent<UIButton>().OnClick.AddListener(onClick);
        ThemedUi.Icon(cover, name + " Mark", WaitMark, new Vector2(size.X / 2 - 14, size.Y / 2 - 10), new Vector2(52, 52));
        cover.SetActive(false);
        return cover;
    }
}
