/*
 * Grants a store package in return for a rewarded ad. Load and Reload put the package on the card
 * through UpdateUI; OnClick starts the ad, and its success callback OnReward makes the Purchase,
 * shows what was granted and reloads the card. While data.refreshTime is above 0 the cooldown runs
 * and OnClick does nothing.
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
using Game.Data.Config;
using Game.Data.Tables;
using Game.Profile;
using Game.Screens.Run;

namespace Game.Screens.Home.Store;

/// <summary>A pack granted for a rewarded ad a few times, then after a cooldown.</summary>
public sealed class DiamondAdsPack : StorePackageView
{
    public const string ComebackTomorrow = "Comeback tomorrow";

    public Label quantity = null!;
    public BtnCountDown button = null!;
    public SceneObject buttonCantWatch = null!;
    public SceneObject toolTip = null!;

    public override void Load(StorePackage package)
    {
        data = package;
        package.refreshTime = 0;
        quantity.Text = package.rewardList is { Count: > 0 } list ? "x" + list[0].baseValue.ToString(CultureInfo.InvariantCulture) : "";
        ThemedUi.SetIcon(image, package.Icon);
        // Has to come before UpdateUI, which draws from the package's refreshTime and buyCount.
        LoadDataSave();
        UpdateUI();
    }

    public override void Reload()
    {
        if (data is null) return;
        base.Reload();
        UpdateUI();
    }

    public void UpdateUI()
    {
        if (data is null) return;
        var left = AdPackCycle.WatchesLeft(data.limitAmount, data.buyCount);
        // The count shows only outside the cooldown and when WatchesLeft gives a number: 3 left
        // puts "(3) " before the description.
        description.Text = data.refreshTime <= 0 && left is { } watches
            ? "(" + watches.ToString(CultureInfo.InvariantCulture) + ") " + data.Description
            : data.Description ?? "";
        StoreUi.AdCooldown(button, buttonCantWatch, data.refreshTime);
        // The tip shows only until the first purchase is counted.
        toolTip.SetActive(data.buyCount <= 0);
    }

    public void OnClick()
    {
        if (data is null || data.refreshTime > 0) return;
        AdsManager.Instance.ShowRewardAd(AdsManager.PackBuy, OnReward, OnRewardFail);
    }

    public void OnClickCantWatch() => StoreUi.Notice(ComebackTomorrow);

    public void OnReward()
    {
        if (data is null) return;
        var watched = new Purchase { Kind = BuyType.Ads, Rewards = data.rewardList, Mark = PurchaseMarks.Watched(data), LogsGranted = true }.Buy();
        // Shows the list the purchase reports as granted, not the package's own reward list.
        StoreUi.ShowRewards(watched.Granted);
        Reload();
    }

    public void OnRewardFail() => AnalyticManager.Instance.ShopBuy(BuyType.Ads, data?.rewardList, null, Constants.FailedCannotCreateTrans);
}
