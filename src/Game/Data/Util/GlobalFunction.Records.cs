using CMS;

namespace Game.Data.Util;

public static partial class GlobalFunction
{
    /// <summary>One entry drawn by its percent weight, as a new entry holding only its item and base amount.</summary>
    public static RewardItem GetRandomReward(List<RewardItem>? list)
    {
        if (list is null || list.Count == 0) return new RewardItem();
        var weights = new float[list.Count];
        for (var i = 0; i < list.Count; i++) weights[i] = list[i]?.percent ?? 0f;
        var picked = list[RandomWeights(weights)];
        return new RewardItem { item = picked?.item, baseValue = picked?.baseValue ?? 0 };
    }

    public static float GetEnemySkillCooldown(Enemy enemy) => PhaseOf(enemy, 0)?.attack?.cooldown ?? 0f;

    /// <summary>The Cooldown stat of the first weapon of that phase's attack; 0 without one.</summary>
    public static float GetEnemyNormalCooldown(Enemy enemy, int phase)
    {
        var slots = PhaseOf(enemy, phase)?.attack?.slots;
        if (slots is not { Count: > 0 } || slots[0] is not { } weapon) return 0f;
        return weapon.stats.TryGetValue(StatType.Cooldown, out var cooldown) ? cooldown : 0f;
    }

    public static float GetEnemyTimeChangeTarget(Enemy enemy, int phase) => PhaseOf(enemy, phase)?.move?.timeToChangeTarget ?? 0f;

    static Phase? PhaseOf(Enemy? enemy, int phase) =>
        enemy?.phases is { } phases && phase >= 0 && phase < phases.Count ? phases[phase] : null;
}
