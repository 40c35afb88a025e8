/*
 * Runs the shop between two waves: it shows the run's state, rolls and turns the offer cards,
 * handles rerolls and starts the next wave. A fresh opening goes through OnDataSet, which rolls
 * the offers and puts them on closed cards, and then OnShown, which sets the flags, calls ReloadUI
 * and starts listening for events. ReloadUI redraws the screen and is the way into ReLoadShop,
 * which it enters only while shopServices.isRefreshShop is set. The flags _isReload, _isReroll and
 * _isFirstTime steer what a reload touches and how the cards move, so they must be set before
 * ReloadUI is called.
 */
using System.Numerics;
using Analytics;
using CMS;
using Engine.Core;
using Engine.Screens;
using Engine.Tweens;
using Engine.Ui;
using Engine.Ui.Scrolling;
using Game.App.Overlay;
using Game.Ui;
using Game.Battle.Core.Flow;
using Game.Battle.Run;
using Game.Data.Config;
using Game.Data.Services;
using Game.Data.Tables;
using Game.Profile;
using Game.Profile.Persistence;

namespace Game.Screens.Run.Shop;

/// <summary>
/// The shop between two waves: the run's state (next wave, gold, weapons, items, class bonuses, blessings),
/// three offer cards, the reroll and the next wave. Each display rolls new offers; the back key does nothing.
/// </summary>
public sealed partial class ShopPopup : FlowPopup
{
    /// <summary>
    /// ShopLayout.Build fills these references, and null! only quiets the compiler: a field left
    /// unset there fails at its first use.
    /// </summary>
    public UIButton btnReroll = null!;
    public UIButton btnNextWave = null!;
    public SceneObject adsIconReroll = null!;
    public Label titleLb = null!;
    public Label numbItemLb = null!;
    public Label rerollPriceLb = null!;
    public readonly List<ShopItem> shopItems = new();
    public SceneObject shopParent = null!;
    /// <summary>
    /// The parent of flying icons and rising texts, and also the id under which flights are
    /// registered as tweens.
    /// </summary>
    public SceneObject itemContainer = null!;
    public SceneObject heroParent = null!;
    public RectTransform weaponParent = null!;
    public SceneObject itemParent = null!;
    public ScrollRect scrollRect = null!;
    public SceneObject bonusParent = null!;
    public SceneObject ribbonParent = null!;
    public readonly List<SlotItem> weapons = new();
    public readonly List<ClassItem> bonusItems = new();
    public readonly List<RibbonItem> ribbonItems = new();
    public RectTransform itemTargetTrans = null!;
    public SceneObject bossNotify = null!;
    public CanvasGroup alertBorder = null!;
    public Label nextWaveText = null!;
    public UIResource goldRes = null!;
    public SceneObject parentFx = null!;

    ShopServices shopServices = null!;
    UserInfo userInfo = null!;
    /// <summary>
    /// The last price is handed back to shopServices.RerollPrice to get the next one, so it must
    /// survive between reloads.
    /// </summary>
    public int rerollPrice;
    /// <summary>
    /// Purchases since the last roll; ReLoadShop sets it back to zero.
    /// </summary>
    public int buyCount;
    /// <summary>
    /// While false, ReLoadInventory and ReloadItems return at once, so a reload leaves slots and
    /// strip alone.
    /// </summary>
    bool _isReload = true;
    /// <summary>
    /// Set by a tap on reroll and cleared when the cards have turned; it chooses turning over
    /// instead of opening.
    /// </summary>
    bool _isReroll;
    bool _isFirstTime;
    Tween? alertSequence;
    Tween? pendingUnblock;
    /// <summary>
    /// The delegates are kept in fields so that Remove receives the same instances that Add did.
    /// </summary>
    NotificationCenter.UpdateDelegator? reloadUI, combine, reloadBonus;

    public static SceneObject Build() => ShopLayout.Build();

    protected override void Awake()
    {
        shopServices = ShopServices.Instance;
        userInfo = UserInfo.Instance;
        // Awake uses a field that the layout fills, so it has to run after ShopLayout has stored
        // the class list's parent.
        bonusParent.SetActive(true);
        reloadUI = ReloadUI;
        combine = ShowBuyAnimation;
        reloadBonus = ReloadBonus;
    }

