/*
 * Hands each newly viewed enemy the indicator list that IndicatorSystem later reads.
 */
using Engine.Ecs;
using Game.Battle.Core.Model;
using Game.Data.Util;

namespace Game.Battle.World;

/// <summary>Gives each enemy whose view has just been made the indicator kinds its record asks for.</summary>
public sealed class CreateIndicatorSystem(Contexts contexts) : ReactiveSystem<GameEntity>(contexts.game)
{

    protected override Collector<GameEntity> GetTrigger(Context<GameEntity> context) =>
        context.CreateCollector(GameMatcher.AllOf(GameMatcher.Enemy, GameMatcher.View));

    /// <summary>
    /// AddIndicator runs only on entities without the component, so one that is collected again
    /// keeps its first list.
    /// </summary>
    protected override bool Filter(GameEntity entity) => !entity.hasIndicator && entity.hasData;

    protected override void Execute(List<GameEntity> entities)
    {
        foreach (var entity in entities)
        {
            // Data that is not a Character counts as None; the entity still gets the component, so
            // this filter drops it from then on.
            var flags = entity.data.Item is CMS.Character character ? character.indicatorType : CMS.IndicatorType.None;
            entity.AddIndicator(GlobalFunction.GetIndicatorType(flags));
        }
    }
}
