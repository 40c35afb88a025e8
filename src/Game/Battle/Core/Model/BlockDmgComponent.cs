/*
 * Gives an entity a whole-number counter that starts at zero.
 */
using Engine.Ecs;

namespace Game.Battle.Core.Model;

[Game]
public sealed class BlockDmgComponent : IComponent
{
    public int counter;
}
