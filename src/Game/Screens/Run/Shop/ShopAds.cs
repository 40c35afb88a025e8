using Game.App.Platform.Ads;

namespace Game.Screens.Run.Shop;

/// <summary>The shop's rewarded ads: a reroll and a purchase.</summary>
static class ShopAds
{
    public const string RerollPlacement = AdsManager.WaveShopReroll;
    public const string BuyPlacement = AdsManager.WaveShopBuy;

    public static void ShowRewardAd(string placement, Action onSuccess, Action? onFail) =>
        AdsManager.Instance.ShowRewardAd(placement, onSuccess, onFail);
}
