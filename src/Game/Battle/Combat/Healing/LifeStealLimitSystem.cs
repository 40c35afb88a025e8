using Engine.Core;
using Engine.Ecs;
using Game.Battle.Core.Model;

namespace Game.Battle.Combat;

/// <summary>Opens a fresh life-steal window each interval of scaled time.</summary>
public sealed class LifeStealLimitSystem(Contexts contexts) : IExecuteSystem
{
    readonly Group<GameEntity> group = contexts.game.GetGroup(GameMatcher.LifeStealLimit);
    readonly List<GameEntity> buffer = new();

    public void Execute()
    {
        var dt = Time.DeltaTime;
        foreach (var entity in group.GetEntities(buffer))
        {
            var limit = entity.lifeStealLimit;
            limit.coolDown -= dt;
            if (limit.coolDown > 0) continue;
            limit.value = 0;
            limit.coolDown += limit.interval;
        }
    }
}
