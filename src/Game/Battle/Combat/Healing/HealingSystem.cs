using Engine.Ecs;
using Game.Battle.Core.Flow;
using Game.Battle.Core.Model;

namespace Game.Battle.Combat;

/// <summary>Stand-in until healing lands: applies queued healing up to the real maximum health.</summary>
public sealed class HealingSystem(Contexts contexts) : ReactiveSystem<GameEntity>(contexts.game)
{
    protected override Collector<GameEntity> GetTrigger(Context<GameEntity> context) => context.CreateCollector(GameMatcher.Healing);

    protected override bool Filter(GameEntity entity) => entity.hasHealing && entity.hasHeath;

    protected override void Execute(List<GameEntity> entities)
    {
        foreach (var entity in entities)
        {
            var max = GameService.Instance.GetRealHp(entity.hasData ? entity.data.Item as CMS.Character : null);
            var missing = MathF.Max(0, max - entity.heath.value);
            entity.ReplaceHeath(entity.heath.value + MathF.Min(missing, entity.healing.value));
            entity.RemoveHealing();
        }
    }
}
