/*
 * Deals the loot of a wave as a stack of cards and settles them one at a time, from the end of the
 * list to its start. OnDataSet builds the stack through BuildPile, and each button checks CanAct
 * and then passes its decision to UpdateItem, which pays out, advances sellCount and moves to the
 * next card. A premium card, when one is rolled, sits at index 0 and so comes last, with its own
 * reveal and buttons. The profile's itemCollected is counted down together with the stack, and
 * Finish clears it and opens the shop.
 */
using System.Globalization;
using System.Numerics;
using Analytics;
using CMS;
using Engine.Core;
using Engine.Screens;
using Engine.Tweens;
using Engine.Ui;
using Game.App.Platform.Ads;
using Game.Ui;
using Game.Battle.Core.Flow;
using Game.Battle.Run;
using Game.Data.Services;
using Game.Data.Tables;
using Game.Data.Util;
using Game.Profile;
using Game.Screens.Run.Shop;

namespace Game.Screens.Run;

/// <summary>
/// Between waves, the wave's loot as a pile of cards: each is taken into the run or sold for gold; a premium card
/// at the bottom is won by an ad. The last card leads on to the shop.
/// </summary>
public sealed class DropItemPopup : FlowPopup
{
    public const string TakeButton = "DropTake";
    public const string SellButton = "DropSell";
    public const string WatchAdButton = "DropWatchAd";
    public const string NoThanksButton = "DropNoThanks";
    public const string CountLabel = "DropCount";
    public const string GoldLabel = "DropGold";
    public const string Badge = "DropBadge";
    public const string BadgeLabel = "DropBadge Count";
    public const string Decoy = "DropDecoy ";
    public const string Card = "DropCard ";
    public const string SellFormat = "<color=white>Sell</color> +{0} <sprite=0>";
    public const string Premium = "DropPremium";
    // The pile shows the shop's offer cards enlarged.
    const float CardScale = 1.4f;
    static readonly Vector2 CardSize = ShopLayout.CardSize * CardScale;

    Label collectItemLb = null!, coinLb = null!, dropItemLb = null!, sellPriceLb = null!;
    SceneObject itemParent = null!, dropItemBtn = null!, specialItemBtn = null!, badge = null!;
    ShopItem? specialItem;
    /// <summary>
    /// Blank cards behind the real ones that suggest the depth of the pile; UpdateCounters shows
    /// them by how many ordinary cards are left.
    /// </summary>
    readonly List<SceneObject> fakeItems = new();
    UserInfo userInfo = null!;
    /// <summary>
    /// itemDatas and items run in parallel: the same index gives the offer and its card. Nothing is
    /// removed from them while the pile is handled; sellCount marks the progress instead.
    /// </summary>
    List<ShopItemData> itemDatas = new();
    List<ShopItem> items = new();
    /// <summary>
    /// sellCount counts every handled card, taken or sold. specialItemCount is 0 or 1 and also
    /// marks the border in the lists: indices below it are premium.
    /// </summary>
    int sellCount, specialItemCount;
    /// <summary>
    /// Current size and angle of the premium card's turn. Two tweens write them separately and
    /// ApplyReveal joins them into one scale.
    /// </summary>
    float revealScale = 1, revealTurn;
    /// <summary>
    /// Blocks the buttons while the premium card turns, while its prize is shown and once the popup
    /// is finishing.
    /// </summary>
    bool busy;

