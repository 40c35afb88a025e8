/*
 * Remembers the Transform that was last triggered and raises listener events.
 */
using Engine.Core;
using Engine.Ecs;

namespace Game.Battle.Core.Model;

[Game, Event]
public sealed class TriggerComponent : IComponent
{
    public Transform? lastTriggered;
}
