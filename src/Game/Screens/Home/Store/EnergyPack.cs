/*
 * Shows one energy package and buys stamina with it. Build makes the row, and SetData must follow
 * before a press can buy: it takes the package, its saved record for the day and the ad or
 * resource route. OnClickBuy checks the stamina cap and the purchases left; both routes then go
 * through Buy, which makes the Purchase, and end in UpdateStatus. Left and Price are worked out
 * from the saved record at each read, so their labels must be redrawn after a purchase.
 */
using System.Globalization;
using System.Numerics;
using Analytics;
using CMS;
using Engine.Assets;
using Engine.Core;
using Engine.Ui;
using Game.App.Overlay;
using Game.Meta.Store;
using Game.Ui;
using Game.Battle.Core.Flow;
using Game.Data.Config;
using Game.Data.Services;
using Game.Data.Tables;
using Game.Data.Util;
using Game.Meta.Stamina;
using Game.Profile;
using Game.Profile.Save;

namespace Game.Screens.Home.Store;

/// <summary>One package of the energy stall: stamina for an ad or for a price that rises with each purchase of the day.</summary>
public sealed class EnergyPack : Component
{
    public const string AvailableFormat = "Available today: {0}";
    public const string Free = "Free";
    public const string InsufficientPrefix = "Insufficient ";
    public const string StaminaBuyPlacement = "stamina_buy";
    const string Success = "success";

    public Label availableText = null!, quantityText = null!, resourceText = null!;
    public Image icon = null!, priceIcon = null!;
    public UIButton buyButton = null!;
    public bool isAds;
    public ResourcePackage? resUnlock;
    public RewardItem? prizeItem;
    public EnergyPackage? storePackage;
    public StorePackageDataSave? dataRealTime;

    protected override void Awake() => buyButton.OnClick.AddListener(OnClickBuy);

    public static EnergyPack Build(SceneObject parent, string name, Vector2 at)
    {
        var theme = Theme.Instance;
        var row = parent.AddPanel(name, at, new Vector2(820, 230), theme.Color(ColorNames.Panel), 32).SceneObject;
        // The row stays inactive while its parts are added, so that Awake, which needs buyButton,
        // runs only when the row is switched on at the end with its fields set.
        row.SetActive(false);
        var pack = row.AddComponent<EnergyPack>();
        pack.icon = row.AddImage(name + " Icon", null, new Vector2(-320, 15), new Vector2(130, 130));
        pack.icon.RaycastTarget = false;
        pack.quantityText = row.AddLabel(name + " Quantity", "", new Vector2(-320, -75), new Vector2(160, 60), theme.Fonts.Body, wrap: false);
        pack.quantityText.Bold = true;
        pack.availableText = row.AddLabel(name + " Available", "", new Vector2(-40, 0), new Vector2(400, 60), theme.Fonts.Small,
            color: theme.Color(ColorNames.TextMuted), wrap: false);
        var button = row.AddPanel(name + " Buy", new Vector2(270, 0), new Vector2(240, 120), theme.Color(ColorNames.ButtonPrimary), 28).SceneObject;
        pack.priceIcon = button.AddImage(name + " Price Icon", null, new Vector2(-70, 0), new Vector2(60, 60));
        pack.priceIcon.RaycastTarget = false;
        pack.resourceText = button.AddLabel(name + " Price", "", new Vector2(30, 0), new Vector2(150, 80), theme.Fonts.Body, wrap: false);
        pack.resourceText.Bold = true;
        pack.buyButton = button.AddComponent<UIButton>();
        pack.buyButton.isGray = true;
        row.SetActive(true);
        return pack;
    }

    public void SetData(EnergyPackage package)
    {
        storePackage = package;
        // Left reads this record, so it must be set before the price, the count and the button
        // state are drawn below.
        dataRealTime = GameService.Instance.DataHandler(package);
        isAds = package.canBuyByAds;
        // Only the first reward is sold. With an empty list prizeItem is null: the row shows "x0"
        // and OnClickBuy returns early.
        prizeItem = package.rewardList.FirstOrDefault();
        icon.Sprite = ThemedUi.SpriteOf(package.Icon);
        quantityText.Text = string.Format(CultureInfo.InvariantCulture, "x{0}", prizeItem?.baseValue ?? 0);
        if (isAds)
        {
            // A row can be given another package later, so the price resource of the former one is
            // cleared.
            resUnlock = null;
            resourceText.Text = Free;
            priceIcon.Sprite = TextureStore.Instance.LoadSprite(ThemedUi.AdIcon);
        }
        else
        {
            resUnlock = package.resourceUnlock.FirstOrDefault();
            priceIcon.Sprite = ThemedUi.SpriteOf(resUnlock?.resource?.Icon);
            ShowPrice();
        }
        ShowAvailable();
        UpdateStatus();
    }

