/*
 * Gives a creature its defaults until content is imported; plain fields are set as each file is
 * read, while record references such as the sounds wait for the reference step.
 */
using Game.Data.Util;

namespace CMS;

/// <summary>Who fights: the hero's record (Id 1), enemies and neutral creatures.</summary>
public class Character : BaseItem
{
    [Asset] public string? Prefab;
    public CharacterType characterType = CharacterType.Player;
    public IndicatorType indicatorType = IndicatorType.None;
    /// <summary>
    /// An imported value replaces this whole table, so these two entries stay only when content
    /// sets no stats.
    /// </summary>
    public SerializableDictionary<StatType, float> stats = new() { [StatType.MaxHp] = 10f, [StatType.MoveSpeed] = 100f };
    public List<Weapon?> slots = new();
    public List<Passive?> passive = new();
    public Sound? deadSound;
    public Sound? gainHPSound;
    public Sound? lossHPSound;
    public CanCollect canCollect = CanCollect.None;
    public EffectType resistEffectType = EffectType.None;
    public ResistEffectsTriggerTime resistEffectTriggerTime = ResistEffectsTriggerTime.None;
}
