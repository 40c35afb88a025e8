namespace Game.Profile.Save;

/// <summary>The saved state of one store, gacha or energy package.</summary>
public sealed class StorePackageDataSave
{
    public double timeSave { get; set; }
    public int buyCount { get; set; }
    public int availableOnDay { get; set; }
    public double refreshTimeBuyByAds { get; set; }
    public double refreshTime { get; set; }
    public int pityRate { get; set; }
}
