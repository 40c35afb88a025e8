using System.Numerics;
using Engine.Assets;
using Engine.Core;
using Engine.Rendering;
using Engine.Ui;
using Engine.Ui.Text;
using Game.App.Widgets;
using Game.Data.Tables;

namespace Game.Screens.Run.Shop;

/// <summary>
/// The shop's template: title and gold on top, the weapon slots, class rows, run items and blessings, the three
/// offer cards, and the reroll and next-wave buttons at the bottom. Canvas units of the 1080 × 1920 design.
/// </summary>
public static class ShopLayout
{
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

    public const int SlotCount = 6;
    public const int ClassRowCount = 6;
    public const float CellSize = 120;

    const float Top = 960;
    static readonly Vector2 CardSize = new(336, 700);

    public static SceneObject Build()
    {
        var root = UiBuilder.ScreenRoot(Constants.ShopPopup, out ShopPopup popup);
        var theme = Theme.Instance;
        root.AddPanel("ShopBackground", Vector2.Zero, new Vector2(1080, 1920), theme.Color(ColorNames.Background));
        BuildAlertBorder(root, popup);

        BuildHeader(root, popup);
        var slots = root.AddRect("ShopWeapons", new Vector2(0, Top - 300), new Vector2(1040, 170)).SceneObject;
        popup.weaponParent = slots.GetComponent<RectTransform>()!;
        BuildSlots(slots, popup);
        var bonus = root.AddRect("ShopBonus", new Vector2(0, Top - 490), new Vector2(1040, 190)).SceneObject;
        popup.bonusParent = bonus;
        BuildClassRows(bonus, popup);
        BuildItems(root, popup);
        BuildCards(root, popup);
        BuildRibbons(root, popup);
        BuildFooter(root, popup);
        popup.itemContainer = root.AddStretched("ShopFlights").SceneObject;
        return root;
    }

    /// <summary>Four bars along the screen's edges that flash before a boss wave.</summary>
    static void BuildAlertBorder(SceneObject root, ShopPopup popup)
    {
        var border = root.AddStretched("ShopAlertBorder").SceneObject;
        var color = Theme.Instance.Color(ColorNames.TimeWarning);
        const float Bar = 20;
        border.AddPanel("Top", new Vector2(0, 960 - Bar / 2), new Vector2(1080, Bar), color, raycastTarget: false);
        border.AddPanel("Bottom", new Vector2(0, -960 + Bar / 2), new Vector2(1080, Bar), color, raycastTarget: false);
        border.AddPanel("Left", new Vector2(-540 + Bar / 2, 0), new Vector2(Bar, 1920), color, raycastTarget: false);
        border.AddPanel("Right", new Vector2(540 - Bar / 2, 0), new Vector2(Bar, 1920), color, raycastTarget: false);
        popup.alertBorder = border.AddComponent<CanvasGroup>();
        border.SetActive(false);
    }

