/*
 * Gives an entity an effect record and position, with the owner and weapon behind it.
 */
using System.Numerics;
using Engine.Core;
using Engine.Ecs;

namespace Game.Battle.Core.Model;

[Game]
public sealed class AoeComponent : IComponent
{
    public CMS.Effect? data;
    public Vector3 pos;
    public Transform? targetTriggered;
    public GameEntity? owner;
    public CMS.Weapon? Weapon;
}
