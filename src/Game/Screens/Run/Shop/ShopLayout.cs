/*
 * Builds the shop screen in code: Build creates the root together with its ShopPopup, and the
 * private Build methods add one band of the screen after another, storing what they create in the
 * popup's public fields. Positions are measured from the middle of the 1080 × 1920 canvas with y
 * upwards, so x runs from -540 to 540 and y from -960 to 960. Texts, pictures and visible rows are
 * mostly left empty or hidden here and are filled when the popup reloads. The public builders for
 * class rows, item strip, item cell and offer card take their parent as an argument, so they don't
 * depend on the shop's own root.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Core;
using Engine.Rendering;
using Engine.Ui;
using Engine.Ui.Text;
using Engine.Ui.Layout;
using Engine.Ui.Scrolling;
using Game.Ui;
using Game.Data.Tables;
using Game.Screens.Home.Inventory;

namespace Game.Screens.Run.Shop;

/// <summary>
/// The shop's template: title and gold on top, the weapon slots, class rows, run items and blessings, the three
/// offer cards, and the reroll and next-wave buttons at the bottom. Canvas units of the 1080 × 1920 design.
/// </summary>
public static class ShopLayout
{
    /// <summary>
    /// These strings name the scene objects. Card, Offer and Ribbon are prefixes that get an index
    /// from 0 to 2, as in "ShopCard0" with its buy button "ShopOffer0"; Slot and ClassRow are
    /// handed as prefixes to the helpers that create those rows.
    /// </summary>
    public const string Title = "ShopTitle";
    public const string Offer = "ShopOffer";
    public const string Card = "ShopCard";
    public const string Slot = "ShopSlot";
    public const string ClassRow = "ShopClass";
    public const string ItemCell = "ShopItemCell";
    public const string Reroll = "ShopReroll";
    public const string NextWave = "ShopNextWaveButton";
    public const string Hero = "ShopHero";
    public const string ItemsButton = "ShopItems";
    public const string Ribbon = "ShopRibbon";

    /// <summary>
    /// ReLoadInventory fills at most this many weapons, because it stops once the slot list is used
    /// up.
    /// </summary>
    public const int SlotCount = 6;
    public const int ClassRowCount = 6;
    public const float ItemCellSize = 130;

    // The bands of the screen from top to bottom; three class rows show before their list scrolls.
    const float Top = 960;
    /// <summary>
    /// The y values are the centres of their bands, except BonusTop, which is an upper edge. With
    /// their heights the lower bands are: item strip 220 to 70, blessings 55 to -45, cards -65 to
    /// -765, footer -780 to -930. Moving or resizing one means checking its neighbours, since
    /// nothing lays them out automatically.
    /// </summary>
    const float SlotsY = 660;
    /// <summary>
    /// The height is a whole number of row steps, so an unscrolled list ends exactly after its
    /// third row instead of cutting one in half.
    /// </summary>
    const float BonusTop = 570, BonusHeight = 3 * NewBonusCell.RowStep, BonusWidth = 1000;
    const float ItemsY = 145;
    /// <summary>Rising texts start below this line: under the class rows, over the item strip.</summary>
    public const float RisingTextsTop = BonusTop - BonusHeight - 8;
    const float RibbonsY = 5;
    const float CardsY = -415;
    const float FooterY = -855;
    /// <summary>
    /// Three cards of 336 with centres 352 apart leave gaps of 16 and reach x = ±520, inside the
    /// canvas edge at ±540.
    /// </summary>
    public static readonly Vector2 CardSize = new(336, 700);
    /// <summary>Notices start over the top of the cards, clear of the header, the slots, the class rows and the rising texts.</summary>
    public static readonly Vector2 NoticeAt = new(0, CardsY + CardSize.Y / 2 - 90);

    public static SceneObject Build()
    {
        // The popup component comes with the root, so the builders below can fill its fields and
        // bind buttons to its methods straight away.
        var root = UiBuilder.ScreenRoot(Constants.ShopPopup, out ShopPopup popup);
        var theme = Theme.Instance;
        root.AddPanel("ShopBackground", Vector2.Zero, new Vector2(1080, 1920), theme.Color(ColorNames.Background));
        BuildAlertBorder(root, popup);

        BuildHeader(root, popup);
        var slots = root.AddRect("ShopWeapons", new Vector2(0, SlotsY), new Vector2(1040, SlotItem.Size + 10)).SceneObject;
        popup.weaponParent = slots.GetComponent<RectTransform>()!;
        BuildSlots(slots, popup);
        // AddRect takes a centre, so half the height is subtracted to keep the upper edge at
        // BonusTop whatever the number of rows in view.
        var bonus = root.AddRect("ShopBonus", new Vector2(0, BonusTop - BonusHeight / 2), new Vector2(BonusWidth, BonusHeight)).SceneObject;
        popup.bonusParent = bonus;
        // The popup's list is readonly and created empty, so the rows are copied into it; running
        // this twice on one popup would list them twice.
        popup.bonusItems.AddRange(BuildClassRows(bonus, ClassRow, BonusWidth));
        BuildItems(root, popup);
        BuildCards(root, popup);
        BuildRibbons(root, popup);
        BuildFooter(root, popup);
        // Flying icons and rising texts are put under this full-screen object. It is added last so
        // that they go over the panels built before it.
        popup.itemContainer = root.AddStretched("ShopFlights").SceneObject;
        return root;
    }

    /// <summary>Four bars along the screen's edges that flash before a boss wave.</summary>
    static void BuildAlertBorder(SceneObject root, ShopPopup popup)
    {
        var border = root.AddStretched("ShopAlertBorder").SceneObject;
        var color = Theme.Instance.Color(ColorNames.TimeWarning);
        const float Bar = 20;
        // Each bar's centre is moved inwards by half its thickness, so it lies fully on screen:
        // 960 - 20 / 2 = 950, which covers y from 940 to 960.
        border.AddPanel("Top", new Vector2(0, 960 - Bar / 2), new Vector2(1080, Bar), color, raycastTarget: false);
        border.AddPanel("Bottom", new Vector2(0, -960 + Bar / 2), new Vector2(1080, Bar), color, raycastTarget: false);
        border.AddPanel("Left", new Vector2(-540 + Bar / 2, 0), new Vector2(Bar, 1920), color, raycastTarget: false);
        border.AddPanel("Right", new Vector2(540 - Bar / 2, 0), new Vector2(Bar, 1920), color, raycastTarget: false);
        // One group holds the alpha of the four bars, so a single fade in StartAlert flashes them
        // together.
        popup.alertBorder = border.AddComponent<CanvasGroup>();
        // The border stays off until ReloadUI finds a boss wave and calls StartAlert.
        border.SetActive(false);
    }

    static void BuildHeader(SceneObject root, ShopPopup popup)
    {
        var theme = Theme.Instance;
        popup.titleLb = root.AddLabel(Title, "", new Vector2(0, Top - 90), new Vector2(600, 110), theme.Fonts.Title, color: theme.Color(ColorNames.Text), wrap: false);
        popup.titleLb.Bold = true;
        popup.bossNotify = root.AddLabel("ShopBossNotify", "Boss ahead!", new Vector2(0, Top - 160), new Vector2(600, 60), theme.Fonts.Small,
            color: theme.Color(ColorNames.TextWarning), wrap: false).SceneObject;

        // A corner radius of 50 is half the height of 100, which rounds the ends into a pill.
        var gold = root.AddPanel("ShopGold", new Vector2(390, Top - 90), new Vector2(250, 100), theme.Color(ColorNames.PanelDark), 50);
        gold.RaycastTarget = false;
        var icon = gold.SceneObject.AddImage("Icon", TextureStore.Instance.LoadSprite(ThemedUi.GoldIcon), new Vector2(-80, 0), new Vector2(70, 70));
        // The label spans x from -45 to 115 inside the pill and starts exactly where the 70-wide
        // icon at -80 ends, so left-aligned digits grow away from the icon.
        var amount = gold.SceneObject.AddLabel("Amount", "0", new Vector2(35, 0), new Vector2(160, 90), theme.Fonts.Button,
            TextAlign.Left, theme.Color(ColorNames.Gold), wrap: false);
        amount.Bold = true;
        popup.goldRes = gold.SceneObject.AddComponent<UIResource>();
        popup.goldRes.numLb = amount;
        popup.goldRes.isAnim = true;
        _ = icon;

        // The hero's picture opens the character's stats; the runs's item count sits under it.
        var hero = root.AddButton(Hero, new Vector2(-430, Top - 90), new Vector2(130, 130), theme.Color(ColorNames.PanelLight), cornerRadius: 65);
        hero.SceneObject.AddImage("Icon", TextureStore.Instance.LoadSprite(HeroIcon), Vector2.Zero, new Vector2(100, 100));
        hero.OnClick.AddListener(popup.OnStatsPopup);
        popup.heroParent = hero.SceneObject;
    }

    static void BuildSlots(SceneObject parent, ShopPopup popup)
    {
        // The slots are created once and reused: ReLoadInventory matches them by index to the
        // run's weapons and switches off the ones left over.
        foreach (var slot in SlotItem.CreateRow(parent, Slot, SlotCount, 0))
        {
            slot.SceneObject.SetActive(false);
            popup.weapons.Add(slot);
        }
    }

    /// <summary>Hidden rows of the classes held, most first, in a list that scrolls once more than fit in <paramref name="view"/>.</summary>
    public static List<ClassItem> BuildClassRows(SceneObject view, string prefix, float width)
    {
        // The mask cuts off rows beyond the view; without it a longer list would be drawn over the
        // band below.
        view.AddComponent<RectMask>();
        var cell = NewBonusCell.Create(view, prefix, 0, width);
        var rows = cell.GetComponent<RectTransform>()!;
        // Anchor and pivot both sit at the middle of the upper edge, so when the fitter changes
        // the height the list grows downwards and its first row stays in place.
        rows.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), Vector2.Zero, rows.SizeDelta);
        var layout = cell.SceneObject.AddComponent<VerticalLayoutGroup>();
        // The layout adds the spacing to the row's own height, so the distance from one row to the
        // next is Height + (RowStep - Height) = RowStep. That is the step the shop's view height
        // is counted in.
        layout.Spacing = NewBonusCell.RowStep - ClassItem.Height;
        // The content's height follows its active rows, which gives the scroll its range; hidden
        // rows take no room.
        cell.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Content = rows;
        scroll.MovementType = MovementType.Clamped;
        foreach (var row in cell.bonusItems) row.SceneObject.SetActive(false);
        // This is the cell's own list, not a copy, in display order: ReloadBonus writes the most
        // common class to index 0.
        return cell.bonusItems;
    }

    /// <summary>A dark strip that scrolls its row of cells sideways; the cells go under <paramref name="content"/>.</summary>
    public static ScrollRect ItemStrip(SceneObject parent, string name, Vector2 at, Vector2 size, float cellSize, out SceneObject content)
    {
        var strip = parent.AddPanel(name, at, size, Theme.Instance.Color(ColorNames.PanelDark), 20);
        strip.SceneObject.AddComponent<RectMask>();
        // The content starts with no width and is held at its left end, so it grows to the right
        // as the fitter adds up the cells.
        var row = strip.SceneObject.AddRect("Content", Vector2.Zero, new Vector2(0, cellSize), new Vector2(0, 0.5f));
        var layout = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        layout.Padding = new Padding(10, 10, 0, 0);
        // In the shop's strip, 910 wide, six cells of 130 need at most 6 × 130 + 5 × 10 + 20 = 850
        // and fit, while seven need at least 7 × 130 + 6 × 10 = 970 and start to scroll.
        layout.Spacing = 10;
        row.SceneObject.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;
        var scroll = strip.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = row;
        scroll.Horizontal = true;
        scroll.Vertical = false;
        scroll.MovementType = MovementType.Clamped;
        content = row.SceneObject;
        return scroll;
    }

    static void BuildItems(SceneObject root, ShopPopup popup)
    {
        var theme = Theme.Instance;
        // The strip covers x from -390 to 520 and the items button -530 to -400, which leaves 10
        // between them. The cells' parent goes straight into popup.itemParent, whose children
        // ReloadItems destroys and rebuilds.
        popup.scrollRect = ItemStrip(root, "ShopItemStrip", new Vector2(65, ItemsY), new Vector2(910, 150), ItemCellSize, out popup.itemParent);
        // Bought items fly to the strip as a whole and not to their own cell, because that cell is
        // built only after the landing.
        popup.itemTargetTrans = popup.scrollRect.SceneObject.GetComponent<RectTransform>()!;
        var items = root.AddButton(ItemsButton, new Vector2(-465, ItemsY), new Vector2(130, 150), theme.Color(ColorNames.PanelLight), cornerRadius: 20);
        items.OnClick.AddListener(popup.OnItemPopup);
        // Highlight plays its effect on this button when the bought item's cell is scrolled out of
        // view.
        popup.parentFx = items.SceneObject;
        popup.numbItemLb = items.SceneObject.AddLabel("Count", "0", Vector2.Zero, new Vector2(120, 80), theme.Fonts.Button, color: theme.Color(ColorNames.Text), wrap: false);
        popup.numbItemLb.Bold = true;
    }

    /// <summary>One run-item cell at the end of the strip; a tap opens the hero's stats.</summary>
    public static ItemCell BuildItemCell(SceneObject parent, ShopPopup popup)
    {
        // The type is written as Run.ItemCell because the plain name ItemCell means the string
        // constant of this class inside an expression. The position is zero since the strip's
        // layout places the cell.
        var cell = Run.ItemCell.Create(parent, ItemCell, Vector2.Zero, ItemCellSize);
        cell.callback = popup.OnStatsPopup;
        return cell;
    }

    static void BuildRibbons(SceneObject root, ShopPopup popup)
    {
        var parent = root.AddRect("ShopRibbons", new Vector2(0, RibbonsY), new Vector2(1040, 100)).SceneObject;
        popup.ribbonParent = parent;
        // ReloadRibbons pairs these with the blessings taken by index, so the first one taken
        // shows on the left, at x = -340.
        for (var i = 0; i < 3; i++)
            popup.ribbonItems.Add(RibbonItem.Build(parent, Ribbon + i, new Vector2(-340 + i * 340, 0)));
    }

    static void BuildCards(SceneObject root, ShopPopup popup)
    {
        var parent = root.AddRect("ShopCards", new Vector2(0, CardsY), new Vector2(1060, CardSize.Y)).SceneObject;
        popup.shopParent = parent;
        // The order in shopItems is the order on screen, and offers are assigned by the same
        // index; the centres are -352, 0 and 352.
        for (var i = 0; i < 3; i++) popup.shopItems.Add(BuildCard(parent, Card + i, Offer + i, new Vector2(-352 + i * 352, 0)));
    }

    /// <summary>
    /// An offer card named <paramref name="name"/>, <paramref name="scale"/> times the shop's size; its buy button is
    /// named <paramref name="buyName"/>.
    /// </summary>
    public static ShopItem BuildCard(SceneObject parent, string name, string buyName, Vector2 at, float scale = 1)
    {
        var theme = Theme.Instance;
        // Every position, size, corner radius and font size below is multiplied by k. A part added
        // without it would look right at scale 1 and drift out of place at any other.
        var k = scale;
        var size = CardSize * k;
        var body = parent.AddPanel(name, at, size, theme.Color(ColorNames.Panel), 30 * k);
        var card = body.SceneObject.AddComponent<ShopItem>();
        var o = body.SceneObject;
        card.itemText = o.AddLabel(name + " Kind", "", new Vector2(0, 305) * k, new Vector2(300, 50) * k, theme.Fonts.Small * 0.75f * k, color: theme.Color(ColorNames.TextMuted), wrap: false);
        card.avatar = ItemView.Create(o, name + " Icon", new Vector2(0, 170) * k, 200 * k);
        // onInfo is read when the icon is tapped, not here, so it can be assigned after the card
        // is built, as Wire does. A tap on an icon without a record does nothing.
        card.avatar.callback = record => { if (record is not null) card.onInfo?.Invoke(record); };
        card.combineNotify = o.AddImage("Merge", TextureStore.Instance.LoadSprite(CombineIcon), new Vector2(105, 255) * k, new Vector2(64, 64) * k).SceneObject;
        card.classParent = o.AddRect("Classes", new Vector2(0, 40) * k, new Vector2(300, 50) * k).SceneObject;
        // The class icons start without a sprite, at x = -60, 0 and 60 before scaling; their
        // shared parent is kept in classParent.
        for (var c = 0; c < 3; c++)
            card.iconClass.Add(card.classParent.AddImage("Class" + c, null, new Vector2(-60 + c * 60, 0) * k, new Vector2(48, 48) * k));
        card.nameLb = o.AddLabel(name + " Name", "", new Vector2(0, -25) * k, new Vector2(316, 60) * k, theme.Fonts.Small * 0.9f * k, wrap: false);
        card.nameLb.Bold = true;
        card.descLb = o.AddLabel(name + " Description", "", new Vector2(0, -135) * k, new Vector2(306, 150) * k, theme.Fonts.Small * 0.7f * k, color: theme.Color(ColorNames.TextMuted));
        // Panel and button are created separately, so the card holds on to the background as well
        // as to the button that sits on it.
        card.btnBuyBg = o.AddPanel(buyName, new Vector2(0, -280) * k, new Vector2(300, 120) * k, theme.Color(ColorNames.ButtonPrimary), 28 * k);
        card.btnBuy = card.btnBuyBg.SceneObject.AddComponent<UIButton>();
        card.btnBuy.OnClick.AddListener(card.OnBuy);
        card.priceLb = card.btnBuyBg.SceneObject.AddLabel("Price", "", Vector2.Zero, new Vector2(290, 110) * k, theme.Fonts.Button * k, color: theme.Color(ColorNames.Text), wrap: false);
        card.priceLb.Bold = true;
        card.priceLb.Sprites = ThemedUi.PriceSprites();
        // The shade has the card's full size and is added after the other parts to cover them; it
        // stays hidden while the offer is open.
        card.blurObj = o.AddPanel("Bought", Vector2.Zero, size, theme.Color(ColorNames.Shade), 30 * k).SceneObject;
        card.blurObj.AddImage("Check", TextureStore.Instance.LoadSprite(CheckIcon), Vector2.Zero, new Vector2(140, 140) * k).RaycastTarget = false;
        card.blurObj.SetActive(false);
        return card;
    }

    static void BuildFooter(SceneObject root, ShopPopup popup)
    {
        var theme = Theme.Instance;
        var reroll = root.AddPanel(Reroll, new Vector2(-260, FooterY), new Vector2(480, 150), theme.Color(ColorNames.ButtonSecondary), 34);
        popup.btnReroll = reroll.SceneObject.AddComponent<UIButton>();
        popup.btnReroll.isGray = true;
        popup.btnReroll.OnClick.AddListener(popup.OnClickReroll);
        // "Reroll" is only the first text: ReloadRerollPrice replaces it with the current price or
        // the ad wording.
        popup.rerollPriceLb = reroll.SceneObject.AddLabel("Label", "Reroll", new Vector2(0, 0), new Vector2(460, 130), theme.Fonts.Button,
            color: theme.Color(ColorNames.Text), wrap: false);
        popup.rerollPriceLb.Bold = true;
        popup.rerollPriceLb.Sprites = ThemedUi.PriceSprites();
        popup.adsIconReroll = reroll.SceneObject.AddImage("Ad", TextureStore.Instance.LoadSprite(ThemedUi.AdIcon), new Vector2(180, 0), new Vector2(70, 70)).SceneObject;
        popup.adsIconReroll.SetActive(false);

        // The two buttons mirror each other at x = ±260; with a width of 480 they leave 40 between
        // them and end at ±500.
        var next = root.AddPanel(NextWave, new Vector2(260, FooterY), new Vector2(480, 150), theme.Color(ColorNames.ButtonPrimary), 34);
        popup.btnNextWave = next.SceneObject.AddComponent<UIButton>();
        popup.btnNextWave.OnClick.AddListener(popup.OnNextWave);
        popup.nextWaveText = next.SceneObject.AddLabel("Label", ShopTexts.NextWave, Vector2.Zero, new Vector2(460, 130), theme.Fonts.Button,
            color: theme.Color(ColorNames.Text), wrap: false);
        popup.nextWaveText.Bold = true;
    }

    const string CombineIcon = "art/icons/combine.png";
    const string CheckIcon = "art/icons/check.png";
    const string HeroIcon = "art/characters/hero.png";
}
