/*
 * Velocity per second; MoveSystem scales it by the frame time.
 */
using System.Numerics;
using Engine.Ecs;

namespace Game.Bench.Ecs;

[Game]
public sealed class MovementComponent : IComponent
{
    public Vector3 velocity;
}