    static void BuildHeader(SceneObject root, ShopPopup popup)
    {
        var theme = Theme.Instance;
        popup.titleLb = root.AddLabel(Title, "", new Vector2(0, Top - 90), new Vector2(600, 110), theme.Fonts.Title, color: theme.Color(ColorNames.Text), wrap: false);
        popup.titleLb.Bold = true;
        popup.bossNotify = root.AddLabel("ShopBossNotify", "Boss ahead!", new Vector2(0, Top - 175), new Vector2(600, 60), theme.Fonts.Small,
            color: theme.Color(ColorNames.TextWarning), wrap: false).SceneObject;

        var gold = root.AddPanel("ShopGold", new Vector2(390, Top - 90), new Vector2(250, 100), theme.Color(ColorNames.PanelDark), 50);
        gold.RaycastTarget = false;
        var icon = gold.SceneObject.AddImage("Icon", TextureStore.Instance.LoadSprite(GoldIcon), new Vector2(-80, 0), new Vector2(70, 70));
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

    // Stand-in until the weapon slots land: plain buttons with the weapon's icon, a rarity frame and a merge mark.
    static void BuildSlots(SceneObject parent, ShopPopup popup)
    {
        var theme = Theme.Instance;
        for (var i = 0; i < SlotCount; i++)
        {
            var slot = parent.AddButton(Slot + i, new Vector2(-430 + i * 172, 0), new Vector2(160, 160), theme.Color(ColorNames.PanelLight), cornerRadius: 24);
            slot.SceneObject.AddPanel("Frame", Vector2.Zero, new Vector2(140, 140), theme.Color(ColorNames.Panel), 20).RaycastTarget = false;
            slot.SceneObject.AddImage("Icon", null, Vector2.Zero, new Vector2(110, 110)).RaycastTarget = false;
            var mark = slot.SceneObject.AddImage("Merge", TextureStore.Instance.LoadSprite(CombineIcon), new Vector2(55, 55), new Vector2(56, 56));
            mark.RaycastTarget = false;
            slot.SceneObject.SetActive(false);
            popup.weapons.Add(slot.SceneObject);
        }
    }

    // Stand-in until the class-bonus displays land: one line per class, its name and how many weapons hold it.
    static void BuildClassRows(SceneObject parent, ShopPopup popup)
    {
        var theme = Theme.Instance;
        for (var i = 0; i < ClassRowCount; i++)
        {
            var at = new Vector2(i % 2 == 0 ? -262 : 262, 60 - (i / 2) * 62);
            var row = parent.AddPanel(ClassRow + i, at, new Vector2(510, 56), theme.Color(ColorNames.PanelDark), 16).SceneObject;
            row.AddLabel("Label", "", Vector2.Zero, new Vector2(490, 56), theme.Fonts.Body * 0.7f, color: theme.Color(ColorNames.Text), wrap: false);
            row.SetActive(false);
            popup.bonusItems.Add(row);
        }
    }

    static void BuildItems(SceneObject root, ShopPopup popup)
    {
        var theme = Theme.Instance;
        var strip = root.AddPanel("ShopItemStrip", new Vector2(70, Top - 670), new Vector2(920, 150), theme.Color(ColorNames.PanelDark), 20);
        strip.SceneObject.AddComponent<RectMask>();
        var content = strip.SceneObject.AddRect("Content", new Vector2(0, 0), new Vector2(0, CellSize), new Vector2(0, 0.5f)).SceneObject;
        popup.itemParent = content;
        popup.itemTargetTrans = strip.RectTransform;
        var items = root.AddButton(ItemsButton, new Vector2(-465, Top - 670), new Vector2(130, 150), theme.Color(ColorNames.PanelLight), cornerRadius: 20);
        items.OnClick.AddListener(popup.OnItemPopup);
        popup.parentFx = items.SceneObject;
        popup.numbItemLb = items.SceneObject.AddLabel("Count", "0", Vector2.Zero, new Vector2(120, 80), theme.Fonts.Button, color: theme.Color(ColorNames.Text), wrap: false);
        popup.numbItemLb.Bold = true;
    }

    // Stand-in until the item cells land: a button with the item's icon and the copies held.
    public static SceneObject BuildItemCell(SceneObject parent, int index)
    {
        var theme = Theme.Instance;
        var cell = parent.AddButton(ItemCell, new Vector2(10 + index * (CellSize + 10), 0), new Vector2(CellSize, CellSize),
            theme.Color(ColorNames.PanelLight), cornerRadius: 18);
        var rect = cell.GetComponent<RectTransform>()!;
        rect.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), rect.AnchoredPosition, rect.SizeDelta);
        cell.SceneObject.AddImage("Icon", null, Vector2.Zero, new Vector2(90, 90)).RaycastTarget = false;
        cell.SceneObject.AddLabel("Count", "", new Vector2(30, -38), new Vector2(60, 44), theme.Fonts.Small * 0.75f, TextAlign.Right,
            theme.Color(ColorNames.Text), wrap: false).Bold = true;
        return cell.SceneObject;
    }

    static void BuildRibbons(SceneObject root, ShopPopup popup)
    {
        var parent = root.AddRect("ShopRibbons", new Vector2(0, Top - 810), new Vector2(1040, 100)).SceneObject;
        popup.ribbonParent = parent;
        for (var i = 0; i < 3; i++)
            popup.ribbonItems.Add(RibbonItem.Build(parent, Ribbon + i, new Vector2(-340 + i * 340, 0)));
    }

    static void BuildCards(SceneObject root, ShopPopup popup)
    {
        var parent = root.AddRect("ShopCards", new Vector2(0, -275), new Vector2(1060, CardSize.Y)).SceneObject;
        popup.shopParent = parent;
        for (var i = 0; i < 3; i++) popup.shopItems.Add(BuildCard(parent, i, new Vector2(-352 + i * 352, 0)));
    }

    static ShopItem BuildCard(SceneObject parent, int index, Vector2 at)
    {
        var theme = Theme.Instance;
        var body = parent.AddPanel(Card + index, at, CardSize, theme.Color(ColorNames.Panel), 30);
        var card = body.SceneObject.AddComponent<ShopItem>();
        var o = body.SceneObject;
        card.itemText = o.AddLabel(Card + index + " Kind", "", new Vector2(0, 305), new Vector2(300, 50), theme.Fonts.Small * 0.75f, color: theme.Color(ColorNames.TextMuted), wrap: false);
        card.avatarFrame = o.AddPanel("Frame", new Vector2(0, 170), new Vector2(200, 200), theme.Color(ColorNames.PanelLight), 28);
        card.avatarFrame.SceneObject.AddPanel("Inner", Vector2.Zero, new Vector2(180, 180), theme.Color(ColorNames.PanelDark), 22).RaycastTarget = false;
        card.avatar = card.avatarFrame.SceneObject.AddImage("Icon", null, Vector2.Zero, new Vector2(140, 140));
        card.avatar.RaycastTarget = false;
        var info = card.avatarFrame.SceneObject.AddComponent<Button>();
        info.OnClick.AddListener(() => { if (card.data?.baseItem is { } record) card.onInfo?.Invoke(record); });
        card.combineNotify = o.AddImage("Merge", TextureStore.Instance.LoadSprite(CombineIcon), new Vector2(105, 255), new Vector2(64, 64)).SceneObject;
        card.classParent = o.AddRect("Classes", new Vector2(0, 40), new Vector2(300, 50)).SceneObject;
        for (var c = 0; c < 3; c++)
            card.iconClass.Add(card.classParent.AddImage("Class" + c, null, new Vector2(-60 + c * 60, 0), new Vector2(48, 48)));
        card.nameLb = o.AddLabel(Card + index + " Name", "", new Vector2(0, -25), new Vector2(316, 60), theme.Fonts.Small * 0.9f, wrap: false);
        card.nameLb.Bold = true;
        card.descLb = o.AddLabel(Card + index + " Description", "", new Vector2(0, -135), new Vector2(306, 150), theme.Fonts.Small * 0.7f, color: theme.Color(ColorNames.TextMuted));
        card.btnBuyBg = o.AddPanel(Offer + index, new Vector2(0, -280), new Vector2(300, 120), theme.Color(ColorNames.ButtonPrimary), 28);
        card.btnBuy = card.btnBuyBg.SceneObject.AddComponent<UIButton>();
        card.btnBuy.OnClick.AddListener(card.OnBuy);
        card.priceLb = card.btnBuyBg.SceneObject.AddLabel("Price", "", Vector2.Zero, new Vector2(290, 110), theme.Fonts.Button, color: theme.Color(ColorNames.Text), wrap: false);
        card.priceLb.Bold = true;
        card.priceLb.Sprites = PriceSprites();
        card.blurObj = o.AddPanel("Bought", Vector2.Zero, CardSize, theme.Color(ColorNames.Shade), 30).SceneObject;
        card.blurObj.AddImage("Check", TextureStore.Instance.LoadSprite(CheckIcon), Vector2.Zero, new Vector2(140, 140)).RaycastTarget = false;
        card.blurObj.SetActive(false);
        return card;
    }

    static void BuildFooter(SceneObject root, ShopPopup popup)
    {
        var theme = Theme.Instance;
        var reroll = root.AddPanel(Reroll, new Vector2(-260, -830), new Vector2(480, 150), theme.Color(ColorNames.ButtonSecondary), 34);
        popup.btnReroll = reroll.SceneObject.AddComponent<UIButton>();
        popup.btnReroll.isGray = true;
        popup.btnReroll.OnClick.AddListener(popup.OnClickReroll);
        popup.rerollPriceLb = reroll.SceneObject.AddLabel("Label", "Reroll", new Vector2(0, 0), new Vector2(460, 130), theme.Fonts.Button,
            color: theme.Color(ColorNames.Text), wrap: false);
        popup.rerollPriceLb.Bold = true;
        popup.rerollPriceLb.Sprites = PriceSprites();
        popup.adsIconReroll = reroll.SceneObject.AddImage("Ad", TextureStore.Instance.LoadSprite(AdIcon), new Vector2(180, 0), new Vector2(70, 70)).SceneObject;
        popup.adsIconReroll.SetActive(false);

        var next = root.AddPanel(NextWave, new Vector2(260, -830), new Vector2(480, 150), theme.Color(ColorNames.ButtonPrimary), 34);
        popup.btnNextWave = next.SceneObject.AddComponent<UIButton>();
        popup.btnNextWave.OnClick.AddListener(popup.OnNextWave);
        popup.nextWaveText = next.SceneObject.AddLabel("Label", ShopTexts.NextWave, Vector2.Zero, new Vector2(460, 130), theme.Fonts.Button,
            color: theme.Color(ColorNames.Text), wrap: false);
        popup.nextWaveText.Bold = true;
    }

    /// <summary>The sprites of the price labels: 0 gold, 1 an ad.</summary>
    public static IReadOnlyList<Sprite> PriceSprites() =>
        [TextureStore.Instance.LoadSprite(GoldIcon), TextureStore.Instance.LoadSprite(AdIcon)];

    public const string GoldIcon = "art/resources/gold.png";
    public const string AdIcon = "art/icons/ad.png";
    const string CombineIcon = "art/icons/combine.png";
    const string CheckIcon = "art/icons/check.png";
    const string HeroIcon = "art/characters/hero.png";
}