    public static SceneObject Build()
    {
        var theme = Theme.Instance;
        var root = Engine.Ui.UiBuilder.ScreenRoot(Constants.DropItemPopup, out DropItemPopup popup);
        var panel = root.AddPanel(Constants.DropItemPopup + " Panel", Vector2.Zero, new Vector2(ThemedUi.PopupWidth, 1500),
            theme.Color(ColorNames.PopupPanel), ThemedUi.BattlePopupRadius).SceneObject;
        ThemedUi.Title(panel, "Drop Title", "Loot", 640);
        ThemedUi.PopupText(panel, "Drop Gold Caption", "<sprite=0>", new Vector2(250, 640), theme.Fonts.Caption, box: new Vector2(80, 70)).Sprites = ThemedUi.PriceSprites();
        popup.coinLb = ThemedUi.PopupText(panel, GoldLabel, "0", new Vector2(380, 640), theme.Fonts.Caption, ColorNames.Highlight, new Vector2(180, 70),
            Engine.Ui.Text.TextAlign.Left);
        ThemedUi.PopupText(panel, "Drop Count Caption", "Items left", new Vector2(-300, 640), theme.Fonts.Small, ColorNames.TextMuted, new Vector2(300, 60),
            Engine.Ui.Text.TextAlign.Left);
        popup.dropItemLb = ThemedUi.PopupText(panel, CountLabel, "0", new Vector2(-300, 580), theme.Fonts.Caption, ColorNames.Text, new Vector2(300, 60),
            Engine.Ui.Text.TextAlign.Left);

        var pile = panel.AddRect("Drop Pile", new Vector2(-20, 60), CardSize).SceneObject;
        for (var i = 0; i < 2; i++)
        {
            var decoy = pile.AddPanel(Decoy + (i + 1), Vector2.Zero, CardSize, theme.Color(i == 0 ? ColorNames.PanelLight : ColorNames.Panel), 30, false);
            popup.fakeItems.Add(decoy.SceneObject);
        }
        popup.fakeItems.Reverse();
        foreach (var decoy in popup.fakeItems) decoy.SetAsFirstSibling();
        // Back to the order of building, because UpdateCounters offsets and hides the decoys by
        // their index.
        popup.fakeItems.Reverse();
        // Added after the decoys so that the real cards cover them; the badge follows later and
        // stays above both.
        popup.itemParent = pile.AddRect("Drop Cards", Vector2.Zero, CardSize).SceneObject;
        popup.badge = pile.AddPanel(Badge, new Vector2(CardSize.X / 2 - 10, CardSize.Y / 2 - 10), new Vector2(110), theme.Color(ColorNames.Badge), 55, false).SceneObject;
        popup.collectItemLb = ThemedUi.PopupText(popup.badge, BadgeLabel, "", Vector2.Zero, theme.Fonts.Caption, box: new Vector2(110, 80));
        popup.collectItemLb.Bold = true;

        popup.dropItemBtn = panel.AddRect("Drop Buttons", new Vector2(0, -540), new Vector2(900, 160)).SceneObject;
        popup.dropItemBtn.AddGameButton(TakeButton, "Take", new Vector2(-220, 0), ThemedUi.PopupButtonSize, ColorNames.ButtonPrimary, popup.OnTake);
        var sell = popup.dropItemBtn.AddGameButton(SellButton, "", new Vector2(220, 0), ThemedUi.PopupButtonSize, ColorNames.ButtonSecondary, popup.OnSell);
        popup.sellPriceLb = ThemedUi.Caption(sell);
        popup.sellPriceLb.Sprites = ThemedUi.PriceSprites();
        // Shares its place with the ordinary buttons, so ChooseButtons never leaves both rows on.
        popup.specialItemBtn = panel.AddRect("Drop Premium Buttons", new Vector2(0, -540), new Vector2(900, 160)).SceneObject;
        ThemedUi.Caption(popup.specialItemBtn.AddGameButton(WatchAdButton, "<sprite=1> Get it", new Vector2(-220, 0), ThemedUi.PopupButtonSize, ColorNames.ButtonPrimary, popup.OnGetIt)).Sprites =
            ThemedUi.PriceSprites();
        popup.specialItemBtn.AddGameButton(NoThanksButton, "No thanks", new Vector2(220, 0), ThemedUi.PopupButtonSize, ColorNames.PanelLight, popup.OnNoThank);
        return root;
    }

    protected override void OnEnable()
    {
        itemParent.SetActive(true);
        SoundManager.Instance?.Play(SoundName.Shop_Loot);
    }

