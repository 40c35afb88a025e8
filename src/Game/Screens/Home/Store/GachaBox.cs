/*
 * Runs one chest card. Load clears the cooldowns copied from the configuration, restores the saved
 * counters and redraws the buttons. A paid click and a finished rewarded ad both end in Open,
 * which wraps the draw in a Purchase and, once it is bought, shows the chest popup and reloads the
 * card. The running counters sit on the package in data, while Authored supplies the configured
 * pity and ad wait. Load must come before the buy button is redrawn, because that code reads data
 * without a null check.
 */
using System.Globalization;
using Analytics;
using CMS;
using Engine.Core;
using Engine.Ui;
using Game.App.Overlay;
using Game.App.Platform.Ads;
using Game.Meta.Store;
using Game.Ui;
using Game.Battle.Core.Flow;
using Game.Data.Config;
using Game.Data.Tables;
using Game.Data.Util;
using Game.Profile;
using Game.Screens.Run;

namespace Game.Screens.Home.Store;

/// <summary>
/// A chest: one draw per opening at a price that rises with every opening, a pity draw after a run of ordinary
/// ones, and a free opening by ad that then cools down.
/// </summary>
public sealed class GachaBox : StorePackageView
{
    public const string PityLine = "Get<#f8af1d> Epic</color> in<#ffe13c> {0}</color> opens.";

    public Label subDescription = null!;
    public UIButton btnBuy = null!;
    public Image resIcon = null!;
    public Label resText = null!;
    public NotifyActive btnBuyNotify = null!;
    public BtnCountDown btnVideo = null!;
    public SceneObject btnNotifyVideo = null!;

    GachaPackage? Box => data as GachaPackage;

    /// <summary>
    /// Looks the package up again by id, because LoadDataSave overwrites pityRate and
    /// refreshTimeBuyByAds on data with running values; null before Load.
    /// </summary>
    GachaPackage? Authored => data is null ? null : DataManager.Instance.GetItemById<GachaPackage>(data.Id);

    public override void Load(StorePackage package)
    {
        data = package;
        package.refreshTime = 0;
        // The configured field holds the full wait after an ad, so it is zeroed here; otherwise a
        // chest with no saved record would start out cooling down.
        if (Box is { } box) box.refreshTimeBuyByAds = 0;
        name.Text = package.Name ?? "";
        description.Text = package.Description ?? "";
        ThemedUi.SetIcon(image, package.Icon);
        // A negative configured pity rate hides the pity line, and so does a package missing from
        // the configuration, which falls back to -1.
        subDescription.SceneObject.Parent!.SetActive((Authored?.pityRate ?? -1) >= 0);
        LoadDataSave();
        UpdateUI();
    }

    public override void LoadDataSave()
    {
        // With no saved record the package keeps the values Load left on it.
        if (Box is not { } box || UserInfo.Instance.GetStorePackageDataSave(box.Id) is not { } saved) return;
        var now = GlobalFunction.GetTimeStamp();
        box.buyCount = Math.Max(0, saved.buyCount);
        // The floor is -1 rather than 0, so that the "no pity" value survives loading.
        box.pityRate = Math.Max(-1, saved.pityRate);
        // Time spent away counts: 3600 s saved at moment 1000 and read at moment 1600 leaves 3000
        // s.
        box.refreshTime = SavedCooldown.Remaining(saved.refreshTime, saved.timeSave, now);
        box.refreshTimeBuyByAds = SavedCooldown.Remaining(saved.refreshTimeBuyByAds, saved.timeSave, now);
    }

    public override void Reload()
    {
        if (data is null) return;
        base.Reload();
        UpdateUI();
    }

    public void UpdateUI()
    {
        if (Box is not { } box) return;
        subDescription.Text = string.Format(CultureInfo.InvariantCulture, PityLine, box.pityRate);
        UpdateUIBtnBuy();
        UpdateUIBtnAds();
    }

