/*
 * Holds an entity's position; InputSystem moves the hero through ReplacePosition.
 */
using System.Numerics;
using Engine.Ecs;

namespace Game.Battle.Core.Model;

[Game, Event]
public sealed class PositionComponent : IComponent
{
    public Vector3 Value;
}
