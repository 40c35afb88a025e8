namespace Game.Screens.Run.Shop;

/// <summary>The shop's rewarded ads: a reroll and a purchase.</summary>
static class ShopAds
{
    public const string RerollPlacement = "wave_shop_reroll";
    public const string BuyPlacement = "wave_shop_buy";

    // Stand-in until AdsManager lands: the simulated ad counts as watched at once.
    public static void ShowRewardAd(string placement, Action onSuccess, Action? onFail) => onSuccess();
}
