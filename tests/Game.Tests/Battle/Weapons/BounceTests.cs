/*
 * Checks how one hit is turned into follow-up shots by BounceManager, and how much damage such a
 * shot does. AddBounce leaves a temporary projectile entity that holds the bounce count; a battle
 * frame, or a direct call to OnBounce, then spends one bounce and spawns the child shots. Tests
 * build a weapon with Melee, place targets through the shared fixture, and read the outcome off
 * the entities with Children. Hero stats have to be set before AddBounce, because the count is
 * fixed during that call.
 */
using System.Numerics;
using CMS;
using Engine.Core;
using Game.Battle.Combat;
using Game.Battle.Combat.Projectiles;
using Game.Data.Config;
using Game.Battle.Core.Model;
using Game.Battle.World;
using Game.Tests.Battle.Combat;

namespace Game.Tests.Battle.Weapons;

public sealed class BounceTests : IDisposable
{
    readonly CombatFixture f = new();

    [Theory]
    [InlineData(90f, 3, new[] { -45f, 0f, 45f })]
    [InlineData(360f, 4, new[] { -180f, -90f, 0f, 90f })]
    [InlineData(90f, 1, new[] { 0f })]
    public void AimPointsFanOverTheBounceAngle(float angle, int amount, float[] degrees)
    {
        // A range of 200 comes out as a distance of 2, so config ranges are hundredths of a world
        // unit. Three points over 90 degrees include both edges, 45 apart; four over 360 are 90
        // apart and stop at 90, since 180 would repeat -180. A single point lies straight ahead.
        var aims = Enumerable.Range(0, amount).Select(i => BounceManager.GetTarget(i, amount, angle, 200, Vector3.Zero, Vector3.UnitX)).ToList();
        Assert.All(aims, a => Assert.Equal(2f, a.Position.Length(), 3));
        var got = aims.Select(a => (MathF.Atan2(a.Position.Y, a.Position.X) * 180 / MathF.PI + 360) % 360);
        // Angles are compared on a circle: a difference close to 360 also passes, so 359.999
        // matches 0.
        Assert.Equal(degrees.Select(d => (d + 360) % 360), got, (a, b) => MathF.Abs(a - b) < 0.01f || MathF.Abs(MathF.Abs(a - b) - 360) < 0.01f);
    }

    static Weapon Melee(int limitBounce, BounceType type = BounceType.Target, int entries = 1)
    {
        var sub = new Projectile { Id = 41001, Name = "Spark", Prefab = BattleTemplates.Projectile };
        var skill = new CMS.Melee { limitBounce = limitBounce, bounceType = type, Target = TargetType.Opponent };
        for (var i = 0; i < entries; i++) skill.bounce.Add(new BounceInfo { Projectile = sub, rangeBounce = 500, dmgPercent = 50 });
        return new Weapon { Id = 26000, Skill = skill };
    }

    /// <summary>
    /// The temporary entity made by AddBounce has a projectile too, so it is filtered out here.
    /// </summary>
    List<GameEntity> Children() => f.Game.GetEntities().Where(e => e.hasProjectile && !e.isTempObject).ToList();

    [Theory]
    [InlineData(2.7f, 2)]
    [InlineData(0f, 0)]
    public void AMeleeHitBouncesItsSkillsCountPlusTheHerosWholeBounces(float heroBounce, int bounces)
    {
        f.HeroData.stats[StatType.Bounce] = heroBounce;
        var hit = f.Placed(BattleTemplates.EnemyLayer, 1, 0);
        BounceManager.Instance.AddBounce(Melee(0), hit.view.Value!.Transform, f.Hero.view.Value!.Transform, Vector3.UnitX, 0);

        var fake = f.Game.GetEntities().Single(e => e.isTempObject && e.hasProjectile);
        // The skill gives 0 bounces and the hero 2.7, of which the fraction is dropped, leaving 2.
        Assert.Equal(bounces, fake.bounce.counter);
    }

