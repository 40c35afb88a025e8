using CMS;
using Engine.Core;
using Game.Data.Util;

namespace Game.Data.Config;

/// <summary>Private copies of shared configuration records.</summary>
public static class ConfigAssetExtension
{
    /// <summary>
    /// A private copy with a new uuid: nested plain values copied, other records shared, except that a
    /// character owns copies of its passives, a weapon of its skill, a skill and an effect passive of their
    /// effects, and an enemy attack of its slot weapons. An absent record gives a default one.
    /// </summary>
    public static T Clone<T>(T? record) where T : BaseItem, new()
    {
        if (record == null)
        {
            Log.Error($"Clone of an empty {typeof(T).FullName}: a default record is returned");
            return new T();
        }
        return (T)CloneRecord(record);
    }

    static BaseItem CloneRecord(BaseItem record)
    {
        var copy = RecordCopier.CopyRecord(record);
        copy.uuid = Guid.NewGuid().ToString();
        if (copy is Character character)
        {
            UpdateStats(character.stats);
            character.passive = CloneList(character.passive);
        }
        if (copy is Weapon weapon)
        {
            UpdateStats(weapon.stats);
            weapon.Skill = weapon.Skill == null ? Clone<Skill>(null) : (Skill)CloneRecord(weapon.Skill);
        }
        if (copy is Skill skill) skill.effects = CloneList(skill.effects);
        if (copy is EffectPassive effectPassive) effectPassive.effects = CloneList(effectPassive.effects);
        if (copy is AIAttack attack) attack.slots = CloneList(attack.slots);
        return copy;
    }

    /// <summary>
    /// Makes an earlier private copy of an effect a copy of <paramref name="record"/> again, as a clone would be, keeping
    /// the copy's own uuid: a finished effect's copy serves the next one without garbage.
    /// </summary>
    public static void CopyInto<T>(T record, T copy) where T : Effect
    {
        var uuid = copy.uuid;
        RecordCopier.CopyInto(record, copy);
        copy.uuid = uuid;
    }

    /// <summary>A new list holding a clone of each entry, in order (an empty entry becomes a default record).</summary>
    public static List<T?> CloneList<T>(List<T?>? list) where T : BaseItem, new()
    {
        var copy = new List<T?>();
        if (list == null) return copy;
        foreach (var entry in list) copy.Add(entry == null ? Clone<T>(null) : (T)CloneRecord(entry));
        return copy;
    }

    /// <summary>Adds every stat kind the map lacks with value 0, in ascending order; existing values stay.</summary>
    public static void UpdateStats(SerializableDictionary<StatType, float>? stats)
    {
        if (stats == null) return;
        foreach (var type in Enum.GetValues<StatType>())
            stats.TryAdd(type, 0f);
    }
}