    protected override void OnDestroy()
    {
        // Both tweens act on objects of this screen, and the alert loops without end, so they must
        // not outlive it.
        pendingUnblock?.Kill();
        alertSequence?.Kill();
        RemoveListeners();
    }

    /// <summary>A fresh opening puts its new roll on the cards, still closed, before the shop first draws.</summary>
    public override void OnDataSet(object? data)
    {
        base.OnDataSet(data);
        // Data set outside a transition leaves the cards and their offers untouched.
        if (!InTransition) return;
        // The roll is kept in preparedOffers so that ReLoadShop shows these same offers instead of
        // rolling a second time.
        var offers = preparedOffers = RollOffers();
        for (var i = 0; i < shopItems.Count; i++)
        {
            var card = shopItems[i];
            card.SceneObject.SetActive(i < offers.Count);
            if (i >= offers.Count) continue;
            Wire(card);
            card.SetData(offers[i], false, false);
            // A width of zero keeps the card closed although its content is already set;
            // ReLoadShop opens it.
            card.Transform.LocalScale = new Vector2(0, 1);
        }
    }

    public override void OnShown()
    {
        base.OnShown();
        SoundManager.ins?.Play(SoundName.Shop_Entrance);
        // This flag sends the ReloadUI below into the branch that shows new offers, and
        // _isFirstTime then selects the delayed opening with the gold count.
        shopServices.isRefreshShop = true;
        AnalyticManager.Instance.Update(ParamName.OfferType, "renew");
        TopScene.Instance?.BlockTouch(false);
        _isFirstTime = true;
        _isReload = true;
        // The gold display stays invisible until CountUpGold pops it up after the cards have
        // opened.
        goldRes.Transform.LocalScale = Vector2.Zero;
        shopServices._isTween = false;
        ReloadUI();
        // The listeners are added after the first draw, and OnHidden takes them off, so each
        // showing adds them once.
        NotificationCenter.Instance.Add(NT.UpdateUI, reloadUI!);
        NotificationCenter.Instance.Add(RunEvents.Combine, combine!);
        NotificationCenter.Instance.Add(RunEvents.ReloadBonus, reloadBonus!);
    }

    public override void OnHidden()
    {
        base.OnHidden();
        RemoveListeners();
    }

    void RemoveListeners()
    {
        // The delegates are null until Awake has run, and then there is nothing to remove.
        // OnDestroy may call this again after OnHidden has.
        if (reloadUI is null) return;
        NotificationCenter.Instance.Remove(NT.UpdateUI, reloadUI);
        NotificationCenter.Instance.Remove(RunEvents.Combine, combine!);
        NotificationCenter.Instance.Remove(RunEvents.ReloadBonus, reloadBonus!);
    }

    static Map? CurrentMap => DataManager.Instance.GetItemById<Map>(UserInfo.Instance.curMap);

    /// <summary>The whole screen: title, boss warning, slots and items, offers, reroll, blessings.</summary>
    public void ReloadUI()
    {
        var waves = CurrentMap?.waves;
        var wave = userInfo.curWave;
        // curWave counts from zero and indexes the wave list, while the title counts from one: at
        // curWave 4 the title gets 5 and waves[4] decides on the boss warning. A missing map gives
        // a total of 0 and no boss.
        titleLb.Text = ShopTexts.Title(wave + 1, waves?.Count ?? 0);
        var boss = waves is not null && wave < waves.Count && waves[wave]?.waveType == WaveType.Boss;
        bossNotify.SetActive(boss);
        if (boss) StartAlert();
        else StopAlert();
        nextWaveText.Text = boss ? ShopTexts.BossWave : ShopTexts.NextWave;
        ReLoadInventory();

        // Without a new roll the cards only check whether they can still be paid for. ReLoadShop
        // clears isRefreshShop, so a later update event lands here and doesn't roll again.
        if (!shopServices.isRefreshShop)
            foreach (var card in shopItems) card.CheckPrice();
        else if (_isFirstTime)
        {
            // Only the first draw refreshes the class rows from here; afterwards they follow the
            // ReloadBonus event or the slot of a weapon that has landed.
            ReloadBonus();
            _isFirstTime = false;
            // The new offers are on the cards before the shop first draws; the cards open a quarter second later.
            ReLoadShop(CountUpGold, FirstOpenDelay);
        }
        else ReLoadShop(null);

        ReloadRerollPrice();
        ReloadItems(shopServices._isTween);
        ReloadRibbons();
        // Each reload restarts the half second, so several in a row leave one pending call. This
        // call is also what enables the next-wave button after a flight has switched it off.
        pendingUnblock?.Kill();
        pendingUnblock = Tween.DelayedCall(0.5f, () =>
        {
            TopScene.Instance?.BlockTouch(false);
            btnNextWave.Interactable = true;
        }, ignoreTimeScale: true);
    }