    /// <summary>
    /// Starts with fresh lists, so an empty pile is recognised by OnShown even when the previous
    /// one had cards.
    /// </summary>
    public override void OnDataSet(object? data)
    {
        userInfo = UserInfo.Instance;
        items = new List<ShopItem>();
        itemDatas = new List<ShopItemData>();
        busy = false;
        BuildPile();
    }

    /// <summary>A pile that came out empty (no item to deal) has nothing to decide: straight on to the shop.</summary>
    public override void OnShown()
    {
        // Finish sets busy, so the check also keeps a repeated call from closing a second popup.
        if (itemDatas.Count == 0 && !busy) Finish();
    }

    /// <summary>
    /// Deals the premium card first and the ordinary ones after it, then shows the buttons and
    /// price for the top card. With nothing collected it leaves both lists empty and OnShown moves
    /// on.
    /// </summary>
    void BuildPile()
    {
        if (userInfo.itemCollected <= 0) return;
        sellCount = 0;
        specialItemCount = 0;
        // Has to come first, since it sets specialItemCount and raises itemCollected, and the
        // steps below subtract one from the other. With 4 pickups and a won roll itemCollected
        // becomes 5: one premium card and 5 - 1 = 4 ordinary ones.
        PremiumRoll();
        UpdateCounters();
        GlobalFunction.DestroyAllChild(itemParent.Transform, true);
        // The highest rarity among the area's unlocked items, with empty entries left out, is the
        // rarity asked for the premium card.
        var rarity = GameService.Instance.GetMaxRarityOnList(userInfo.GetAreaUnlockInfo().listItem.Where(i => i is not null).Select(i => i!).ToList());
        var shop = ShopServices.Instance;
        for (var i = 0; i < specialItemCount; i++) shop.AddShopItem(itemDatas, false, rarity);
        itemDatas.AddRange(shop.GetShopItems(false, false, userInfo.itemCollected - specialItemCount));
        for (var i = 0; i < itemDatas.Count; i++)
        {
            var premium = i < specialItemCount;
            var card = CardView(itemParent, Card + i, premium);
            if (premium)
            {
                specialItem = card;
                // Stays out of sight until Reveal, when all ordinary cards are gone.
                card.SceneObject.SetActive(false);
            }
            card.btnBuy.isScale = false;
            card.SetData(itemDatas[i], true, false);
            // Cards are created in list order, so the last one lies on top, which is the card
            // TopIndex points to.
            items.Add(card);
        }
        ChooseButtons();
        ShowSellPrice();
    }

    /// <summary>
    /// Decides whether this pile gets a premium card. A won roll uses up one of premiumLootRemain
    /// at once, whether or not the player later watches the ad.
    /// </summary>
    void PremiumRoll()
    {
        userInfo.TryGetPremiumLoot(userInfo.curMap, out _, out var rate);
        if (userInfo.itemCollected <= 0 || userInfo.premiumLootRemain <= 0 || !GlobalFunction.RandomPercent(rate)) return;
        specialItemCount = 1;
        // The premium card counts as a pickup too, because UpdateItem takes one off for each
        // handled card.
        userInfo.itemCollected += 1;
        userInfo.premiumLootRemain -= 1;
    }

    void UpdateCounters()
    {
        // Ordinary cards only. After the premium card is handled itemCollected is 0 and n is -1,
        // which is why the label is written only from 0 up.
        var n = userInfo.itemCollected - specialItemCount;
        coinLb.Text = userInfo.GetResource(ID.Gold).ToString(CultureInfo.InvariantCulture);
        if (n >= 0) dropItemLb.Text = n.ToString(CultureInfo.InvariantCulture);
        badge.SetActive(n > 3);
        if (n > 3) collectItemLb.Text = n.ToString(CultureInfo.InvariantCulture);
        // From 3 cards on both decoys show, offset by 30 and 60 units; at 1 or 0 neither does.
        // Exactly 2 cards fall to the other branch, which leaves one decoy.
        if (n >= 3 || n <= 1)
            for (var k = 0; k < fakeItems.Count; k++)
            {
                fakeItems[k].SetActive(n >= 3);
                fakeItems[k].GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(30 * (k + 1), 30 * (k + 1));
            }
        else
        {
            if (fakeItems.Count > 0) fakeItems[0].SetActive(true);
            if (fakeItems.Count > 1) fakeItems[1].SetActive(false);
        }
    }

