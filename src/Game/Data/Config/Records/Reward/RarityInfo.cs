using System.Drawing;

namespace CMS;

/// <summary>Shop odds of one rarity and its colour.</summary>
public struct RarityInfo
{
    public int ratePerWave;
    public int baseRate;
    public int minWave;
    public int maxRate;
    public Color color;
}
