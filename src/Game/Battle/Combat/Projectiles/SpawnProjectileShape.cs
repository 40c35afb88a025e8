using System.Numerics;
using CMS;
using Engine.Core;
using Game.Battle.Core.Model;
using Game.Battle.World;
using Game.Data.Util;

namespace Game.Battle.Combat.Projectiles;

/// <summary>A fan or ring of shots around the reference point, spread over the weapon's angle and the wielder's bonus.</summary>
public sealed class SpawnProjectileShape(Contexts contexts) : SpawnProjectileSystem(contexts, DistributionType.Shape)
{
    /// <summary>Above this spread the fan closes into a ring, with no doubled shot at the seam.</summary>
    public const float FullCircle = 355f;

    protected override Vector3 GetSpawnPos(int index, Projectile projectile, GameEntity entity, Transform target, ViewItem view)
    {
        var weapon = (Weapon)entity.data.Item!;
        var reference = ReferencePoint(projectile, entity, target, view);
        var aim = Unit(new Vector3(target.Position - view.Transform.Position, 0));
        var r = GlobalFunction.GetRealStat(StatType.AtkRange, projectile.radius);
        var n = weapon.Amount;
        if (n == 1) return reference + aim * r;
        if (projectile.shape == ProjectileShape.Polygon) return reference;
        return reference + Turn(aim * r, Jitter(projectile) + FanAngle(index, n, Spread(projectile, entity)));
    }

    /// <summary>The turn of slot <paramref name="index"/> of <paramref name="amount"/> over a spread: one on each edge, or a ring with no doubled slot.</summary>
    public static float FanAngle(int index, int amount, float spread)
    {
        var d = spread > FullCircle ? amount : amount - 1;
        return spread / d * index - spread / 2;
    }

    static float Spread(Projectile projectile, GameEntity entity)
    {
        var wielder = entity.weapon.owner?.SceneObject.GetComponent<ViewItem>()?.Entity;
        if (wielder is not { hasData: true } || wielder.data.Item is not Character character) return projectile.angle;
        return projectile.angle + GlobalFunction.GetRealStat(StatType.BonusAngle, character.stats.GetValueOrDefault(StatType.BonusAngle));
    }
}
