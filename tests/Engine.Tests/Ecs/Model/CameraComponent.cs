/*
 * A dataless flag of the game context, declared unique there.
 */
using Engine.Ecs;

namespace Engine.Tests.Ecs.Model;

[Game, Unique]
public sealed class CameraComponent : IComponent
{
}
