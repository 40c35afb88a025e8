using CMS;
using Engine.Core;
using Game.Battle.Core.Model;

namespace Game.Battle.Combat;

/// <summary>Every heal of a battle: queued on the entity and applied whole by the healing system, or at once when instant.</summary>
public sealed class HealingManager
{
    public static HealingManager Instance => ServiceRegistry.Get(static () => new HealingManager());

    public void Healing(GameEntity entity, float amount, bool instant)
    {
        if (!entity.hasHeath) return;
        if (instant) entity.ReplaceHeath(entity.heath.value + amount);
        else entity.ReplaceHealing((entity.hasHealing ? entity.healing.value : 0) + amount);
    }

    /// <summary>A percent of the record's stored maximum health (not the real one).</summary>
    public void HealingPercent(GameEntity entity, float percent, bool instant)
    {
        if (!entity.hasHeath) return;
        var max = entity.hasData && entity.data.Item is Character character ? character.stats.GetValueOrDefault(StatType.MaxHp) : 0;
        Healing(entity, max * percent / 100f, instant);
    }
}