    void CountUpGold()
    {
        // The amount is read once, so the count runs to the gold held at this moment. Steps in
        // between are cut to whole numbers, and the exact amount is written on completion.
        var gold = userInfo.GetResource(ID.Gold);
        var label = goldRes.numLb!;
        var shown = 0f;
        label.Text = "0";
        Tween.To(() => shown, v => { shown = v; label.Text = ((int)v).ToString(); }, gold, 0.5f)
            .SetEase(Ease.InOutSine).SetUpdate(true).SetId(goldRes).OnComplete(() => label.Text = gold.ToString());
        var pop = Tween.Sequence();
        // The display grows from zero to 1.5 and settles at 1, in 0.5 seconds together, as long as
        // the count takes.
        pop.Append(goldRes.Transform.DOScale(1.5f, 0.25f));
        pop.Append(goldRes.Transform.DOScale(1f, 0.25f));
        pop.SetUpdate(true).SetId(goldRes.Transform);
    }

    /// <summary>New offers on the cards: turned over one after another on a reroll, opened from the middle otherwise.</summary>
    const float FirstOpenDelay = 0.25f;
    /// <summary>
    /// The roll made in OnDataSet, waiting for ReLoadShop, which uses it once and clears it; null
    /// means a new roll is needed.
    /// </summary>
    List<ShopItemData>? preparedOffers;

    List<ShopItemData> RollOffers()
    {
        var offers = shopServices.GetShopItems(true, true, 3);
        // The tutorial step gets the list before anyone else sees it, so cards and analytics work
        // with the same offers.
        shopServices.ApplyTutorialOffers(offers);
        return offers;
    }

    void ReLoadShop(Action? callback, float openAfter = 0)
    {
        buyCount = 0;
        shopServices.isRefreshShop = false;
        var offers = preparedOffers ?? RollOffers();
        preparedOffers = null;
        // Copied before the kill below, because completing an unfinished reroll runs its
        // OnComplete, which clears the field. The callbacks further down also need the value this
        // roll started with.
        var reroll = _isReroll;
        // A roll still turning its cards finishes first, so its late steps cannot show old offers.
        Tween.Kill(shopParent, complete: true);
        var sequence = Tween.Sequence();
        // On a first opening, the cards finish after 0.25 + 3 × 0.2 = 0.85 seconds with three
        // offers, and only then does the callback start the gold count.
        if (!reroll && openAfter > 0) sequence.AppendInterval(openAfter);
        for (var i = 0; i < shopItems.Count; i++)
        {
            var card = shopItems[i];
            // With fewer offers than cards, the cards left over are hidden.
            var shown = i < offers.Count;
            card.SceneObject.SetActive(shown);
            if (!shown) continue;
            var offer = offers[i];
            Wire(card);
            if (reroll)
            {
                // The card closes in 0.1 seconds, changes its offer while it has no width, and
                // opens again. The opening is a tween of its own, so the next card already closes
                // meanwhile: three cards close by 0.3 seconds and the last is open at about 0.4.
                sequence.Append(Tween.To(() => card.Transform.LocalScale.X, x => card.Transform.LocalScale = new Vector2(x, 1), 0, 0.1f)
                    .SetEase(Ease.InOutSine).OnComplete(() =>
                    {
                        card.SetData(offer, false, false);
                        Tween.To(() => card.Transform.LocalScale.X, x => card.Transform.LocalScale = new Vector2(x, 1), 1, 0.1f)
                            .SetEase(Ease.InOutSine).SetUpdate(true).SetId(card.Transform);
                    }));
            }
            else
            {
                // The offer is set while the card is closed, so the old content is not seen
                // opening.
                card.SetData(offer, false, false);
                card.Transform.LocalScale = new Vector2(0, 1);
                sequence.Append(Tween.To(() => card.Transform.LocalScale.X, x => card.Transform.LocalScale = new Vector2(x, 1), 1, 0.2f)
                    .SetEase(Ease.InOutSine));
            }
        }
        sequence.SetUpdate(true).SetId(shopParent).OnComplete(() =>
        {
            // The callback belongs to the opening and isn't called after a reroll.
            if (reroll) _isReroll = false;
            else callback?.Invoke();
        });
        AnalyticManager.Instance.Update(ParamName.OfferNumber, 1);
        AnalyticManager.Instance.ShopOfferEquip(offers);
    }

