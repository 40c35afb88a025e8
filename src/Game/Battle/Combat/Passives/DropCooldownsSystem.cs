using Engine.Ecs;
using Game.Battle.Core.Model;
using Game.Data.Services;

namespace Game.Battle.Combat;

/// <summary>An entity flagged destroyed loses its cooldowns, so no expiry callback runs on it afterwards.</summary>
public sealed class DropCooldownsSystem(Contexts contexts) : ReactiveSystem<GameEntity>(contexts.game)
{
    protected override Collector<GameEntity> GetTrigger(Context<GameEntity> context) => context.CreateCollector(GameMatcher.Destroyed);

    protected override bool Filter(GameEntity entity) => entity.isDestroyed && entity.hasId;

    protected override void Execute(List<GameEntity> entities)
    {
        foreach (var entity in entities) TimeManager.Instance.RemoveAllCooldown(entity.id.value);
    }
}
