using Engine.Ecs;
using Game.Battle.Core.Model;

namespace Game.Battle.Core.Systems;

/// <summary>Collects the weapons that got a view; the tutorial waits for the hero's entrance instead, so nothing is done with them.</summary>
public sealed class ShowTutorialSystem(Contexts contexts) : ReactiveSystem<GameEntity>(contexts.game)
{
    protected override Collector<GameEntity> GetTrigger(Context<GameEntity> context) => context.CreateCollector(GameMatcher.Weapon);

    protected override bool Filter(GameEntity entity) => entity.hasView;

    protected override void Execute(List<GameEntity> entities) { }
}
