/*
 * Runs the daily shelf: gives each offer view its index and drives the reroll button. UpdateUI and
 * OnReroll both ask RerollPrice.Next with the saved reroll count, the ads left and the configured
 * maximum, so the label and the action follow the same rule. A reroll is free, earned by an ad or
 * paid with a resource; each way runs a DailyReroll mark and then ShowRoll, which refreshes the
 * button and reloads the offers.
 */
using System.Globalization;
using CMS;
using Game.Data.Config;
using Game.App.Platform.Ads;
using Analytics;
using Game.Data.Tables;
using Game.Ui;
using Game.Meta.Store;
using Game.Profile;

namespace Game.Screens.Home.Store;

/// <summary>The daily store's shelf: its six offers and the reroll button.</summary>
public sealed class DailyStoreSplit : StallView
{
    public const string Free = "Free";
    public const string FreeByAd = "Free <sprite name=" + ThemedUi.AdsIcon + ">";
    public const string End = "End";
    public const string BuyMore = "Buy more ";

    public UIButton rollButton = null!;
    public Engine.Ui.Label buttonText = null!;
    public DailyStoreConfig? config;

    static AnalyticManager Analytics => AnalyticManager.Instance;

    protected override void Awake()
    {
        rollButton.OnClick.AddListener(OnReroll);
        config = StoreService.Instance.config;
    }

    protected override void Start() => UpdateUI();

    protected override string CardName(StorePackage package, int position) => "Daily Offer " + position.ToString(CultureInfo.InvariantCulture);

    protected override void Prepare(StorePackageView view, int position)
    {
        // The offer finds its entry in the saved list by this number, so the cards must stand in
        // the saved order.
        if (view is DailyStorePackView offer) offer.index = position;
    }

    int Rerolls => UserInfo.Instance.dailyStoreData?.rerollCount ?? 0;
    int AdsLeft => UserInfo.Instance.dailyStoreData?.adsRemain ?? 0;

    public void UpdateUI()
    {
        config = StoreService.Instance.config;
        var max = config?.maxReroll ?? 0;
        // Without a config the maximum is 0 and the button stays disabled.
        rollButton.Interactable = config is not null && Rerolls < max;
        buttonText.Text = RerollPrice.Next(Rerolls, AdsLeft, max) switch
        {
            RerollPrice.Kind.Free => Free,
            RerollPrice.Kind.Ad => FreeByAd,
            RerollPrice.Kind.Paid => string.Format(CultureInfo.InvariantCulture, "<sprite name={0}> {1}",
                ThemedUi.SpriteName(config?.rollExpense?.resource), Cost()),
            _ => End,
        };
    }

    int Cost() => config?.rollExpense is { } price ? RerollPrice.Cost(price.quantity, price.bonus, Rerolls, StoreService.Instance.adsRemain) : 0;

    public void OnReroll()
    {
        var saved = UserInfo.Instance.dailyStoreData;
        // The limit is checked again at the press: with a maximum of 5, counts 0 to 4 go on and 5
        // returns.
        if (saved is null || config is null || Rerolls >= config.maxReroll) return;
        switch (RerollPrice.Next(Rerolls, AdsLeft, config.maxReroll))
        {
            case RerollPrice.Kind.Free:
                // Nothing is paid, so the mark is run directly instead of through a Purchase.
                PurchaseMarks.DailyReroll(byAd: false)();
                ShowRoll();
                break;
            case RerollPrice.Kind.Ad:
                AdsManager.Instance.ShowRewardAd(AdsManager.DailystoreReroll, () =>
                {
                    // The reroll is marked only once the ad has succeeded; the failure callback
                    // just logs.
                    new Purchase { Kind = BuyType.Ads, Mark = PurchaseMarks.DailyReroll(byAd: true) }.Buy();
                    ShowRoll();
                }, () => Analytics.ShopBuy(BuyType.Ads, null, null, Constants.FailedCannotCreateTrans));
                break;
            default:
                // Takes the service's current config, or keeps the held one if there is none, so
                // that the resource below and Cost work from the same prices.
                config = StoreService.Instance.config ?? config;
                var price = config.rollExpense;
                if (!new Purchase { Resource = price?.resource, Price = Cost(), Mark = PurchaseMarks.DailyReroll(byAd: false) }.Buy().Bought)
                {
                    StoreUi.Notice(BuyMore + price?.resource?.Name);
                    Analytics.ShopBuy(BuyType.Resource, null, null, Constants.FailedCannotCreateTrans);
                    // Leaves before ShowRoll, so a refused payment keeps the present offers.
                    return;
                }
                ShowRoll();
                break;
        }
    }

    void ShowRoll()
    {
        UpdateUI();
        LoadListPackage();
    }
}