    void Wire(ShopItem card)
    {
        // The handlers are assigned, not added, so wiring a card again on each roll doesn't make
        // it fire twice.
        card.onBuy = OnBuy;
        card.onShowNotice = OnShowNotice;
        card.onLock = OnLock;
        card.onInfo = ShowInfo;
    }

    void ReloadRerollPrice()
    {
        rerollPrice = shopServices.RerollPrice(rerollPrice);
        // With no free reroll left the button is enabled first, and the checks below may still
        // switch it off.
        if (shopServices.freeReroll <= 0) btnReroll.Interactable = true;
        var white = Theme.Instance.Color(ColorNames.Text);
        // Too little gold leaves two cases. Without ad rerolls the button is disabled; with some
        // left the text and icon offer the ad. At 5 gold, a price of 8 and one ad reroll, for
        // example, the ad icon shows.
        if (userInfo.GetResource(ID.Gold) < rerollPrice)
        {
            if (shopServices.rerollByAds <= 0)
            {
                adsIconReroll.SetActive(false);
                btnReroll.Interactable = false;
            }
            else
            {
                rerollPriceLb.Text = ShopBuyRules.RerollText(rerollPrice, true);
                adsIconReroll.SetActive(true);
            }
            return;
        }
        rerollPriceLb.Text = ShopBuyRules.RerollText(rerollPrice, false);
        rerollPriceLb.Color = white;
        adsIconReroll.SetActive(false);
        btnReroll.Interactable = true;
    }

    public void OnClickReroll()
    {
        // Set before either path is taken, so a paid and an ad reroll both turn the cards over.
        _isReroll = true;
        SoundManager.ins?.Play(SoundName.Btn_Reroll);
        if (userInfo.GetResource(ID.Gold) < rerollPrice) OnRerollByAds();
        else OnReroll(false, null);
    }

    public void OnRerollByAds() => ShopPurchase.RerollByAd(() => OnReroll(true, null));

    public void OnReroll(bool autoReroll, Action? callback)
    {
        // The purchase count is passed on before ReloadUI, because ReLoadShop resets it to zero.
        ShopPurchase.Reroll(rerollPrice, autoReroll, buyCount);
        ReloadUI();
        // This runs as soon as ReloadUI returns, while the cards may still be moving;
        // CountPurchase relies on that to restore _isReload.
        callback?.Invoke();
    }

    public void OnNextWave()
    {
        // ReloadUI's timer can enable the button while an icon is still flying, so the flag is
        // checked here as well.
        if (shopServices._isTween) return;
        HiddenToolTips();
        SoundManager.ins?.Play(SoundName.Btn_Play);
        var service = GameService.Instance;
        // The reward belongs to the wave index before it is raised, so this must stay above the
        // increment. Only a Locked status is changed, so one that has already moved on is not set
        // back.
        if (service.GetAreaReward(userInfo.curMap, userInfo.curWave, true) is not null
            && userInfo.GetAreaRewardStatus(userInfo.curMap, userInfo.curWave) == AreaRewardStatus.Locked)
            userInfo.SetAreaRewardStatus(userInfo.curMap, userInfo.curWave, AreaRewardStatus.Unlocked);
        // The wave is set up and the game saved after this step, so both use the new index: from
        // 4, wave 5 is initialised and stored.
        userInfo.curWave += 1;
        BlessingServices.Instance.UpdateRibbonID();
        service.InitWave(false);
        StopAlert();
        // Disabled so that a second tap during closing can't advance another wave.
        btnNextWave.Interactable = false;
        ScreenManager.CloseTop();
        DataPersistenceManager.Instance?.SaveGameData();
        AnalyticManager.Instance.StartWave();
    }

