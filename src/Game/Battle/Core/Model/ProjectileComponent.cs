/*
 * Holds a projectile's movement type, direction, spawn point, target, weapon and owner; TimeSystem
 * lowers timeAlive and triggerCooldown until each is below zero.
 */
using System.Numerics;
using Engine.Core;
using Engine.Ecs;

namespace Game.Battle.Core.Model;

[Game]
public sealed class ProjectileComponent : IComponent
{
    public CMS.ProjectileMoveType projectileType;
    public Vector3 direction;
    public Vector3 spawnPosition;
    public Transform? target;
    public CMS.Weapon? weapon;
    public Vector3 lastTargetPos;
    public float timeAlive;
    public Transform? owner;
    public float triggerCooldown;
}
