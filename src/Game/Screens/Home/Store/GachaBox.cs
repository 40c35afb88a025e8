using System.Globalization;
using Analytics;
using CMS;
using Engine.Core;
using Engine.Ui;
using Game.App.Overlay;
using Game.App.Platform.Ads;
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

    GachaPackage? Authored => data is null ? null : DataManager.Instance.GetItemById<GachaPackage>(data.Id);

    public override void Load(StorePackage package)
    {
        data = package;
        package.refreshTime = 0;
        if (Box is { } box) box.refreshTimeBuyByAds = 0;
        name.Text = package.Name ?? "";
        description.Text = package.Description ?? "";
        ThemedUi.SetIcon(image, package.Icon);
        subDescription.SceneObject.Parent!.SetActive((Authored?.pityRate ?? -1) >= 0);
        LoadDataSave();
        UpdateUI();
    }

    public override void LoadDataSave()
    {
        if (Box is not { } box || UserInfo.Instance.GetStorePackageDataSave(box.Id) is not { } saved) return;
        var now = GlobalFunction.GetTimeStamp();
        box.buyCount = Math.Max(0, saved.buyCount);
        box.pityRate = Math.Max(-1, saved.pityRate);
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

    static int PriceOf(GachaPackage box, ResourcePackage price) => price.quantity + box.buyCount * price.bonus;

    void UpdateUIBtnBuy()
    {
        var box = Box!;
        var affordable = -1;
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
        btnBuyNotify.SceneObject.SetActive(affordable == 0);
    }

    void UpdateUIBtnAds() => StoreUi.AdCooldown(btnVideo, btnNotifyVideo, Box!.refreshTimeBuyByAds);

    public void OnClickBuy()
    {
        if (Box is not { } box) return;
        var price = box.resourceUnlock.FirstOrDefault(p => StoreUi.Balance(p.resource) >= PriceOf(box, p));
        if (price is null) return;
        var cost = PriceOf(box, price);
        var granted = OnReward(() => StoreUi.AddResource(price.resource, -cost));
        if (granted.Count == 0) return;
        AnalyticManager.Instance.ShopBuy(BuyType.Resource, granted, [new ResourcePackage { resource = price.resource, quantity = cost }],
            AnalyticManager.Success);
    }

    public void OnClickVideo()
    {
        if (Box is not { } box || box.refreshTimeBuyByAds > 0) return;
        var placement = box.openAnimType == OpenChestAnim.SilverChest ? AdsManager.GachaCommon : AdsManager.GachaRoyal;
        AdsManager.Instance.ShowRewardAd(placement, () =>
        {
            var granted = OnReward(() => box.refreshTimeBuyByAds = Authored?.refreshTimeBuyByAds ?? 0);
            if (granted.Count > 0) AnalyticManager.Instance.ShopBuy(BuyType.Ads, granted, null, AnalyticManager.Success);
        }, () => AnalyticManager.Instance.ShopBuy(BuyType.Ads, box.rewardList, null, Constants.FailedCannotCreateTrans));
    }

    public void OnClickCantBuyVideo()
    {
        var hours = (int)((Box?.refreshTimeBuyByAds ?? 0) / 3600) + 1;
        StoreUi.Notice("Comback after " + hours.ToString(CultureInfo.InvariantCulture) + "h to get the reward");
    }

    /// <summary>
    /// One opening: the draw first, then the payment, so a chest that draws nothing takes nothing; then the grant,
    /// the chest animation and the counters. Returns what was granted (empty when refused).
    /// </summary>
    public List<RewardItem> OnReward(Action pay)
    {
        if (Box is not { } box) return [];
        var drawn = Draw(box);
        if (drawn?.item is null)
        {
            Log.Error($"{box.Name}: the draw gave nothing; the opening is refused");
            return [];
        }
        pay();
        Grant([drawn]);
        var granted = GameService.Instance.ProcessDuplicates([drawn]);
        TopScene.Instance?.ShowChestUnlockPopup(box, drawn, null);
        box.buyCount++;
        box.AfterOpen(Authored?.pityRate ?? -1);
        UserInfo.Instance.SaveStorePackageData(box);
        Reload();
        return granted;
    }

    public override List<RewardItem> RewardItem() => Box is { } box && Draw(box) is { item: not null } drawn ? [drawn] : [];

    const int DrawTries = 10;

    /// <summary>One entry of the list due; a pack that finds no piece of the kind it drew is drawn again, a few times.</summary>
    static RewardItem? Draw(GachaPackage box)
    {
        var list = box.DrawsFromPity ? box.pityRewardList : box.rewardList;
        if (list is not { Count: > 0 }) return null;
        for (var i = 0; i < DrawTries; i++)
        {
            var drawn = GlobalFunction.GetRandomReward(list);
            if (drawn.item is not (PackItem or PackSetItem)) return drawn;
            if (GameService.Instance.OpenPackItem(drawn.item).FirstOrDefault() is { } opened) return opened;
        }
        return null;
    }
}
