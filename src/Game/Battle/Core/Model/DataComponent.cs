/*
 * Holds an entity's configuration item, which readers cast, as InputSystem does to Character.
 */
using Engine.Ecs;

namespace Game.Battle.Core.Model;

[Game]
public sealed class DataComponent : IComponent
{
    public CMS.BaseItem? Item;
}
