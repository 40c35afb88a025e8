namespace Game.Profile.Save;

/// <summary>One inventory row: equal pieces (same id and level) collapsed into a count.</summary>
public sealed class SaveInventoryItem
{
    public int id { get; set; }
    public int level { get; set; }
    public int quantity { get; set; }
    public bool inUse { get; set; }
}
