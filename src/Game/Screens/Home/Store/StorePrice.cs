using CMS;

namespace Game.Screens.Home.Store;

/// <summary>What a store package's next purchase charges, as its card and its confirmation show it.</summary>
public static class StorePrice
{
    /// <summary>The first price entry the balance covers (else the first), at quantity + buys × bonus.</summary>
    public static (ResourcePackage? Entry, int Amount) Next(StorePackage? package)
    {
        if (package?.resourceUnlock is not { Count: > 0 } prices) return (null, 0);
        var entry = package.FirstAffordablePrice(StoreUi.Balance) ?? prices[0];
        return (entry, entry.quantity + package.buyCount * entry.bonus);
    }
}
