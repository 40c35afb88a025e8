/*
 * These tests drive projectile spawning through a running battle fixture and read the result back
 * from the game's entities. Gun builds a ranged weapon, Fire raises its spawn flag and steps one
 * frame, and Shots returns the projectiles made so far in creation order. A target has to be
 * placed before Fire, because a weapon with nothing in range makes no shot. Later shots of a
 * volley appear only as more frames or seconds are stepped. The time scale is static, so Dispose
 * puts it back to 1 before the fixture goes.
 */
using System.Numerics;
using CMS;
using Engine.Core;
using Game.Battle.Core.Flow;
using Game.Battle.Core.Model;
using Game.Battle.World;
using Game.Tests.Battle.Combat;

namespace Game.Tests.Battle.Weapons;

public sealed class ProjectileSpawnTests : IDisposable
{
    readonly CombatFixture f = new();

    /// <summary>A ranged weapon with a plain view at the origin, so the attack cycle never shoots it on its own.</summary>
    GameEntity Gun(Action<Weapon, Projectile>? setUp = null, EqmOwner owner = EqmOwner.Player, float x = 0)
    {
        var projectile = new Projectile { Id = 41000, Name = "Pellet", Prefab = BattleTemplates.Projectile };
        var weapon = new Weapon { Id = 26000, atkType = AtkType.Ranged, eqmOwner = owner, Priority = PriorityType.Nearest, Skill = projectile };
        weapon.stats[StatType.Cooldown] = 100;
        weapon.stats[StatType.AtkRange] = 1000;
        // Runs after the defaults, so a test can override any of them, and before the weapon joins
        // the entity, so the entity starts with the final values.
        setUp?.Invoke(weapon, projectile);
        var obj = new SceneObject("Gun");
        obj.Transform.Position = new Vector2(x, 0);
        var view = obj.AddComponent<ViewItem>();
        var e = f.Game.CreateEntity();
        e.AddData(weapon);
        // The last argument is the magazine. With int.MaxValue rounds a test never meets a reload
        // unless it lowers the count itself.
        e.AddWeapon(owner, f.Hero.view.Value!.Transform, null, 0, int.MaxValue);
        e.AddView(view);
        view._linkedEntity = e;
        return e;
    }

    void Fire(params GameEntity[] guns)
    {
        foreach (var gun in guns)
        {
            // Lowered first so that raising it is a change even when an earlier call left the flag
            // up.
            gun.isCanSpawnProjectile = false;
            gun.isCanSpawnProjectile = true;
        }
        f.Battle.Driver.Frames(1);
    }

    /// <summary>
    /// Sorting by creation index gives the firing order, which the tests rely on when they compare
    /// shot by shot.
    /// </summary>
    List<GameEntity> Shots() => f.Game.GetEntities().Where(e => e.hasProjectile).OrderBy(e => e.CreationIndex).ToList();

    /// <summary>
    /// Five shots 0.1 s apart are out by 0.4 s, so 0.45 s shows all five; at half speed, scaled
    /// time would be at 0.225 s and show only three. The burst delay runs from the start of the
    /// first burst: the second starts at 1 s and ends at 1.4 s, so there are still five at 0.95 s
    /// and ten at 1.45 s.
    /// </summary>
    [Fact]
    public void BurstsAndShotsFollowTheirDelaysInUnscaledTime()
    {
        f.Placed(BattleTemplates.EnemyLayer, 5, 0);
        var gun = Gun((w, _) => (w.Amount, w.Delay, w.burstAmount, w.burstDelay) = (5, 0.1f, 2, 1f));
        Time.TimeScale = 0.5f;

        Fire(gun);
        Assert.Single(Shots());
        f.Battle.Seconds(0.45f);
        Assert.Equal(5, Shots().Count);
        f.Battle.Seconds(0.5f);
        Assert.Equal(5, Shots().Count);
        f.Battle.Seconds(0.5f);
        Assert.Equal(10, Shots().Count);
    }

