/*
 * Holds an entity's place and, as an event kind, tells position listeners.
 */
using System.Numerics;
using Engine.Ecs;

namespace Engine.Tests.Ecs.Model;

[Game, Event]
public sealed class PositionComponent : IComponent
{
    public Vector3 Value;
}
