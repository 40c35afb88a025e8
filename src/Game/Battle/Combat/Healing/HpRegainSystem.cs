using Engine.Core;
using Engine.Ecs;
using Game.Battle.Core.Model;

namespace Game.Battle.Combat;

/// <summary>Regeneration: a fixed heal every interval of scaled time, the overshoot carried over.</summary>
public sealed class HpRegainSystem(Contexts contexts) : IExecuteSystem
{
    readonly Group<GameEntity> group = contexts.game.GetGroup(GameMatcher.HpRegain);
    readonly List<GameEntity> buffer = new();

    public void Execute()
    {
        var dt = Time.DeltaTime;
        foreach (var entity in group.GetEntities(buffer))
        {
            var regain = entity.hpRegain;
            regain.coolDown -= dt;
            if (regain.coolDown > 0) continue;
            regain.coolDown += regain.interval;
            HealingManager.Instance.Healing(entity, regain.value, false);
        }
    }
}
