using CMS;
using Game.Data.Config;

namespace Game.Battle.Stats;

/// <summary>Enemies scaled for the current wave and the hero's weakening stats.</summary>
public static class EnemyScaling
{
    /// <summary>
    /// The enemy record scaled by wave (0 for the first) and the spawn's scales, heroStat reading the hero's stats;
    /// one shared copy per id in the cache until it is emptied.
    /// </summary>
    public static Enemy Scaled(Dictionary<int, Enemy> cache, int id, float hpScale, float atkScale, int wave, Func<StatType, float> heroStat)
    {
        var record = DataManager.Instance.GetItemById<Enemy>(id);
        if (cache.TryGetValue(id, out var cached)) return cached;
        var enemy = record is null ? ConfigAssetExtension.Clone<Enemy>(null) : record.Clone();
        var stats = enemy.stats;
        stats[StatType.MaxHp] = (stats.GetValueOrDefault(StatType.MaxHp) + enemy.hpPerWave * wave) * hpScale
                                * (1 - heroStat(StatType.EnemyHealthDrop) / 100f);
        stats[StatType.MoveSpeed] = stats.GetValueOrDefault(StatType.MoveSpeed) * (1 - heroStat(StatType.EnemySpeedDrop) / 100f);
        foreach (var phase in enemy.phases)
        {
            if (phase?.attack?.slots is not { Count: > 0 } slots) continue;
            foreach (var weapon in slots)
            {
                if (weapon is null) continue;
                weapon.stats[StatType.Damage] = (weapon.stats.GetValueOrDefault(StatType.Damage) + stats.GetValueOrDefault(StatType.Damage)
                                                 + enemy.dmgPerWave * wave) * atkScale * (1 - heroStat(StatType.EnemyDamageDrop) / 100f);
                foreach (var effect in weapon.Skill?.effects ?? []) DamageFollows.UpdateDamageEffect(effect, enemy);
            }
        }
        foreach (var passive in enemy.passive)
            if (passive is EffectPassive effectPassive)
                foreach (var effect in effectPassive.effects) DamageFollows.UpdateDamageEffect(effect, enemy);
        cache[id] = enemy;
        return enemy;
    }
}
