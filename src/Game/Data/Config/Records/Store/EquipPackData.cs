namespace CMS;

/// <summary>Tuning of the daily store's equipment offers of one rarity.</summary>
public class EquipPackData
{
    public int baseWeight;
    public int increaseWeight;
    public int maxWeight;
    public int rerollTrigger;
    public int rarityCap;
    public int maxDiscount;
    public List<ResourcePackage>? resourceExpenses;

    /// <summary>The rarity's weight after <paramref name="rerolls"/> rerolls of the period.</summary>
    public int Weight(int rerolls) =>
        rerolls < rerollTrigger ? baseWeight : Math.Min(maxWeight, baseWeight + increaseWeight * (rerolls - rerollTrigger));
}
