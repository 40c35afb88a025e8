/*
 * Holds the centre, outward distance and rotation angle of a spiralling projectile.
 */
using System.Numerics;
using Engine.Ecs;

namespace Game.Battle.Core.Model;

[Game]
public sealed class ProjectileSpiralComponent : IComponent
{
    public Vector3 center;
    public float centrifugalDistance;
    public float rotateAngle;
}
