/*
 * Holds a weapon's owner, target, magazine and reload time; TimeSystem ends the view's reload when
 * the time runs out.
 */
using Engine.Core;
using Engine.Ecs;

namespace Game.Battle.Core.Model;

[Game]
public sealed class WeaponComponent : IComponent
{
    public CMS.EqmOwner ownerType;
    public Transform? owner;
    public Transform? target;
    public float reloadTime;
    public int magazine;
}
