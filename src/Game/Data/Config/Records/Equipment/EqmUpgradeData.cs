namespace CMS;

/// <summary>The upgrade row of one rarity.</summary>
public struct EqmUpgradeData
{
    public int numberOfLevel;
    public List<StatData>? bonuses;
    public List<UpgradeData>? upgrade;
}