    /// <summary>
    /// Index of the card to decide on next: 5 cards with 2 handled give 5 - 1 - 2 = 2. It becomes
    /// -1 when all are handled, a value the callers check for.
    /// </summary>
    int TopIndex => itemDatas.Count - 1 - sellCount;

    /// <summary>
    /// Shows the take and sell buttons while ordinary cards remain. With 5 cards, one of them
    /// premium, that holds until 4 are handled, as 1 &gt; 1 is false; then both rows go off and the
    /// premium card is turned over.
    /// </summary>
    void ChooseButtons()
    {
        if (itemDatas.Count - sellCount > specialItemCount)
        {
            dropItemBtn.SetActive(true);
            specialItemBtn.SetActive(false);
            return;
        }
        dropItemBtn.SetActive(false);
        specialItemBtn.SetActive(false);
        Reveal();
    }

    /// <summary>The premium card turns over with a bounce; its buttons come when the turn ends.</summary>
    void Reveal()
    {
        // The field is not cleared for a new pile, so a card destroyed with an earlier pile has to
        // be skipped here, as does a pile without any.
        if (specialItem is not { IsDestroyed: false } premium) return;
        var card = premium.SceneObject;
        busy = true;
        var rect = card.GetComponent<RectTransform>()!;
        rect.AnchoredPosition += new Vector2(0, 25);
        revealScale = 0.25f;
        revealTurn = 90;
        // Applied before the card is switched on, so its full size does not flash up. At 90
        // degrees the cosine is 0: the card starts with no width and a quarter of its height.
        ApplyReveal(card);
        card.SetActive(true);
        // Only the size bounces; the angle runs in its own tween of the same length. The id lets
        // OnDestroy stop both.
        Tween.To(() => revealScale, s => { revealScale = s; ApplyReveal(card); }, 1f, 1f).SetEase(Ease.OutBounce).SetUpdate(true).SetId(this);
        Tween.To(() => revealTurn, t => { revealTurn = t; ApplyReveal(card); }, 0f, 1f).SetUpdate(true).SetId(this).OnComplete(() =>
        {
            busy = false;
            specialItemBtn.SetActive(true);
        });
    }

    // The turn about the vertical axis, drawn flat as a horizontal squeeze.
    void ApplyReveal(SceneObject card) =>
        card.Transform.LocalScale = new Vector2(revealScale * MathF.Cos(revealTurn * MathF.PI / 180f), revealScale);

    /// <summary>
    /// The range check leaves the old caption in place when no card is left to price.
    /// </summary>
    void ShowSellPrice()
    {
        if (TopIndex >= 0 && TopIndex < itemDatas.Count)
            sellPriceLb.Text = string.Format(CultureInfo.InvariantCulture, SellFormat, itemDatas[TopIndex].sellPrice);
    }

    /// <summary>
    /// Settles the top card. A taken card goes to the run, a sold ordinary one pays its price, and
    /// a refused premium one (both flags true) gives nothing.
    /// </summary>
    void UpdateItem(bool isSell, bool isSpecialItem)
    {
        if (TopIndex < 0) return;
        // Remembered before sellCount rises, because TopIndex moves on to the next card with it.
        var top = TopIndex;
        var data = itemDatas[top];
        sellCount++;
        ChooseButtons();
        // Must follow ChooseButtons: when the handled card is the premium one, that call runs
        // Reveal again and switches the card on, and this line puts it away.
        items[top].SceneObject.SetActive(false);
        userInfo.itemCollected -= 1;
        if (!isSell) userInfo.AddBattleItem(data.baseItem);
        else if (!isSpecialItem && data.baseItem is { } sold) ShopPurchase.SellLoot(sold, data.sellPrice);
        // After the payout, so the gold label already includes the sale.
        UpdateCounters();
        NotificationCenter.Instance.Post(NT.UpdateUI);
        // The pile ends when its last card is handled, also when it held fewer cards than pickups.
        if (sellCount >= itemDatas.Count || userInfo.itemCollected <= 0)
        {
            Finish();
            return;
        }
        ShowSellPrice();
    }

