namespace Game.Profile.Save;

/// <summary>The daily store's saved state. A new one has no packs, no rarity counts and no discount map.</summary>
public sealed class DailyStoreDataSave
{
    public double refreshTime { get; set; }
    public int rerollCount { get; set; }
    public int adsRemain { get; set; }
    public List<DailyPackDataSave> packages { get; set; } = new();

    /// <summary>Count per rarity rolled, keyed by the rarity's member name ("Common").</summary>
    public Dictionary<string, int> rarityDic { get; set; } = new();

    /// <summary>Count per discount value used, keyed by the value in decimal; null until the store writes it.</summary>
    public Dictionary<string, int>? discountDic { get; set; }
}
