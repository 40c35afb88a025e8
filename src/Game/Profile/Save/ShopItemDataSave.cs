namespace Game.Profile.Save;

/// <summary>One saved offer of the in-run shop.</summary>
public sealed class ShopItemDataSave
{
    public int baseItemID { get; set; }
    public int price { get; set; }
    public int sellPrice { get; set; }
    public bool isLock { get; set; }
}
