namespace CMS;

/// <summary>The shelves of the store tab (record 99010).</summary>
public class StoreConfig : BaseItem
{
    public List<Stall?> stallList = new();
    public List<Stall?> listOfferStall = new();
}
