using CMS;
using Game.Battle.Core.Model;
using Game.Data.Services;
using Game.Data.Tables;

namespace Game.Battle.Combat;

/// <summary>Stand-in until the status-effect resistances land: starts the resistance cooldowns of a set of kinds.</summary>
public static class ResistEffects
{
    static readonly (EffectType Kind, string Key)[] Keys =
    [
        (EffectType.Burn, CD.ResistBurn), (EffectType.Stun, CD.ResistStun), (EffectType.Slow, CD.ResistSlow),
        (EffectType.KnockBack, CD.ResistKnockBack), (EffectType.Explode, CD.ResistExplode),
    ];

    /// <summary>The kinds resisted: exactly ModStat alone, otherwise each other kind set (ModStat ignored).</summary>
    public static IEnumerable<string> KeysOf(EffectType kinds) =>
        kinds == EffectType.ModStat ? [CD.ResistModStats] : Keys.Where(k => kinds.HasFlag(k.Kind)).Select(k => k.Key);

    public static void Apply(GameEntity entity, EffectType kinds, float seconds)
    {
        if (!entity.hasId || (!entity.hasPlayer && !entity.hasEnemy)) return;
        foreach (var key in KeysOf(kinds)) TimeManager.Instance.AddCooldown(entity.id.value, key, seconds);
    }

    /// <summary>The resistance cooldowns a stat rebuild renews (the stat-modifier one is left alone).</summary>
    public static readonly string[] Renewed = [CD.ResistBurn, CD.ResistSlow, CD.ResistStun, CD.ResistKnockBack, CD.ResistExplode];
}
