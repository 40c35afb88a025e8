/*
 * Keeps separate whole-number tallies for coins and items, both starting at zero.
 */
using Engine.Ecs;

namespace Game.Battle.Core.Model;

[Game]
public sealed class CollectorComponent : IComponent
{
    public int coin;
    public int item;
}