    /// <summary>
    /// Three rounds cut a volley of five short at three shots. The last round sets the magazine
    /// back to int.MaxValue at once and starts the 2 s reload, so the second Fire is stopped by the
    /// reload time, not by an empty magazine.
    /// </summary>
    [Fact]
    public void TheLastRoundRefillsTheMagazineAndAReloadingWeaponsBurstFiresNothing()
    {
        f.Placed(BattleTemplates.EnemyLayer, 5, 0);
        var gun = Gun((w, _) => { w.Amount = 5; w.stats[StatType.ReloadTime] = 2; });
        gun.weapon.magazine = 3;

        Fire(gun);
        Assert.Equal((3, int.MaxValue, 2f), (Shots().Count, gun.weapon.magazine, gun.weapon.reloadTime));
        Fire(gun);
        Assert.Equal(3, Shots().Count);
    }

    /// <summary>
    /// Each pick is an index into the targets, nearest first. With two targets and four shots, the
    /// second shot takes the second target and the shots beyond the target count fall back to the
    /// first instead of going round again.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { 0, 1, 0, 0 })]
    [InlineData(false, new[] { 0, 0, 0, 0 })]
    public void MultiTargetSpreadsAVolleyOverTheOrderedTargets(bool multiTarget, int[] picks)
    {
        var targets = new[] { f.Placed(BattleTemplates.EnemyLayer, 2, 0), f.Placed(BattleTemplates.EnemyLayer, 4, 0) }.Select(t => t.view.Value!.Transform).ToArray();
        var gun = Gun((w, _) => (w.Amount, w.multiTarget) = (4, multiTarget));

        Fire(gun);

        Assert.Equal(picks.Select(i => targets[i]), Shots().Select(s => s.projectile.target!));
    }

    /// <summary>
    /// An open fan puts shots on both edges, so 90 degrees over three shots steps by 90 / 2 = 45. A
    /// full circle steps by 360 / 4 = 90 instead, because shots at -180 and 180 would land on the
    /// same spot. A radius of 100 in the record is a distance of 1 in the world.
    /// </summary>
    [Theory]
    [InlineData(90f, 3, new[] { -45f, 0f, 45f })]
    [InlineData(360f, 4, new[] { -180f, -90f, 0f, 90f })]
    public void AFanSpreadsItsShotsOverItsAngle(float angle, int amount, float[] degrees)
    {
        f.Placed(BattleTemplates.EnemyLayer, 5, 0);
        var gun = Gun((w, p) => { w.Amount = amount; (p.distributionType, p.angle, p.radius) = (DistributionType.Shape, angle, 100); });

        Fire(gun);

        var placed = Shots().Select(s => MathF.Atan2(s.position.Value.Y, s.position.Value.X) * 180 / MathF.PI).Select(Normal);
        Assert.Equal(degrees.Select(Normal), placed, (a, b) => MathF.Abs(a - b) < 0.01f);
        Assert.All(Shots(), s => Assert.Equal(1f, s.position.Value.Length(), 3));
    }

    /// <summary>
    /// Brings an angle into 0 to 360 so that equal directions compare equal: -180 and 180 both give
    /// 180, and -45 gives 315. Atan2 may return either sign for the half turn.
    /// </summary>
    static float Normal(float degrees) => (degrees % 360 + 360) % 360;

    /// <summary>
    /// The target is straight up, so the offsets show in X alone. Default ignores them, Point
    /// starts at the reference offset and adds the step for each shot (1, 1.5, 2), and Custom reads
    /// the authored list and starts over when it runs out (3, 4, 3).
    /// </summary>
    [Theory]
    [InlineData(DistributionType.Default, new[] { 0f, 0f, 0f })]
    [InlineData(DistributionType.Point, new[] { 1f, 1.5f, 2f })]
    [InlineData(DistributionType.Custom, new[] { 3f, 4f, 3f })]
    public void RowsAndAuthoredOffsetsPlaceTheShots(DistributionType distribution, float[] xs)
    {
        f.Placed(BattleTemplates.EnemyLayer, 0, 5);
        var gun = Gun((w, p) =>
        {
            w.Amount = 3;
            p.distributionType = distribution;
            (p.referencePosOffset, p.posOffset) = (new Vector3(1, 0, 0), new Vector3(0.5f, 0, 0));
            p.referencePosOffsets = [new Vector3(3, 0, 0), new Vector3(4, 0, 0)];
        });

        Fire(gun);

        Assert.Equal(xs, Shots().Select(s => s.position.Value.X));
    }

