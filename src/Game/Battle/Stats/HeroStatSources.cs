using CMS;

namespace Game.Battle.Stats;

/// <summary>
/// What the hero's numbers are built from: the stats the hero carries (their keys), its record's values, the run's
/// items, the worn pieces' stats, the running stat modifiers and conversions, and the active talents.
/// </summary>
public sealed record HeroStatSources(
    IEnumerable<StatType> Keys,
    IReadOnlyDictionary<StatType, float>? Record,
    IEnumerable<BattleItem> Items,
    IEnumerable<IEnumerable<KeyValuePair<StatType, float>>> Pieces,
    IEnumerable<ModStatEffect> Mods,
    IEnumerable<ConvertStatEffect> Converts,
    IEnumerable<KeyValuePair<StatType, float>> Talents);
