namespace Game.Profile.Save;

/// <summary>One weapon of the current run.</summary>
public sealed class WeaponSaveData
{
    public string? uuid { get; set; }
    public int id { get; set; }
    public double totalDmg { get; set; }
}
