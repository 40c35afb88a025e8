using CMS;

namespace Game.Meta.Store;

/// <summary>
/// What a purchase did: its outcome, what it granted (<see cref="Granted"/> with duplicates merged,
/// <see cref="Entries"/> as drawn or opened) and what it charged.
/// </summary>
public sealed record PurchaseResult(PurchaseOutcome Outcome, IReadOnlyList<RewardItem> Granted, IReadOnlyList<RewardItem> Entries, int Charged)
{
    public static readonly PurchaseResult Short = new(PurchaseOutcome.Short, [], [], 0);
    public static readonly PurchaseResult Refused = new(PurchaseOutcome.Refused, [], [], 0);
    public static readonly PurchaseResult SoldOut = new(PurchaseOutcome.SoldOut, [], [], 0);

    public bool Bought => Outcome == PurchaseOutcome.Bought;
}
