/*
 * Lists the indicator types attached to a game entity.
 */
using Engine.Ecs;

namespace Game.Battle.Core.Model;

[Game]
public sealed class IndicatorComponent : IComponent
{
    public List<CMS.IndicatorType>? indicator;
}
