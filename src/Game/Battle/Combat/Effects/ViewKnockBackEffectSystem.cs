/*
 * Reacts when a knock-back component is set and attaches the record's prefab to the entity's view.
 * The object is stored on the component, where KnockBackEffectSystem finds it and destroys it when
 * the push ends.
 */
using Engine.Ecs;
using Game.Battle.Core.Model;

namespace Game.Battle.Combat;

/// <summary>A knock-back shows its record's object on the entity, when it has one.</summary>
public sealed class ViewKnockBackEffectSystem(Contexts contexts) : ReactiveSystem<GameEntity>(contexts.game)
{
    protected override Collector<GameEntity> GetTrigger(Context<GameEntity> context) => context.CreateCollector(GameMatcher.KnockBack);

    protected override bool Filter(GameEntity entity) => entity.hasAsset && entity.hasKnockBack;

    protected override void Execute(List<GameEntity> entities)
    {
        foreach (var entity in entities)
            if (entity.knockBack.visual is null && EffectLooks.ViewOf(entity) is { } view)
                entity.knockBack.visual = EffectLooks.Attach(view, entity.knockBack.data?.Prefab);
    }
}
