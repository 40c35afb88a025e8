using Engine.Ecs;
using Game.Battle.Core.Model;
using Game.Battle.World;

namespace Game.Battle.Combat;

/// <summary>
/// Stand-in until the weapon entities land: consumes the hero's <c>UpdatePlayer</c> flag and starts the
/// hero view's entrance, which hands the wave over to play.
/// </summary>
public sealed class CreateEquipmentSystem(Contexts contexts) : ReactiveSystem<GameEntity>(contexts.game)
{
    protected override Collector<GameEntity> GetTrigger(Context<GameEntity> context) => context.CreateCollector(GameMatcher.UpdatePlayer);

    protected override bool Filter(GameEntity entity) => entity.isUpdatePlayer && entity.hasView;

    protected override void Execute(List<GameEntity> entities)
    {
        foreach (var entity in entities)
        {
            entity.isUpdatePlayer = false;
            if (entity.view.Value is not CharacterView hero) continue;
            hero.SpecialShow(null);
            hero.trail?.Play();
        }
    }
}
