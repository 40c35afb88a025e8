/*
 * Keeps a counter together with the last triggered transform, null at first.
 */
using Engine.Core;
using Engine.Ecs;

namespace Game.Battle.Core.Model;

[Game]
public sealed class BounceComponent : IComponent
{
    public Transform? lastTriggered;
    public int counter;
}
