namespace Game.Profile.Save;

/// <summary>One pack on offer in the daily store.</summary>
public sealed class DailyPackDataSave
{
    public string? prefabPath { get; set; }
    public int itemID { get; set; }
    public int quantity { get; set; }
    public int resourceID { get; set; }
    public int price { get; set; }
    public int discountValue { get; set; }
    public bool isBuy { get; set; }
}
