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
}
