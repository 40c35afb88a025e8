using System.Collections.Immutable;
using CMS;
using Game.Battle.Core.Model;
using Game.Data.Services;
using Game.Data.Tables;

namespace Game.Battle.Combat;

/// <summary>
/// Resistances are cooldowns: while an entity has the key of an effect kind running, effects of that kind are refused.
/// A character resists only at the moments its settings name and loses its resistances at the others.
/// </summary>
public static class ResistEffects
{
    static readonly ImmutableArray<EffectType> Order = [EffectType.Burn, EffectType.Stun, EffectType.Slow, EffectType.KnockBack, EffectType.Explode];

    static readonly ImmutableArray<ResistEffectsTriggerTime> Times =
        [ResistEffectsTriggerTime.Normal, ResistEffectsTriggerTime.Channeling, ResistEffectsTriggerTime.OnSkill];

    /// <summary>The resistance cooldowns a stat rebuild renews (the stat-modifier one runs on across rebuilds).</summary>
    public static readonly ImmutableArray<string> Renewed = [CD.ResistBurn, CD.ResistSlow, CD.ResistStun, CD.ResistKnockBack, CD.ResistExplode];

    static readonly ImmutableArray<string> All = [.. Renewed, CD.ResistModStats];

    public static string? KeyOf(EffectType kind) => kind switch
    {
        EffectType.Burn => CD.ResistBurn,
        EffectType.KnockBack => CD.ResistKnockBack,
        EffectType.Stun => CD.ResistStun,
        EffectType.Slow => CD.ResistSlow,
        EffectType.ModStat => CD.ResistModStats,
        EffectType.Explode => CD.ResistExplode,
        _ => null,
    };

    /// <summary>Exactly ModStat gives ModStat; any other set its other kinds in a fixed order (ModStat ignored).</summary>
    public static List<EffectType> GetEffectsCanResist(EffectType kinds)
    {
        if (kinds == EffectType.ModStat) return [EffectType.ModStat];
        var list = new List<EffectType>();
        foreach (var kind in Order)
            if (kinds.HasFlag(kind)) list.Add(kind);
        return list;
    }

    public static List<ResistEffectsTriggerTime> GetResistEffectsTriggerTime(ResistEffectsTriggerTime times)
    {
        if (times == ResistEffectsTriggerTime.None) return [ResistEffectsTriggerTime.None];
        var list = new List<ResistEffectsTriggerTime>();
        foreach (var time in Times)
            if (times.HasFlag(time)) list.Add(time);
        return list;
    }

    static bool Resists(GameEntity entity) => entity.hasPlayer || entity.hasEnemy;

    public static void ApplyResistEffects(GameEntity entity, EffectType kind, float seconds)
    {
        if (Resists(entity) && KeyOf(kind) is { } key) TimeManager.Instance.AddCooldown(entity, key, seconds);
    }

    public static void ApplyResistEffects(GameEntity entity, List<EffectType> kinds, float seconds)
    {
        foreach (var kind in kinds) ApplyResistEffects(entity, kind, seconds);
    }

    public static void ApplyResistEffects(GameEntity entity, Character? character, float seconds)
    {
        if (character is not null) Apply(entity, character.resistEffectType, seconds);
    }

    /// <summary>Grants the record's resistances at the moments its settings name; removes them all at the others.</summary>
    public static void ApplyResistEffects(ResistEffectsTriggerTime time, GameEntity entity, Character? character, float seconds)
    {
        if (character is null) return;
        var times = GetResistEffectsTriggerTime(character.resistEffectTriggerTime);
        if (time != ResistEffectsTriggerTime.None && !times.Contains(ResistEffectsTriggerTime.None) && times.Contains(time))
            ApplyResistEffects(entity, character, seconds);
        else RemoveAllResistEffects(entity);
    }

    public static void RemoveAllResistEffects(GameEntity entity)
    {
        foreach (var key in All) TimeManager.Instance.RemoveCooldown(entity, key);
    }

    /// <summary>Starts the resistances of a set of kinds.</summary>
    public static void Apply(GameEntity entity, EffectType kinds, float seconds) => ApplyResistEffects(entity, GetEffectsCanResist(kinds), seconds);
}
