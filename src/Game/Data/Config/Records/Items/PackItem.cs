namespace CMS;

/// <summary>A pack that opens into <see cref="BaseItem.quantity"/> of its entries, weighted by percent.</summary>
public class PackItem : Item
{
    public List<RewardItem>? packItems;
}
