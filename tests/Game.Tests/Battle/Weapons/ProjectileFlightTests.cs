/*
 * Checks the paths of shots that meet no target: straight, zigzag, arc and spiral flight, and
 * removal by range or by leaving the map. Shot builds the projectile entity by hand, with the
 * extra component its orbit needs, and the tests step battle frames of a sixtieth of a second and
 * read the position. A speed of 1000 means 5 units a second.
 */
using System.Numerics;
using CMS;
using Engine.Core;
using Game.Battle.Core.Model;
using Game.Battle.World;
using Game.Tests.Battle.Combat;

namespace Game.Tests.Battle.Weapons;

public sealed class ProjectileFlightTests : IDisposable
{
    readonly CombatFixture f = new();

    GameEntity Shot(Action<Projectile> setUp, Vector3 direction, float weaponRange = 0)
    {
        var record = new Projectile { Id = 41000, Name = "Pellet", speed = 1000 };
        setUp(record);
        var weapon = new Weapon { Id = 26000, Skill = record };
        weapon.stats[StatType.AtkRange] = weaponRange;
        var e = f.Game.CreateEntity();
        e.AddPosition(Vector3.Zero);
        e.AddData(record);
        // The point at (10, 0, 0) is the far end of the arc, which is why the parabola passes x =
        // 5 halfway.
        e.AddProjectile(record.moveType, direction, Vector3.Zero, null, weapon, new Vector3(10, 0, 0), record.lifeTime, f.Hero.view.Value!.Transform, 0);
        e.AddPierce(null, 1);
        e.AddBounce(null, 0);
        e.AddTrigger(null);
        if (record.orbit == Orbit.Spiral) e.AddProjectileSpiral(Vector3.Zero, 0, 0);
        // The second value is the height of the arc, reached at its midpoint.
        if (record.orbit == Orbit.Parabola) e.AddProjectileParabola(0, 2);
        var view = new SceneObject("Shot").AddComponent<ViewItem>();
        view.Link(e);
        e.AddView(view);
        return e;
    }

    [Fact]
    public void AStraightShotFliesAtItsSpeedWithNoRangeLimit()
    {
        // The weapon's range is left at 0, which does not stop a straight shot: after two seconds
        // it is 10 units out and alive.
        var shot = Shot(_ => { }, new Vector3(0, 1, 0));
        f.Battle.Driver.Frames(120);
        Assert.True(shot.IsEnabled);
        Assert.Equal(10f, shot.position.Value.Y, 0.1f);
        Assert.Equal(0f, shot.position.Value.X, 3);
    }

    [Theory]
    [InlineData(300f, 4f)]
    [InlineData(600f, 6f)]
    public void AZigzagEndsBeyondTheGreaterOfItsWeaponsRangeAndItsBounceRange(float rangeBounce, float range)
    {
        // The weapon's range is 400, so a bounce range of 300 gives a limit of 4 units and one of
        // 600 gives 6.
        var shot = Shot(p => (p.orbit, p.rangeBounce, p.zigzagChangeTarget) = (Orbit.Zigzag, rangeBounce, 100), new Vector3(1, 0, 0), weaponRange: 400);
        var last = Vector3.Zero;
        for (var i = 0; i < 300 && shot.IsEnabled; i++)
        {
            // Read before each frame, as the position is no longer available once the shot is
            // removed.
            last = shot.position.Value;
            f.Battle.Driver.Frames(1);
        }
        Assert.False(shot.IsEnabled);
        // One frame of flight is about 0.083 units, so the last position lies less than 0.1 past
        // the limit.
        Assert.InRange(last.Length(), range, range + 0.1f);
    }

    [Fact]
    public void AnArcIsAtItsHeightHalfwayAndTakesTenOverItsSpeedInSeconds()
    {
        var shot = Shot(p => p.orbit = Orbit.Parabola, new Vector3(1, 0, 0));
        // One second, half of the two that 10 units take at 5 a second.
        f.Battle.Driver.Frames(60);
        Assert.Equal(0.5f, shot.projectileParabola.timeCounter, 2);
        Assert.Equal(new Vector2(5, 2), new Vector2(shot.position.Value.X, shot.position.Value.Y), (a, b) => Vector2.Distance(a, b) < 0.1f);
    }

    [Fact]
    public void ASpiralTurnsAThousandDegreesASecondAtItsRadius()
    {
        // With no speed the radius stays at 100, or 1 unit. An angular velocity of 200 turns 1000
        // degrees a second, so six frames give 100 degrees.
        var shot = Shot(p => (p.orbit, p.speed, p.startRadius, p.angularVelocity) = (Orbit.Spiral, 0, 100, 200), Vector3.Zero, weaponRange: 1000);
        f.Battle.Driver.Frames(6);
        Assert.Equal(100f, shot.projectileSpiral.rotateAngle, 1);
        Assert.Equal(1f, shot.position.Value.Length(), 3);
    }

    [Fact]
    public void AShotFarOffTheMapIsRemoved()
    {
        var shot = Shot(_ => { }, new Vector3(1, 0, 0));
        // Puts the shot far outside at once; the next frame must remove it, long before its flight
        // would end otherwise.
        shot.ReplacePosition(new Vector3(40, 0, 0));
        f.Battle.Driver.Frames(1);
        Assert.False(shot.IsEnabled);
    }

    public void Dispose() => f.Dispose();
}
