using CMS;
using Engine.Core;

namespace Game.Battle.Run;

/// <summary>Stand-in until the in-run shop lands: the per-wave reroll and ad allowances only.</summary>
public sealed partial class ShopServices
{
    public static ShopServices Instance => ServiceRegistry.Get(static () => new ShopServices());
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

    // Stand-in until the in-run shop lands: nothing sells for gold yet, so the sell price is 0.
    public int RealSellPrice(BaseItem? item) => 0;

    public void Reset()
    {
        countReroll = 1;
        isRefreshShop = true;
    }
}
