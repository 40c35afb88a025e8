/*
 * Extends a creature with wave growth, drops and phases. Clone builds the copy by hand: it shares
 * the sounds, which are records, and gives the copy its own stats, phases, drop rows and passives.
 */
using Game.Data.Config;
using Game.Data.Util;

namespace CMS;

/// <summary>An enemy creature: per-wave growth, drops and behaviour phases.</summary>
public class Enemy : Character
{
    public float hpPerWave;
    public float dmgPerWave;
    public bool isShowAnimDrop;
    public bool isRandomDropByWeight;
    public int dropQuantity = 1;
    public List<Drop> itemDrop = new();
    public Sound? wasHitSound;
    public List<Phase> phases = new();

    /// <summary>An independent copy: own stats (every kind present), phases, drop rows and passives; no uuid.</summary>
    public Enemy Clone()
    {
        // A field not assigned here or below keeps its initializer's value in the copy, so a new
        // field must be added by hand to be carried over.
        var copy = new Enemy
        {
            Id = Id, Name = Name, Description = Description, Icon = Icon, Prefab = Prefab,
            characterType = characterType, indicatorType = indicatorType, deadSound = deadSound,
            wasHitSound = wasHitSound, isRandomDropByWeight = isRandomDropByWeight, isShowAnimDrop = isShowAnimDrop,
            dropQuantity = dropQuantity, canCollect = canCollect, resistEffectType = resistEffectType,
            resistEffectTriggerTime = resistEffectTriggerTime, hpPerWave = hpPerWave, dmgPerWave = dmgPerWave,
            stats = new SerializableDictionary<StatType, float>(stats),
        };
        // Nulls are dropped before cloning, since Clone on one would throw; later entries move up,
        // so A, null, B becomes A, B.
        copy.phases = phases.Where(p => p != null).Select(p => p.Clone()).ToList();
        copy.itemDrop = itemDrop.Where(d => d != null).Select(d => d.Clone()).ToList();
        copy.passive = passive.Where(p => p != null).Select(p => (Passive?)ConfigAssetExtension.Clone(p)).ToList();
        // Runs on the copy's own table, made above, so the source's stats stay untouched.
        ConfigAssetExtension.UpdateStats(copy.stats);
        return copy;
    }
}
