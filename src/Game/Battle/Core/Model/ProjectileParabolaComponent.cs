/*
 * Holds the time counter and height of a projectile on a parabola.
 */
using Engine.Ecs;

namespace Game.Battle.Core.Model;

[Game]
public sealed class ProjectileParabolaComponent : IComponent
{
    public float timeCounter;
    public float height;
}
