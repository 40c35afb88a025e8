/*
 * Checks that one warmed-up battle frame with aiming weapons and hitting shots allocates no
 * managed memory. Weapon adds melee and ranged weapons, and Shot places long-lived area
 * projectiles on top of far-off enemies. The test lets pools and caches fill over many frames,
 * then measures a single one. It also proves that the frame did real work and that the number of
 * entities stayed the same.
 */
using System.Numerics;
using CMS;
using Engine.Core;
using Game.Battle.Core.Model;
using Game.Battle.World;
using Game.Tests.Battle.Combat;

namespace Game.Tests.Battle.Weapons;

public sealed class WeaponAllocationTests : IDisposable
{
    readonly CombatFixture f = new();

    void Weapon(bool melee, int index)
    {
        var skill = melee ? (Skill)new CMS.Melee { angle = 120, Target = TargetType.Opponent }
            : new Projectile { Id = 41000 + index, Name = "Pellet", Prefab = BattleTemplates.Projectile, Target = TargetType.Opponent };
        var weapon = new Weapon { Id = 26000 + index, eqmOwner = EqmOwner.Player, atkType = melee ? AtkType.Melee : AtkType.Ranged, Priority = PriorityType.Nearest, Skill = skill };
        weapon.stats[StatType.Cooldown] = 1;
        weapon.stats[StatType.AtkRange] = 100;
        var obj = melee ? WeaponTemplates.BuildMelee() : WeaponTemplates.BuildRanged();
        // Indexes 0 to 5 stand in a row from x = -1 to 0.5, eight units below the targets' line.
        obj.Transform.Position = new Vector2(index * 0.3f - 1, -4);
        var view = obj.GetComponent<EquipView>()!;
        var e = f.Game.CreateEntity();
        e.AddData(weapon);
        e.AddWeapon(EqmOwner.Player, f.Hero.view.Value!.Transform, null, 0, int.MaxValue);
        e.AddView(view);
        view.Link(e);
    }

    /// <summary>
    /// Puts a shot on the target that keeps hitting without being used up: it stays still, triggers
    /// by time every 0.01 s, lives for 1000 and can pierce int.MaxValue times. With 1 damage
    /// against a million HP, the targets outlast the test.
    /// </summary>
    void Shot(GameEntity on)
    {
        var record = new Projectile
        {
            Id = 42000, Name = "Area", moveType = ProjectileMoveType.Motionless, triggerType = ProjectileTriggerType.Everything,
            triggerByTime = true, timeTrigger = 0.01f, colliderSize = 50, lifeTime = 1000, Target = TargetType.Opponent,
        };
        var weapon = new Weapon { Id = 26100, Skill = record };
        weapon.stats[StatType.Damage] = 1;
        var at = on.position.Value;
        var e = f.Game.CreateEntity();
        e.AddPosition(at);
        e.AddData(record);
        e.AddProjectile(record.moveType, Vector3.Zero, at, null, weapon, at, record.lifeTime, f.Hero.view.Value!.Transform, -1);
        e.AddPierce(null, int.MaxValue);
        e.AddBounce(null, 0);
        e.AddTrigger(null);
        var view = new SceneObject("Shot").AddComponent<ViewItem>();
        view.Transform.Position = new Vector2(at.X, at.Y);
        view.Link(e);
        e.AddView(view);
    }

    [Fact]
    public void AWarmFrameOfAimingWeaponsAndFiftyHittingShotsAllocatesNothing()
    {
        // Targets in sight but out of reach: the weapons aim and search every visit and start nothing.
        var far = Enumerable.Range(0, 3).Select(i => f.Placed(BattleTemplates.EnemyLayer, i - 1, 4, 1e6f)).ToList();
        for (var i = 0; i < 6; i++) Weapon(melee: i % 2 == 0, i);
        for (var i = 0; i < 50; i++) Shot(far[i % far.Count]);
        // Warm, and away from a whole second, when the wave's clock rewrites its text.
        f.Battle.Driver.Frames(130);
        // An unchanged count shows that the frame neither gained nor lost entities overall.
        var count = f.Game.Count;
        var health = far[0].heath.value;

        // The counter covers this thread alone, so tests running in parallel don't disturb it. The
        // checks wait until the difference is taken, because they may allocate themselves.
        var before = GC.GetAllocatedBytesForCurrentThread();
        f.Battle.Driver.Frames(1);
        var spent = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(count, f.Game.Count);
        Assert.True(far[0].heath.value < health, "the shots hit in the measured frame");
        Assert.Equal(0, spent);
    }

    public void Dispose() => f.Dispose();
}
