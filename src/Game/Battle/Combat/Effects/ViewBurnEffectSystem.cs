/*
 * Reacts when a burn component is set and takes a flame from the pool for the entity's view. The
 * flame is stored on the component, which is how a later burn knows that one is already there. An
 * entity with no view yet is passed over.
 */
using Engine.Ecs;
using Game.Battle.Core.Model;
using Game.Battle.World;
using Game.Data.Tables;

namespace Game.Battle.Combat;

/// <summary>A burning entity shows one flame from the pool; a re-applied burn keeps it.</summary>
public sealed class ViewBurnEffectSystem(Contexts contexts) : ReactiveSystem<GameEntity>(contexts.game)
{
    protected override Collector<GameEntity> GetTrigger(Context<GameEntity> context) => context.CreateCollector(GameMatcher.BurnEffect);

    protected override bool Filter(GameEntity entity) => entity.hasAsset && entity.hasBurnEffect;

    protected override void Execute(List<GameEntity> entities)
    {
        foreach (var entity in entities)
        {
            if (entity.burnEffect.visual is not null || EffectLooks.ViewOf(entity) is not { } view) continue;
            entity.burnEffect.visual = EffectLooks.FromPool(view, ResPath.Burn_VFX, ObjectFactory.POOL_BURN_VFX);
        }
    }
}
