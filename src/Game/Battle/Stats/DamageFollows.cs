using CMS;
using Engine.Core;
using Game.Data.Config;
using Game.Data.Util;

namespace Game.Battle.Stats;

/// <summary>The real health of a character and the damage that follows its stats.</summary>
public static class DamageFollows
{
    /// <summary>The real maximum health: MaxHp × (1 + Vitality / 100), to the nearest whole number (ties to even).</summary>
    public static float RealHp(Character? character)
    {
        if (character is null) return 0;
        var stats = character.stats;
        return MathF.Round(stats.GetValueOrDefault(StatType.MaxHp) * (1 + stats.GetValueOrDefault(StatType.Vitality) / 100f),
            MidpointRounding.ToEven);
    }

    public static float Bonus(Character? character, List<DamageFollow>? follows, float initBonusDmg, float baseDmgForPercent)
    {
        var total = initBonusDmg;
        if (follows is null) return total;
        foreach (var follow in follows) total += Bonus(character, follow, baseDmgForPercent);
        return total;
    }

    /// <summary>A percent stat follows as a share of the base damage, a plain one as a share of itself, MaxHp of the real health.</summary>
    public static float Bonus(Character? character, DamageFollow? follow, float baseDmgForPercent)
    {
        if (character is null || follow is null) return 0;
        if (follow.type == StatType.MaxHp) return RealHp(character) * follow.percent / 100f;
        var value = character.stats.GetValueOrDefault(follow.type);
        switch (GlobalFunction.GetStatUnit(follow.type))
        {
            case UnitOfStat.Percent: return value * follow.percent / 100f / 100f * baseDmgForPercent;
            case UnitOfStat.Number: return value * follow.percent / 100f;
            default:
                Log.Error("Wrong Unit Of Stat");
                return 0;
        }
    }

    /// <summary>A burn or area effect's damage: its record's damage plus the character's follow bonus.</summary>
    public static void UpdateDamageEffect(Effect? effect, Character? character)
    {
        switch (effect)
        {
            case BurnEffect burn when DataManager.Instance.GetItemById<BurnEffect>(burn.Id) is { } record:
                burn.damage = record.damage + Bonus(character, record.damageFollows, 0, record.damage);
                break;
            case AoeEffect aoe when DataManager.Instance.GetItemById<AoeEffect>(aoe.Id) is { } record:
                aoe.damage = record.damage + Bonus(character, record.damageFollows, 0, record.damage);
                break;
        }
    }
}
