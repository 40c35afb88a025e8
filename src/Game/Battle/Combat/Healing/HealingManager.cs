using CMS;
using Game.Battle.Core.Model;

namespace Game.Battle.Combat;

/// <summary>Stand-in until healing lands: queues a percent of the configured maximum health.</summary>
public static class HealingManager
{
    public static void HealingPercent(GameEntity entity, float percent, bool instant)
    {
        if (entity.hasData is false || entity.data.Item is not Character character) return;
        var amount = character.stats.GetValueOrDefault(StatType.MaxHp) * percent / 100f;
        entity.ReplaceHealing((entity.hasHealing ? entity.healing.value : 0) + amount);
    }
}
