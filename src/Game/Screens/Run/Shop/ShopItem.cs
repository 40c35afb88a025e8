/*
 * Drives one shop card, either as an offer to buy or as a held record to sell. SetData binds the
 * card to an offer and resets its state; CheckPrice and UpdateCombineNotify then refresh it as
 * gold, ads or weapons change. A tap goes to OnBuy, which lets ShopBuyRules pick the outcome and
 * reports it through the callbacks, leaving the changes to gold and inventory to code outside this
 * class. The isBuy flag, set by Bought, freezes the price display until the next SetData.
 */
using CMS;
using Engine.Assets;
using Engine.Core;
using Engine.Rendering;
using Engine.Ui;
using Game.Ui;
using Game.Battle.Run;
using Game.Data.Config;
using Game.Data.Services;
using Game.Data.Tables;
using Game.Profile;
using Game.Screens.Home.Inventory;

namespace Game.Screens.Run.Shop;

/// <summary>One offer card: the record's icon, name, description and classes, and its buy button with the price.</summary>
public sealed class ShopItem : Component
{
    public ItemView avatar = null!;
    public Label nameLb = null!;
    public Label descLb = null!;
    public Label priceLb = null!;
    public Label itemText = null!;
    public UIButton btnBuy = null!;
    public Image btnBuyBg = null!;
    public SceneObject classParent = null!;
    public List<Image> iconClass = new();
    public SceneObject combineNotify = null!;
    public SceneObject blurObj = null!;

    /// <summary>
    /// The flag is true when the purchase was paid for with an ad and false when it was paid for
    /// with gold.
    /// </summary>
    public Action<ShopItem, bool>? onBuy;
    public Action<ShopItem>? onSell;
    public Action<string>? onShowNotice;
    public Action<BaseItem>? onInfo;
    public Action? onLock;

    /// <summary>
    /// The caller's own object, not a copy: UpdatePrice writes the new price into it.
    /// </summary>
    public ShopItemData? data;
    public bool isSell;
    /// <summary>
    /// True once this offer has been bought; it is passed to the purchase and merge mark rules and
    /// stops CheckPrice.
    /// </summary>
    public bool isBuy;

    const float ClassIconStep = 60;

    NotificationCenter.UpdateDelegator? combineListener;

    protected override void OnEnable()
    {
        combineListener ??= UpdateCombineNotify;
        NotificationCenter.Instance.Add(RunEvents.CombineNotify, combineListener);
    }

    protected override void OnDisable()
    {
        if (combineListener != null) NotificationCenter.Instance.Remove(RunEvents.CombineNotify, combineListener);
    }

    /// <summary>
    /// The flags are set before the refresh calls at the end, which read them. With isBuy still
    /// true from the last offer, CheckPrice would return early and leave the old price look.
    /// </summary>
    public void SetData(ShopItemData offer, bool isInfo, bool sell)
    {
        data = offer;
        isSell = sell;
        isBuy = false;
        var record = offer.baseItem;
        var theme = Theme.Instance;
        avatar.SetData(record, false);
        nameLb.Text = record?.Name ?? "";
        nameLb.Color = theme.Color(RarityColor(record));
        descLb.Text = record?.Description ?? "";
        btnBuy.SceneObject.SetActive(!isInfo);
        priceLb.SceneObject.SetActive(!isInfo && !isSell);
        // CheckPrice rewrites this text for a card that is not selling, since the price state may
        // call for something other than gold.
        priceLb.Text = offer.price == 0 ? "Free" : ShopBuyRules.PriceText(PriceState.Gold, offer.price);
        classParent.SetActive(record is Weapon);
        itemText.Text = record is Weapon ? "Weapon" : "Item";
        if (record is Weapon weapon) ShowClasses(weapon);
        UpdateCombineNotify();
        blurObj.SetActive(false);
        if (!isSell) CheckPrice();
    }

