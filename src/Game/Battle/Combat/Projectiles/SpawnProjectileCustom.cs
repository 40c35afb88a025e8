using System.Numerics;
using CMS;
using Engine.Core;
using Game.Battle.Core.Model;
using Game.Battle.World;

namespace Game.Battle.Combat.Projectiles;

/// <summary>Shots at authored offsets from the reference point; past the list's end, at the first offset.</summary>
public sealed class SpawnProjectileCustom(Contexts contexts) : SpawnProjectileSystem(contexts, DistributionType.Custom)
{
    protected override Vector3 GetSpawnPos(int index, Projectile projectile, GameEntity entity, Transform target, ViewItem view)
    {
        var reference = ReferencePoint(projectile, entity, target, view);
        var offsets = projectile.referencePosOffsets;
        if (offsets is null || offsets.Count == 0) return reference;
        return reference + offsets[index < offsets.Count ? index : 0];
    }
}