    /// <summary>
    /// Firing also rewrites the move type in the weapon's own record, not just in the shots. The
    /// direction is the unit vector from the muzzle at the origin to the target at (0, 5).
    /// </summary>
    [Fact]
    public void AParallelVolleyFliesStraightEvenWhenItsRecordSeeks()
    {
        f.Placed(BattleTemplates.EnemyLayer, 0, 5);
        Projectile? record = null;
        var gun = Gun((w, p) =>
        {
            record = p;
            w.Amount = 2;
            (p.distributionType, p.posOffset, p.moveDirection, p.moveType) = (DistributionType.Point, new Vector3(1, 0, 0), MoveDirection.Parallel, ProjectileMoveType.Seeking);
        });

        Fire(gun);

        Assert.Equal(ProjectileMoveType.Direction, record!.moveType);
        Assert.All(Shots(), s => Assert.Equal((ProjectileMoveType.Direction, new Vector3(0, 1, 0)), (s.projectile.projectileType, s.projectile.direction)));
    }

    [Fact]
    public void AnExtendingFanFliesOutwardFromTheMuzzle()
    {
        f.Placed(BattleTemplates.EnemyLayer, 5, 0);
        var gun = Gun((w, p) => { w.Amount = 3; (p.distributionType, p.angle, p.radius, p.moveDirection) = (DistributionType.Shape, 90, 100, MoveDirection.Extend); });

        Fire(gun);

        Assert.Equal(3, Shots().Count);
        // The gun stands at the origin, so a shot's normalized position is its outward direction
        // from the muzzle.
        Assert.All(Shots(), s => Assert.True(Vector3.Distance(Vector3.Normalize(s.position.Value), s.projectile.direction) < 1e-3f, s.projectile.direction.ToString()));
    }

    [Theory]
    [InlineData(EqmOwner.Player, true)]
    [InlineData(EqmOwner.Enemy, false)]
    public void OnlyAPlayerWeaponsShotsStealLife(EqmOwner owner, bool lifeSteal)
    {
        // The target has to be on the side opposing the weapon's owner, or no shot would be made
        // to inspect.
        f.Placed(owner == EqmOwner.Player ? BattleTemplates.EnemyLayer : BattleTemplates.PlayerLayer, 3, 0);
        var gun = Gun(owner: owner);

        Fire(gun);

        var shot = Assert.Single(Shots());
        Assert.Equal((lifeSteal, 1, 0), (shot.isLifeSteal, shot.pierce.counter, shot.bounce.counter));
    }

    /// <summary>
    /// The ways a weapon can stop being able to fire while shots of its volley are still due.
    /// </summary>
    public enum Interruption { StateLeftPlaying, WeaponDestroyed, WeaponTakenApart }

    [Theory]
    [InlineData(Interruption.StateLeftPlaying)]
    [InlineData(Interruption.WeaponDestroyed)]
    [InlineData(Interruption.WeaponTakenApart)]
    public void AShotDueAfterItsWeaponCanNoLongerFireMakesNothingAndSpendsNoRound(Interruption interruption)
    {
        f.Placed(BattleTemplates.EnemyLayer, 5, 0);
        var gun = Gun((w, _) => (w.Amount, w.Delay) = (3, 0.1f));
        Fire(gun);
        // Held before the interruption, since RemoveWeapon takes the component off the entity and
        // the magazine is read afterwards.
        var weapon = gun.weapon;
        switch (interruption)
        {
            case Interruption.StateLeftPlaying: f.Battle.Service.GameState = GameState.Collecting; break;
            case Interruption.WeaponDestroyed: gun.isDestroyed = true; break;
            case Interruption.WeaponTakenApart: gun.RemoveWeapon(); break;
        }

        // Steps well past the two shots that were due 0.1 s and 0.2 s after the first.
        f.Battle.Driver.Frames(30);

        Assert.Single(Shots());
        Assert.Equal(int.MaxValue - 1, weapon.magazine);
    }

    [Fact]
    public void AWeaponWithNothingInRangeDoesNotStopTheOthersInTheFrame()
    {
        f.Placed(BattleTemplates.EnemyLayer, 5, 0);
        // This gun is 25 units from the only enemy and has a short range. It is handed to Fire
        // first, so giving up on the whole frame when it finds no target would also silence the
        // second gun.
        var blind = Gun((w, _) => w.stats[StatType.AtkRange] = 10, x: -20);
        var gun = Gun();

        Fire(blind, gun);

        Assert.Same(gun.data.Item, Assert.Single(Shots()).projectile.weapon);
    }

    public void Dispose()
    {
        Time.TimeScale = 1;
        f.Dispose();
    }
}
