/*
 * MoveSystem replaces this component instead of writing Value, so listeners are told.
 */
using System.Numerics;
using Engine.Ecs;

namespace Game.Bench.Ecs;

[Game, Event]
public sealed class PositionComponent : IComponent
{
    public Vector3 Value;
}
