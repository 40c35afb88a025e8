/*
 * Starts a shot at the view's fire point whatever its index or target; the base system handles
 * search, timing, ammunition and aim.
 */
using System.Numerics;
using CMS;
using Engine.Core;
using Game.Battle.Core.Model;
using Game.Battle.World;

namespace Game.Battle.Combat.Projectiles;

/// <summary>Every shot leaves the muzzle.</summary>
public sealed class SpawnProjectileDefault(Contexts contexts) : SpawnProjectileSystem(contexts, DistributionType.Default)
{
    protected override Vector3 GetSpawnPos(int index, Projectile projectile, GameEntity entity, Transform target, ViewItem view) => FirePoint(entity, view);
}