    /// <summary>
    /// A missing record counts as none left, which disables the button.
    /// </summary>
    int Left => dataRealTime?.availableOnDay ?? 0;

    /// <summary>
    /// The price depends on how many purchases are left today, so it has to be read again once one
    /// is used.
    /// </summary>
    int Price => storePackage?.NextPrice(Left) ?? 0;

    void ShowPrice() => resourceText.Text = Price.ToString(CultureInfo.InvariantCulture);

    void ShowAvailable() => availableText.Text = string.Format(CultureInfo.InvariantCulture, AvailableFormat, Left);

    public void UpdateStatus()
    {
        var user = UserInfo.Instance;
        var stamina = user.GetResource(ID.Stamina);
        // Two limits are at work: this one stops the countdown and empties the home label, while
        // GetMaxLimitRes below decides whether more can be bought. If they were 30 and 100,
        // stamina of 40 would stop the clock yet leave the button open as long as Left is above 0.
        if (stamina >= user.GetLimitResourceBuyID((int)ID.Stamina))
        {
            // Only the stamina clock stops; the store's own countdowns keep running.
            TimeManager.Instance.StopMethod(StaminaClock.CountdownName);
            if (HomeScene.Instance is { } home) home.staminaTime.Text = "";
        }
        buyButton.Interactable = stamina < user.GetMaxLimitRes((int)ID.Stamina) && Left > 0;
    }

    public void OnClickBuy()
    {
        var user = UserInfo.Instance;
        // The button may have been drawn before stamina or the count changed, so a press checks
        // again and a refused one refreshes the button.
        if (storePackage is null || prizeItem is null || Left == 0 || user.GetResource(ID.Stamina) == user.GetMaxLimitRes((int)ID.Stamina))
        {
            UpdateStatus();
            return;
        }
        SoundManager.ins?.Play(SoundName.Btn_Generic);
        var prize = new List<RewardItem> { prizeItem };
        if (isAds)
        {
            ShowRewardAd(StaminaBuyPlacement, () =>
            {
                if (IsDestroyed) return;
                Buy(BuyType.Ads, null, 0, prize);
                AnalyticManager.Instance.AreaStaminaCharge("watch_ad", "1", Text((int)ID.Stamina), Text(prizeItem.baseValue));
                UpdateStatus();
            }, () => AnalyticManager.Instance.ShopBuy(BuyType.Ads, prize, null, Constants.FailedCannotCreateTrans));
            return;
        }
        // Read before buying, because the purchase uses up one of today's count and Price would
        // then give the next price; the charge event below must report what was paid.
        var price = Price;
        var resource = resUnlock?.resource;
        if (!Buy(BuyType.Resource, resource, price, prize).Bought)
        {
            TopScene.Instance?.ShowMessageNotice(InsufficientPrefix + (resource?.Name ?? ""));
            AnalyticManager.Instance.ShopBuy(BuyType.Resource, prize, null, Constants.FailedCannotCreateTrans);
            UpdateStatus();
            return;
        }
        // Buy has already redrawn the count; the price for the next purchase is redrawn here.
        ShowPrice();
        AnalyticManager.Instance.AreaStaminaCharge(Text(resource!.Id), Text(price), Text((int)ID.Stamina), Text(prizeItem.baseValue));
        UpdateStatus();
    }

    /// <summary>The prize in as stamina, one purchase of today taken and stamped.</summary>
    PurchaseResult Buy(BuyType kind, ResourceItem? resource, int price, List<RewardItem> prize)
    {
        // Grants the prize's amount as the stamina item from the data tables, while Logged keeps
        // the package's own reward. Available is read here, after any ad has ended, so a count
        // used up in the meantime is noticed.
        var bought = new Purchase
        {
            Kind = kind, Resource = resource, Price = price, Rewards = [new RewardItem { item = Stamina, baseValue = prizeItem!.baseValue }],
            Available = Left > 0, Mark = PurchaseMarks.StaminaToday(dataRealTime), Logged = prize,
        }.Buy();
        if (bought.Bought) ShowAvailable();
        return bought;
    }

    static ResourceItem? Stamina => DataManager.Instance.GetItemById<ResourceItem>((int)ID.Stamina);

    static void ShowRewardAd(string placement, Action onSuccess, Action onFail) =>
        Game.App.Platform.Ads.AdsManager.Instance.ShowRewardAd(placement, onSuccess, onFail);

    static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
