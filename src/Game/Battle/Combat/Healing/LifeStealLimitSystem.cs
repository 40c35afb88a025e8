using Game.Battle.Core.Model;
using Game.Battle.Core.Systems;

namespace Game.Battle.Combat;

/// <summary>Opens a fresh life-steal window each interval of scaled time.</summary>
public sealed class LifeStealLimitSystem(Contexts contexts) : EachEntitySystem(contexts, GameMatcher.LifeStealLimit)
{
    protected override void Step(GameEntity entity, float dt)
    {
        var limit = entity.lifeStealLimit;
        limit.coolDown -= dt;
        if (limit.coolDown > 0) return;
        limit.value = 0;
        limit.coolDown += limit.interval;
    }
}
