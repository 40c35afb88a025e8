using CMS;

namespace Game.Battle.Core.Flow;

public sealed partial class GameService
{
    // Stand-in until the equipment rules land: a piece's own stats, not yet by rarity and level.
    public IEnumerable<KeyValuePair<StatType, float>> GetItemStat(Equipment piece) => piece.stats;

    // Stand-in until the equipment rules land: a piece's own passives.
    public IEnumerable<Passive?> GetItemPassive(Equipment piece) => piece.passive ?? [];

    // Stand-in until the equipment rules land: the kinds a piece resists.
    public EffectType GetItemResistEffect(Equipment piece) => piece.resistEffectType;
}