    [Fact]
    public void ThreeTargetEntriesWithOneTargetAllGoToItAndCarryOneBounceFewer()
    {
        f.HeroData.stats[StatType.Bounce] = 1;
        var hit = f.Placed(BattleTemplates.EnemyLayer, 1, 0);
        var next = f.Placed(BattleTemplates.EnemyLayer, 3, 0);
        BounceManager.Instance.AddBounce(Melee(0, entries: 3), hit.view.Value!.Transform, f.Hero.view.Value!.Transform, Vector3.UnitX, 0);
        f.Battle.Driver.Frames(1);

        var children = Children();
        Assert.Equal(3, children.Count);
        // Each of the three entries makes its own shot, and as the object just hit is not chosen
        // again, all three go to the one other enemy. The count of 1 was spent on this bounce, so
        // the children carry 0.
        Assert.All(children, c => Assert.Equal((next.view.Value!.Transform, 0, 1), (c.projectile.target!, c.bounce.counter, c.pierce.counter)));
        Assert.All(children, c => Assert.Same(hit.view.Value!.Transform, c.bounce.lastTriggered));
    }

    [Fact]
    public void NoSecondBounceFromTheSameObject()
    {
        var hit = f.Placed(BattleTemplates.EnemyLayer, 1, 0).view.Value!.Transform;
        f.Placed(BattleTemplates.EnemyLayer, 3, 0);
        var weapon = Melee(0);
        var e = f.Game.CreateEntity();
        e.AddPosition(new Vector3(1, 0, 0));
        e.AddData(weapon.Skill!);
        e.AddProjectile(ProjectileMoveType.Direction, Vector3.UnitX, Vector3.Zero, null, weapon, Vector3.Zero, 10, f.Hero.view.Value!.Transform, 0);
        e.AddPierce(null, 1);
        e.AddBounce(null, 2);
        e.AddTrigger(hit);
        // The entity now carries projectile data with the same bounce entries as the melee skill,
        // which OnBounce reads in the calls below.
        e.ReplaceData(new Projectile { bounceType = BounceType.Target, bounce = ((CMS.Melee)weapon.Skill!).bounce });

        BounceManager.Instance.OnBounce(e);
        BounceManager.Instance.OnBounce(e);

        // The hand-made entity passes the Children filter as well, so it is excluded. The first
        // call takes the count from 2 to 1; the second sees the same triggered object and neither
        // spawns nor spends.
        Assert.Single(Children(), c => c != e);
        Assert.Equal(1, e.bounce.counter);
    }

    [Fact]
    public void AFannedShotRemovedBeforeItsViewTakesItsAimPointWithIt()
    {
        f.HeroData.stats[StatType.Bounce] = 1;
        var hit = f.Placed(BattleTemplates.EnemyLayer, 1, 0);
        BounceManager.Instance.AddBounce(Melee(0, BounceType.NoTarget, entries: 2), hit.view.Value!.Transform, f.Hero.view.Value!.Transform, Vector3.UnitX, 0);
        var fake = f.Game.GetEntities().Single(e => e.isTempObject && e.hasProjectile);
        // Calling OnBounce directly spawns the children without running a frame, so they can be
        // destroyed before they get a view.
        BounceManager.Instance.OnBounce(fake);
        var children = Children();
        Assert.Equal(2, children.Count);
        Assert.All(children, c => Assert.Equal(BounceManager.AimPointName, c.projectile.target!.SceneObject.Name));
        // Aim objects are reached through the shots, so they are collected before the shots are
        // destroyed.
        var aims = children.Select(c => c.projectile.target!.SceneObject).ToList();

        foreach (var c in children) c.Destroy();
        f.Battle.Driver.Frames(1);

        Assert.All(aims, a => Assert.True(a.IsDestroyed));
    }

    [Theory]
    [InlineData(true, 4f)]
    [InlineData(false, 10f)]
    public void ASubShotDealsItsEntrysShareOfTheWeaponsDamage(bool subBullet, float dealt)
    {
        var spark = new Projectile { Id = 41002, Name = "Spark", isSubBullet = subBullet };
        var shot = new Projectile { Id = 41003, Name = "Shot", bounce = [new BounceInfo { Projectile = spark, rangeBounce = 200, dmgPercent = 40 }] };
        var weapon = new Weapon { Id = 26001, Skill = shot };
        weapon.stats[StatType.Damage] = 10;
        var copy = ConfigAssetExtension.Clone(spark);
        (copy.dmgPercent, copy.rangeBounce) = (40, 200);
        var target = f.Placed(BattleTemplates.EnemyLayer, 1, 0, 1000);

        DamageManager.Instance.Add(weapon, copy, f.Hero, target);

        // A sub-bullet deals 40 percent of 10, leaving 996; without the flag the percentage is
        // ignored and the full 10 leaves 990.
        Assert.Equal(1000 - dealt, target.heath.value, 3);
    }

    public void Dispose() => f.Dispose();
}
