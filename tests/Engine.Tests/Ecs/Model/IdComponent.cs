/*
 * Gives entities of two contexts an int key with a primary index.
 */
using Engine.Ecs;

namespace Engine.Tests.Ecs.Model;

[Game, Input]
public sealed class IdComponent : IComponent
{
    [PrimaryEntityIndex]
    public int value;
}
