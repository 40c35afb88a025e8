using CMS;

namespace Game.Battle.Stats;

/// <summary>
/// The hero's built numbers: its stats, the hits it blocks (read before the modifiers) and its invincibility window
/// after a hit (read before the conversions); 0 or less means none.
/// </summary>
public sealed record HeroStats(Dictionary<StatType, float> Stats, int Blocks, float Invincibility);