    /// <summary>
    /// Clears the pickup counters, so pickups for which no card was dealt are not carried over.
    /// busy stops further presses during the closing, and the shop opens only once this popup is
    /// gone.
    /// </summary>
    void Finish()
    {
        userInfo.itemCollected = 0;
        userInfo.dropItemCount = 0;
        busy = true;
        ScreenManager.CloseTop(() => ScreenManager.ShowPopup(Constants.ShopPopup, null, GameScene.HideHudBox, GameScene.ShowHudBox));
    }

    /// <summary>
    /// The common condition of the four buttons: no reveal or prize under way, no screen transition
    /// and a card left to decide.
    /// </summary>
    bool CanAct => !busy && !InTransition && TopIndex >= 0;

    void OnTake()
    {
        // An index below specialItemCount means that the premium card is on top, and it cannot be
        // taken without the ad.
        if (!CanAct || TopIndex < specialItemCount) return;
        UpdateItem(false, false);
        SoundManager.Instance?.Play(SoundName.Btn_Generic);
    }

    void OnSell()
    {
        if (!CanAct || TopIndex < specialItemCount) return;
        UpdateItem(true, false);
        SoundManager.Instance?.Play(SoundName.Btn_Sell);
        coinLb.Text = userInfo.GetResource(ID.Gold).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Turning the premium card down hides it like a sale but pays no gold, because the second flag
    /// is set.
    /// </summary>
    void OnNoThank()
    {
        if (!CanAct || TopIndex >= specialItemCount) return;
        SoundManager.Instance?.Play(SoundName.Btn_Sell);
        UpdateItem(true, true);
    }

    void OnGetIt()
    {
        if (!CanAct || TopIndex >= specialItemCount) return;
        SoundManager.Instance?.Play(SoundName.Btn_Generic);
        AdsManager.Instance.ShowRewardAd(AdsManager.WaveLoot, () =>
        {
            // Checked again when the reward arrives, since the pile may have moved on while the ad
            // was running.
            if (busy || TopIndex < 0 || TopIndex >= specialItemCount) return;
            busy = true;
            var prize = itemDatas[TopIndex].baseItem;
            void Taken()
            {
                busy = false;
                // With isSell false the item goes to the run, so the premium flag makes no
                // difference here.
                UpdateItem(false, false);
            }
            // The card is settled in the popup's callback, so the pile waits under the prize with
            // busy set.
            ScreenManager.ShowPopup(Constants.ShowPrize, prize, null, _ => Taken());
        }, null);
    }

    /// <summary>A card of the pile: the shop's offer card, the premium one in a highlight frame.</summary>
    static ShopItem CardView(SceneObject parent, string name, bool premium)
    {
        var card = ShopLayout.BuildCard(parent, name, name + " Buy", Vector2.Zero, CardScale);
        if (!premium) return card;
        var theme = Theme.Instance;
        var frame = card.SceneObject.GetComponent<Image>()!;
        frame.Color = theme.Color(ColorNames.Highlight);
        // The card's own image becomes the highlight colour and this panel, 20 units smaller,
        // covers all but a 10-unit edge. It is then moved behind the other children so that the
        // card's content stays visible.
        var inner = card.SceneObject.AddPanel(Premium, Vector2.Zero, CardSize - new Vector2(20), theme.Color(ColorNames.Panel), 34, false);
        inner.SceneObject.SetAsFirstSibling();
        card.itemText.Color = theme.Color(ColorNames.Highlight);
        return card;
    }

    /// <summary>
    /// The reveal tweens write to the card through closures, so they have to end with the popup.
    /// </summary>
    protected override void OnDestroy() => Tween.Kill(this);
}
