using Engine.Core;
using Game.Battle.Core.Model;
using Game.Data.Tables;
using Game.Data.Util;

namespace Game.Battle.Combat;

/// <summary>Life steal: a chance per attack to heal, at most a few times in each window.</summary>
public sealed class LifeStealManager
{
    public static LifeStealManager Instance => ServiceRegistry.Get(static () => new LifeStealManager());

    public void LifeSteal(GameEntity entity, float rate, float amount)
    {
        if (!entity.hasData) return;
        var stole = GlobalFunction.RandomPercent(rate);
        var capped = entity.hasLifeStealLimit && entity.lifeStealLimit.value >= Constants.MAX_LS_PER_SECOND;
        if (!stole || capped) return;
        if (entity.hasLifeStealLimit) entity.lifeStealLimit.value += 1;
        HealingManager.Instance.Healing(entity, amount, false);
    }
}
