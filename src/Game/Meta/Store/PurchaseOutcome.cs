namespace Game.Meta.Store;

/// <summary>What a purchase came to.</summary>
public enum PurchaseOutcome
{
    /// <summary>Charged, granted, marked and logged.</summary>
    Bought,

    /// <summary>The balance does not cover the price: nothing changed.</summary>
    Short,

    /// <summary>The offer is sold out (today's purchases taken, a one-time offer bought): nothing changed.</summary>
    SoldOut,

    /// <summary>There was nothing to grant (a draw gave nothing): nothing changed.</summary>
    Refused,
}