    /// <summary>
    /// The price climbs linearly with openings: quantity 100, bonus 20 and 3 earlier openings give
    /// 160.
    /// </summary>
    static int PriceOf(GachaPackage box, ResourcePackage price) => price.quantity + box.buyCount * price.bonus;

    void UpdateUIBtnBuy()
    {
        var box = Box!;
        var affordable = -1;
        // Tries the prices in listed order and stops at the first the player can pay. When none is
        // affordable, the icon and text are left on the last price and the button is disabled.
        for (var i = 0; i < box.resourceUnlock.Count; i++)
        {
            var price = box.resourceUnlock[i];
            ThemedUi.SetIcon(resIcon, price.resource?.Icon);
            resText.Text = "x" + PriceOf(box, price).ToString(CultureInfo.InvariantCulture);
            if (StoreUi.Balance(price.resource) < PriceOf(box, price)) continue;
            affordable = i;
            break;
        }
        btnBuy.Interactable = affordable >= 0;
        // The badge lights for the first listed price alone; being able to pay by a later one
        // enables the button without it.
        btnBuyNotify.SceneObject.SetActive(affordable == 0);
    }

    void UpdateUIBtnAds() => StoreUi.AdCooldown(btnVideo, btnNotifyVideo, Box!.refreshTimeBuyByAds);

    public void OnClickBuy()
    {
        if (Box is not { } box) return;
        // Uses the same order and test as UpdateUIBtnBuy, so the price charged is the first
        // affordable one, as on the button.
        var price = box.resourceUnlock.FirstOrDefault(p => StoreUi.Balance(p.resource) >= PriceOf(box, p));
        if (price is null) return;
        Open(box, BuyType.Resource, price.resource, PriceOf(box, price), null);
    }

    public void OnClickVideo()
    {
        if (Box is not { } box || box.refreshTimeBuyByAds > 0) return;
        var placement = box.openAnimType == OpenChestAnim.SilverChest ? AdsManager.GachaCommon : AdsManager.GachaRoyal;
        // The wait is taken from Authored because the box's own field holds the time left, which
        // is 0 at this point. The second callback only reports a failed ad purchase to analytics
        // and opens nothing.
        AdsManager.Instance.ShowRewardAd(placement, () => Open(box, BuyType.Ads, null, 0, Authored?.refreshTimeBuyByAds ?? 0),
            () => AnalyticManager.Instance.ShopBuy(BuyType.Ads, box.rewardList, null, Constants.FailedCannotCreateTrans));
    }

    public void OnClickCantBuyVideo()
    {
        // Drops the part hour and adds one, so a short wait never reads 0h: 1800 s gives 1h and
        // 5400 s gives 2h.
        var hours = (int)((Box?.refreshTimeBuyByAds ?? 0) / 3600) + 1;
        StoreUi.Notice("Comback after " + hours.ToString(CultureInfo.InvariantCulture) + "h to get the reward");
    }

    /// <summary>
    /// One opening: the draw first, then the payment, so a chest that draws nothing takes nothing; then the grant,
    /// the counters and the chest animation.
    /// </summary>
    PurchaseResult Open(GachaPackage box, BuyType kind, ResourceItem? resource, int price, double? adWait)
    {
        var opened = new Purchase
        {
            Kind = kind, Resource = resource, Price = price, Draw = () => GachaDraw.Draw(box),
            Mark = PurchaseMarks.Opened(box, Authored?.pityRate ?? -1, adWait), LogsGranted = true,
        }.Buy();
        // A refused draw is logged because it points at the chest's data; other unbought outcomes
        // return quietly to the caller.
        if (opened.Outcome == PurchaseOutcome.Refused) Log.Error($"{box.Name}: the draw gave nothing; the opening is refused");
        if (!opened.Bought) return opened;
        TopScene.Instance?.ShowChestUnlockPopup(box, opened.Entries[0], null);
        Reload();
        return opened;
    }
}
