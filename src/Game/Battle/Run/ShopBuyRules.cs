using CMS;
using Game.Data.Tables;

namespace Game.Battle.Run;

/// <summary>What a tap on a card's buy button does.</summary>
public enum BuyChoice
{
    /// <summary>Nothing: the card was bought already, or neither gold nor an ad purchase is left.</summary>
    None,
    /// <summary>A weapon over the limit without a partner to merge with.</summary>
    RefusedAtLimit,
    Gold,
    Ad,
}

/// <summary>How a card's price reads and whether its button answers.</summary>
public enum PriceState
{
    Gold,
    Free,
    /// <summary>Short of gold with ad purchases left: the price struck through, with the ad mark.</summary>
    Ad,
    /// <summary>Short of gold and of ad purchases: grey and not interactable.</summary>
    Short,
}

/// <summary>The shop's buy and price decisions, apart from the cards that show them.</summary>
public static class ShopBuyRules
{
    public static BuyChoice Choose(BaseItem? offer, int price, bool bought, int weaponsHeld, bool canCombine, int gold, int buyByAds)
    {
        if (bought || offer is null) return BuyChoice.None;
        if (offer is Weapon && weaponsHeld >= Constants.LimitEquip && !canCombine) return BuyChoice.RefusedAtLimit;
        if (gold >= price) return BuyChoice.Gold;
        return buyByAds > 0 ? BuyChoice.Ad : BuyChoice.None;
    }

    public static PriceState State(int price, int gold, int buyByAds)
    {
        if (gold < price) return buyByAds > 0 ? PriceState.Ad : PriceState.Short;
        return price == 0 ? PriceState.Free : PriceState.Gold;
    }

    /// <summary>The card's price label.</summary>
    public static string PriceText(PriceState state, int price) => state switch
    {
        PriceState.Ad => $"<s color=#FF0000> {price}  </s> <sprite=1>",
        _ when price == 0 => "Free",
        _ => $"{price} <sprite=0>",
    };

    /// <summary>The reroll button's label: the price in gold, or just "Reroll" when it is free or needs an ad.</summary>
    public static string RerollText(int price, bool byAd) => byAd || price == 0 ? "Reroll" : $"Reroll {price} <sprite=0>";

    /// <summary>
    /// Whether a card shows the merge mark: a weapon that has a partner, while the run holds exactly the weapon
    /// limit, on a card not bought yet.
    /// </summary>
    public static bool ShowsMergeMark(BaseItem? offer, int weaponsHeld, bool canCombine, bool bought) =>
        offer is Weapon && weaponsHeld == (int)Constants.LimitEquip && canCombine && !bought;

    /// <summary>The weapon count the purchase flight checks: the limit counts one less, anything above it as the limit.</summary>
    public static bool FlightGivesWayToMerge(BaseItem? record, int weaponsHeld)
    {
        var limit = (int)Constants.LimitEquip;
        var n = weaponsHeld == limit ? limit - 1 : Math.Min(weaponsHeld, limit);
        return n == limit && record is Weapon;
    }
}
