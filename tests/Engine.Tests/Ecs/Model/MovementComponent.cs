/*
 * Stores velocity and speed separately; neither is derived from the other here.
 */
using System.Numerics;
using Engine.Ecs;

namespace Engine.Tests.Ecs.Model;

[Game]
public sealed class MovementComponent : IComponent
{
    public Vector3 velocity;
    public float speed;
}