    public void OnStatsPopup() => ShowCharacterInfo(758f);

    public void OnItemPopup() => ShowCharacterInfo(1748f);

    /// <summary>
    /// Both callers differ only in the number, which goes to the character popup as its data.
    /// </summary>
    void ShowCharacterInfo(float at)
    {
        HiddenToolTips();
        ScreenManager.ShowPopup(Constants.CharacterPopup, at);
    }

    /// <summary>A weapon opens its information with selling and merging; other records open nothing.</summary>
    public void ShowInfo(BaseItem? record)
    {
        // Open tooltips close even when the record is null or no weapon and no popup follows.
        HiddenToolTips();
        if (record is Weapon weapon) ScreenManager.ShowPopup(Constants.WeaponInfoPopup, new WeaponInfoData { weapon = weapon, isInfo = false });
    }

    public void HiddenToolTips() => NotificationCenter.Instance.Post(NT.UpdateTooltip);

    public void OnShowNotice(string message) => TopScene.Instance?.ShowMessageNotice(message, ShopLayout.NoticeAt);

    /// <summary>
    /// Locking can switch the reroll off as well as on: it needs enough gold and fewer than three
    /// locked offers, and there are three cards.
    /// </summary>
    public void OnLock() =>
        btnReroll.Interactable = userInfo.GetResource(ID.Gold) >= rerollPrice && shopServices.lockList.Count < 3;

    public void TurnOffToggle()
    {
        // Called when a blessing is used; the active one keeps its tooltip, so at most that one
        // stays open.
        foreach (var ribbon in ribbonItems)
            if (ribbon != shopServices.activeRibbon) ribbon.HideTooltip();
    }

    void StartAlert()
    {
        alertBorder.SceneObject.SetActive(true);
        // ReloadUI calls this on each reload before a boss, so the running flash is stopped first,
        // or endless tweens would pile up on one alpha. The alpha returns to 1 because a stopped
        // flash may have left it partway.
        alertSequence?.Kill();
        alertBorder.Alpha = 1;
        alertSequence = alertBorder.DOFade(0.3f, 0.5f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetUpdate(true);
    }

    void StopAlert()
    {
        alertSequence?.Kill();
        alertSequence = null;
        alertBorder.SceneObject.SetActive(false);
    }

    public void ShowText(Transform textParent, string text)
    {
        // The callback destroys the text's object, and the next call of RisingLine then drops its
        // entry from the list.
        var rising = RisingLine();
        rising.SetData(text, () => SceneObject.Destroy(rising.SceneObject));
    }

    public void ShowItemText(BaseItem record)
    {
        var rising = RisingLine();
        rising.SetData(record, () => SceneObject.Destroy(rising.SceneObject));
    }

    // A rising text starts under the class rows, below any still rising, so it covers neither the header, the slots,
    // the class rows nor another text; it goes over the shop rather than into the class list, whose mask would cut it.
    StatText RisingLine()
    {
        // Texts already destroyed give up their place here, so once none is left the next one
        // starts at the top again.
        risingLines.RemoveAll(line => line.Text.IsDestroyed);
        var rising = StatText.Make(itemContainer, Vector2.Zero);
        // The place is worked out when the text's height is known, and the line joins the list
        // only then.
        rising.placeAt = height =>
        {
            var top = ShopLayout.RisingTextsTop;
            // The new text goes below the lowest one still listed, so a space that comes free
            // higher up isn't filled.
            foreach (var line in risingLines) top = MathF.Min(top, line.Bottom - RisingTextGap);
            risingLines.Add((rising, top - height * RisingTextPop));
            // The result is the text's centre, half its enlarged height below the top. With height
            // h and peak scale p, the first ends at RisingTextsTop - h × p and the second starts 8
            // below that.
            return new Vector2(0, top - height * RisingTextPop / 2);
        };
        return rising;
    }

    /// <summary>
    /// Room is reserved for the text at its peak scale, so it doesn't touch its neighbours while
    /// enlarged.
    /// </summary>
    const float RisingTextGap = 8, RisingTextPop = StatText.PeakScale;
    readonly List<(StatText Text, float Bottom)> risingLines = new();
}
