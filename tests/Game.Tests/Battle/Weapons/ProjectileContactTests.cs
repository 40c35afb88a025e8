/*
 * Flies single shots into rows of enemies and checks who is hurt, under the rules for piercing,
 * bouncing, trigger type, seeking, life steal and paced areas. Shot assembles a projectile entity
 * by hand at the origin, Row sets up targets along the X axis, and the tests then run battle
 * frames and compare health. The default speed of 1000 moves a shot 5 units a second at 60 frames
 * a second, so 90 frames cover 7.5 units.
 */
using System.Numerics;
using CMS;
using Engine.Core;
using Game.Battle.Core.Model;
using Game.Battle.World;
using Game.Tests.Battle.Combat;

namespace Game.Tests.Battle.Weapons;

public sealed class ProjectileContactTests : IDisposable
{
    readonly CombatFixture f = new();

    GameEntity Shot(Action<Projectile> setUp, Vector3 direction, int pierce = 0, int bounce = 0, Transform? target = null)
    {
        var record = new Projectile { Id = 41000, Name = "Pellet", speed = 1000, colliderSize = 30 };
        // Runs before the entity is built, because the move type and lifetime are copied from the
        // record into the projectile component below.
        setUp(record);
        var weapon = new Weapon { Id = 26000, Skill = record };
        weapon.stats[StatType.Damage] = 10;
        var e = f.Game.CreateEntity();
        e.AddPosition(Vector3.Zero);
        e.AddData(record);
        e.AddProjectile(record.moveType, direction, Vector3.Zero, target, weapon, Vector3.Zero, record.lifeTime, f.Hero.view.Value!.Transform, -1);
        // The counter holds the total number of targets, one more than the extra ones: a pierce of
        // 2 allows three hits.
        e.AddPierce(null, pierce + 1);
        e.AddBounce(null, bounce);
        e.AddTrigger(null);
        var view = new SceneObject("Shot").AddComponent<ViewItem>();
        view.Link(e);
        e.AddView(view);
        return e;
    }

    /// <summary>
    /// Targets stand at 1.5, 3, 4.5 and so on. Even the fourth, at 6, is within 90 frames of
    /// flight, so an unhurt one was spared by the rules and not by distance.
    /// </summary>
    GameEntity[] Row(int count) => Enumerable.Range(1, count).Select(i => f.Placed(BattleTemplates.EnemyLayer, i * 1.5f, 0, 1000)).ToArray();

    static int[] Hurt(GameEntity[] targets) => targets.Select(t => t.heath.value < 1000 ? 1 : 0).ToArray();

    [Theory]
    [InlineData(2, 0, ProjectileMoveType.Direction, new[] { 1, 1, 1, 0 })]
    [InlineData(5, 1, ProjectileMoveType.Direction, new[] { 1, 0, 0, 0 })]
    [InlineData(0, 0, ProjectileMoveType.Direction, new[] { 1, 0, 0, 0 })]
    public void APierceHitsThatManyMoreTargetsAndABounceStopsAtTheFirst(int pierce, int bounce, ProjectileMoveType kind, int[] hurt)
    {
        var row = Row(4);
        var shot = Shot(p => p.moveType = kind, new Vector3(1, 0, 0), pierce, bounce);

        f.Battle.Driver.Frames(90);

        // With a bounce left, the shot ends at its first contact even though its pierce of 5 would
        // carry it through the row.
        Assert.Equal(hurt, Hurt(row));
        Assert.False(shot.IsEnabled);
    }

    [Fact]
    public void AnOnlyTargetShotPassesTheOthers()
    {
        var row = Row(3);
        // The pierce exceeds the row, so the first two targets are spared by the trigger type
        // alone.
        Shot(p => p.triggerType = ProjectileTriggerType.OnlyTarget, new Vector3(1, 0, 0), pierce: 5, target: row[2].view.Value!.Transform);

        f.Battle.Driver.Frames(90);

        Assert.Equal([0, 0, 1], Hurt(row));
    }

    [Fact]
    public void ANothingShotPassesEveryone()
    {
        var row = Row(3);
        Shot(p => p.triggerType = ProjectileTriggerType.Nothing, new Vector3(1, 0, 0), pierce: 5);

        f.Battle.Driver.Frames(90);

        Assert.Equal([0, 0, 0], Hurt(row));
    }

    [Fact]
    public void ASeekingShotTurnsToItsTargetOffItsFirstHeading()
    {
        var aside = f.Placed(BattleTemplates.EnemyLayer, 0, 3, 1000);
        var ahead = Row(1);
        // The shot starts along X towards the enemy at 1.5 but must turn up to its target at (0,
        // 3) before touching it.
        Shot(p => p.moveType = ProjectileMoveType.Seeking, new Vector3(1, 0, 0), target: aside.view.Value!.Transform);

        f.Battle.Driver.Frames(90);

        Assert.Equal([1, 0], Hurt([aside, ahead[0]]));
    }

    [Fact]
    public void APiercingShotTriesItsLifeStealOnlyAtItsFirstContact()
    {
        f.Hero.ReplaceHeath(50);
        var row = Row(3);
        var shot = Shot(_ => { }, new Vector3(1, 0, 0), pierce: 2);
        shot.isLifeSteal = true;
        shot.projectile.weapon!.stats[StatType.Lifesteal] = 100;

        f.Battle.Driver.Frames(90);

        Assert.Equal([1, 1, 1], Hurt(row));
        // Three targets are struck but one point is healed, 50 to 51; a try at each contact would
        // have given 53.
        Assert.Equal(51f, f.Hero.heath.value, 3);
    }

    [Fact]
    public void AShotWhoseWielderIsGoneIsCreditedToALiveEnemy()
    {
        var row = Row(1);
        var shot = Shot(_ => { }, new Vector3(1, 0, 0));
        // The owner is cleared before the first frame, so the hit has to be handled without a
        // wielder.
        shot.projectile.owner = null;

        f.Battle.Driver.Frames(30);

        Assert.Equal([1], Hurt(row));
    }

    [Fact]
    public void APacedAreaHitsEveryoneInsideOnceEachPace()
    {
        var inside = new[] { f.Placed(BattleTemplates.EnemyLayer, 0.1f, 0, 1000), f.Placed(BattleTemplates.EnemyLayer, -0.1f, 0, 1000) };
        // A motionless area that stays on its targets. The pierce of 100 keeps the counter from
        // ending it during the six contacts expected.
        Shot(p => (p.moveType, p.triggerType, p.triggerByTime, p.timeTrigger, p.colliderSize) =
            (ProjectileMoveType.Motionless, ProjectileTriggerType.Everything, true, 0.5f, 100), Vector3.Zero, pierce: 100);

        // Just over one second, which takes in the pulses at 0, 0.5 and 1 second: three hits of 10
        // on each target.
        f.Battle.Driver.Frames(61);

        Assert.All(inside, t => Assert.Equal(1000 - 3 * 10, t.heath.value, 0.5f));
    }

    public void Dispose() => f.Dispose();
}