    void ShowClasses(Weapon weapon)
    {
        // Cards are reused, so icons left from the previous weapon are hidden first.
        foreach (var image in iconClass) image.SceneObject.SetActive(false);
        var classes = DataManager.Instance.GetItemById<WeaponConfig>(Constants.WeaponConfigId)?.weaponClass;
        var next = 0;
        foreach (var type in Enum.GetValues<ClassType>())
        {
            // weaponClass is a set of bits, so one weapon can match several classes. Matches
            // beyond the number of icon slots are dropped.
            if ((weapon.weaponClass & type) == 0 || next >= iconClass.Count) continue;
            var image = iconClass[next++];
            image.SceneObject.SetActive(true);
            image.Sprite = ThemedUi.SpriteOf(classes is not null && classes.TryGetValue(type, out var info) ? info.icon : null);
        }
        // The shown icons sit centred under the picture.
        for (var i = 0; i < next; i++)
            iconClass[i].RectTransform.AnchoredPosition = new System.Numerics.Vector2((i - (next - 1) / 2f) * ClassIconStep, 0);
    }

    /// <summary>The price label, the button's look and whether it answers, from the gold held and the ad purchases left.</summary>
    public void CheckPrice()
    {
        // A bought card keeps its last look, even when gold or the ad count changes afterwards.
        if (isBuy || data is null) return;
        var state = ShopBuyRules.State(data.price, UserInfo.Instance.GetResource(ID.Gold), ShopServices.Instance.buyByAds);
        var theme = Theme.Instance;
        // Only the Short state greys the button and blocks taps; the Ad state keeps it active in
        // its own colour.
        btnBuyBg.Material = state == PriceState.Short ? Material.Grey : null;
        btnBuyBg.Color = theme.Color(state == PriceState.Ad ? ColorNames.ButtonAd : ColorNames.ButtonPrimary);
        priceLb.Text = ShopBuyRules.PriceText(state, data.price);
        priceLb.Color = theme.Color(state == PriceState.Short ? ColorNames.TextWarning : ColorNames.Text);
        btnBuy.Interactable = state != PriceState.Short;
    }

    /// <summary>
    /// Changes the stored price only; the label and button follow at the next CheckPrice.
    /// </summary>
    public void UpdatePrice()
    {
        if (data?.baseItem is { } record) data.price = ShopServices.Instance.RealPrice(record);
    }

    /// <summary>The merge mark: a weapon with a partner while the run holds exactly the weapon limit.</summary>
    public void UpdateCombineNotify()
    {
        if (combineNotify is null) return;
        var user = UserInfo.Instance;
        var weapon = data?.baseItem as Weapon;
        // CanCombine is asked only for weapons; any other record passes a null weapon and false.
        combineNotify.SetActive(ShopBuyRules.ShowsMergeMark(weapon, user.Weapons.Count, weapon is not null && user.CanCombine(weapon), isBuy));
    }

    public void OnBuy()
    {
        // One purchase at a time: a tap while a bought record flies or a merge plays buys nothing.
        if (data?.baseItem is not { } record || ShopServices.Instance._isTween) return;
        SoundManager.ins?.Play(SoundName.Btn_Buy);
        // Selling skips the purchase rules, and the onSell handler carries out the sale.
        if (isSell)
        {
            onSell?.Invoke(this);
            return;
        }
        var user = UserInfo.Instance;
        var shop = ShopServices.Instance;
        var choice = ShopBuyRules.Choose(record, data.price, isBuy, user.Weapons.Count, record is Weapon w && user.CanCombine(w),
            user.GetResource(ID.Gold), shop.buyByAds);
        // A choice without a case here changes nothing, though the tap sound has already played.
        switch (choice)
        {
            case BuyChoice.RefusedAtLimit:
                onShowNotice?.Invoke(ShopTexts.MaxWeapons);
                NotificationCenter.Instance.Post(RunEvents.CombineAnim);
                break;
            case BuyChoice.Gold:
                // Runs before onBuy, so a handler that refreshes the cards already sees this one
                // as bought.
                Bought();
                onBuy?.Invoke(this, false);
                break;
            case BuyChoice.Ad:
                // Bought is handed over rather than called here, so the card is not marked until
                // ShopPurchase invokes it.
                ShopPurchase.BuyByAd(Bought, () => onBuy?.Invoke(this, true));
                break;
        }
    }

    void Bought()
    {
        blurObj.SetActive(true);
        isBuy = true;
        UpdateCombineNotify();
    }

    /// <summary>The lock button: only its sound; no offer is locked from the card.</summary>
    public void OnULock() => SoundManager.ins?.Play(SoundName.Btn_ULock);

    public void OnBuyAds() { }

    /// <summary>
    /// Returns a theme colour key, not a colour; SetData resolves it through the theme.
    /// </summary>
    public static string RarityColor(BaseItem? record) => "rarity." + ThemedUi.RarityOf(record);
}
