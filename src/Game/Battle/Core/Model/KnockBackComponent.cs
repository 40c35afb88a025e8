/*
 * Holds a knock-back on an entity: its effect data, visual object, duration and direction.
 */
using System.Numerics;
using Engine.Core;
using Engine.Ecs;

namespace Game.Battle.Core.Model;

[Game]
public sealed class KnockBackComponent : IComponent
{
    public CMS.KnockBackEffect? data;
    public SceneObject? visual;
    public float duration;
    public Vector3 direction;
}
