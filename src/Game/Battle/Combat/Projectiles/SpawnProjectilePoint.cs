using System.Numerics;
using CMS;
using Engine.Core;
using Game.Battle.Core.Model;
using Game.Battle.World;

namespace Game.Battle.Combat.Projectiles;

/// <summary>Shots in a row: the reference point, its offset, then one step further per shot.</summary>
public sealed class SpawnProjectilePoint(Contexts contexts) : SpawnProjectileSystem(contexts, DistributionType.Point)
{
    protected override Vector3 GetSpawnPos(int index, Projectile projectile, GameEntity entity, Transform target, ViewItem view) =>
        ReferencePoint(projectile, entity, target, view) + projectile.referencePosOffset + projectile.posOffset * index;

    // Without a ranged view the row starts at the weapon's own place.
    protected override Vector3 ReferencePoint(Projectile projectile, GameEntity entity, Transform target, ViewItem view) =>
        projectile.distributionReference == DistributionReference.Owner && view is not RangeEquipView && entity.hasPosition
            ? entity.position.Value
            : base.ReferencePoint(projectile, entity, target, view);
}
