/*
 * Holds the unique pig's target positions and an index for them.
 */
using System.Numerics;
using Engine.Ecs;

namespace Game.Battle.Core.Model;

[Game, Unique]
public sealed class PigComponent : IComponent
{
    public int targetIndex;
    public List<Vector3>? targets;
}
