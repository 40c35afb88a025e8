using CMS;

namespace Game.Battle.Run;

/// <summary>Stand-in until the in-run shop lands: the per-wave reroll and ad allowances only.</summary>
public sealed class ShopServices
{
    static ShopServices? instance;
    public static ShopServices Instance => instance ??= new ShopServices();
    internal static void ResetForTests() => instance = null;

    public int countReroll;
    public bool isRefreshShop;
    public int freeReroll;
    public int buyByAds;
    public int rerollByAds;

    public void ResetForWave(float freeRerollStat, float adsRerollStat, AdConfig ads)
    {
        countReroll = 1;
        isRefreshShop = true;
        freeReroll = (int)freeRerollStat;
        buyByAds = ads.shopBuyItem;
        rerollByAds = ads.shopReroll + (int)adsRerollStat;
    }

    public void Reset()
    {
        countReroll = 1;
        isRefreshShop = true;
    }
}
