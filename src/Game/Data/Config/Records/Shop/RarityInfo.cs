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

    /// <summary>The rarity's weight in the shop at <paramref name="wave"/> with the hero's Luck (never below 0).</summary>
    public readonly float Weight(int wave, float luck) =>
        Math.Max(0f, Math.Min(maxRate, (1f + luck / 100f) * (baseRate + (wave - minWave - 1) * (ratePerWave / 100))));
}
