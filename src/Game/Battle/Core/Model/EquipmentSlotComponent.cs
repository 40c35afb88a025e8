/*
 * Tags a game entity with an integer equipment slot.
 */
using Engine.Ecs;

namespace Game.Battle.Core.Model;

[Game]
public sealed class EquipmentSlotComponent : IComponent
{
    public int value;
}
