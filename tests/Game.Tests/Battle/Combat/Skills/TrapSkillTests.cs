/*
 * Follows the trap step through its stages: marks in the channel, trapData at the act, the throw
 * that removes the step's component, and the trap projectiles that lie afterwards. Tests stop at a
 * stage by waiting on the enemy's skillTrap component, then wait 0.6 s before counting traps. One
 * test calls SpawnTrap directly to check damage and game state. The last one covers shoot, spawn
 * and trap steps that have nothing to make.
 */
using System.Numerics;
using CMS;
using Game.Battle.Combat.Skills;
using Game.Battle.Core.Flow;
using Game.Battle.Core.Model;
using Game.Data.Tables;
using Game.Profile;
using static Game.Tests.Battle.Combat.Skills.SkillFixture;

namespace Game.Tests.Battle.Combat.Skills;

/// <summary>The trap: marks around the enemy in the channel, trails at the throw, traps that lie for their own lifetime.</summary>
public sealed class TrapSkillTests : IDisposable
{
    readonly SkillFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Traps are told apart by the projectile id that TrapWeapon sets. The guns' projectiles have
    /// another id and are not counted.
    /// </summary>
    List<GameEntity> Traps() =>
        f.Game.GetGroup(GameMatcher.Projectile).GetEntities().Where(e => !e.isDestroyed && e.data.Item?.Id == 37992).ToList();

    [Fact]
    public void TheChannelMarksPointsAroundTheEnemyInsideTheMap()
    {
        // Half a unit from the right edge with a range of 200, or 2 units, marks could fall
        // outside the map, so the limit on X is really tested.
        var foe = f.Foe(f.Half.X - 0.5f, 3, Combo(5, Trap(charge: 0.5f, amount: 3, range: 200)));
        f.Until(() => foe.hasSkillTrap && foe.skillTrap.trapPreSpawn is { Count: > 0 });
        var marks = foe.skillTrap.trapPreSpawn!;
        Assert.Equal(3, marks.Count);
        foreach (var mark in marks)
        {
            var p = mark.Transform.Position;
            Assert.InRange(p.X - foe.position.Value.X, -2f, 2f);
            Assert.InRange(p.Y - foe.position.Value.Y, -2f, 2f);
            Assert.InRange(p.X, -f.Half.X + 0.25f, f.Half.X - 0.25f);
        }
    }

    [Fact]
    public void ARangeOfSeventyIsWidenedToOneAndAHalf()
    {
        var foe = f.Foe(0, 3, Combo(5, Trap(charge: 0.5f, amount: 8, range: 70)));
        f.Until(() => foe.hasSkillTrap && foe.skillTrap.trapPreSpawn is { Count: > 0 });
        var offsets = foe.skillTrap.trapPreSpawn!.Select(m => m.Transform.Position - new Vector2(0, 3)).ToList();
        Assert.All(offsets, o => Assert.True(MathF.Abs(o.X) <= 1.5f && MathF.Abs(o.Y) <= 1.5f));
        // A range of 70 alone would keep all offsets within 0.7. Positions vary from run to run,
        // so eight marks are laid to give enough chances that one lies farther out.
        Assert.Contains(offsets, o => MathF.Abs(o.X) > 0.7f || MathF.Abs(o.Y) > 0.7f);
    }

    [Theory]
    [InlineData(GameState.Playing, 28f)]
    [InlineData(GameState.NextWave, null)]
    [InlineData(GameState.Pause, null)]
    public void ATrapCarriesItsWeaponGrownByTheWaveAndTheMapAndLiesOnlyInPlay(GameState state, float? damage)
    {
        UserInfo.Instance.curWave = 5;
        f.Map.enemyAttackMultiply = 2;
        var system = new SkillTrapSystem(Contexts.sharedInstance);
        system.Execute();
        f.Battle.Service.GameState = state;
        var weapon = TrapWeapon(8);
        // In play the damage is (8 + 4 × 1.5) × 2 = 28, as wave 5 adds four waves of growth. In
        // the other states no trap is made, and the null result matches the null expectation.
        var trap = system.SpawnTrap(new Vector3(1, 2, 0), new Enemy { dmgPerWave = 1.5f }, weapon, (Projectile)weapon.Skill!, null);
        Assert.Equal(damage, trap?.projectile.weapon!.stats[StatType.Damage]);
        // The weapon passed in must keep its 8, since a combo uses the same one for every trap it
        // throws.
        Assert.Equal(8, weapon.stats[StatType.Damage]);
    }

    [Fact]
    public void TrapsThrownBeforeTheThrowersDeathStillLieWithoutOwner()
    {
        var foe = f.Foe(0, 4, Combo(5, Trap(charge: 0.3f, amount: 2, range: 150)));
        f.Until(() => foe.hasSkillTrap && foe.skillTrap.trapData is not null, what: "the act");
        f.Until(() => !foe.hasSkillTrap, what: "the throw");
        // The thrower is destroyed after the throw but before its traps lie, so they must not
        // depend on it and end up with a null owner.
        foe.isDestroyed = true;
        f.Seconds(0.6f);
        var traps = Traps();
        Assert.Equal(2, traps.Count);
        Assert.All(traps, t => Assert.Null(t.projectile.owner));
        Assert.All(traps, t => Assert.Equal(ProjectileMoveType.Motionless, t.projectile.projectileType));
    }

    [Fact]
    public void AMarkGoneBeforeTheThrowIsPassedOverAndTheOtherMarksGetTheirTraps()
    {
        var foe = f.Foe(0, 4, Combo(5, Trap(charge: 0.5f, amount: 3, range: 150)));
        f.Until(() => foe.hasSkillTrap && foe.skillTrap.trapPreSpawn is { Count: 3 });
        // The clean-up empties the place of a mark destroyed meanwhile.
        Engine.Core.SceneObject.Destroy(foe.skillTrap.trapPreSpawn![0]);
        f.Until(() => !foe.hasSkillTrap, what: "the throw");
        f.Seconds(0.6f);
        // Three marks less the destroyed one leave two traps, so a gap at the first place does not
        // stop the rest.
        Assert.Equal(2, Traps().Count);
    }

    [Fact]
    public void ATrapStepWithoutAProjectileWeaponThrowsNothingAndEnds()
    {
        // The weapon exists but its skill is a melee one, which differs from the case of no weapon
        // at all. The step must still reach its cooldown.
        var foe = f.Foe(0, 4, Combo(5, Trap(charge: 0.3f, weapon: new Weapon { Id = 36993, Skill = new Melee() })));
        f.Until(() => Has(foe, CD.SkillCooldown));
        f.Seconds(0.6f);
        Assert.Empty(Traps());
    }

    public static TheoryData<string> Empty => new() { "shoot without weapons", "spawn without children", "trap without weapon" };

    [Theory]
    [MemberData(nameof(Empty))]
    public void AStepWithoutItsThingsActsAndEndsWithNothingMade(string step)
    {
        // The steps are built directly because the fixture's Trap helper would fill in a default
        // weapon for a missing one.
        var skill = step switch
        {
            "shoot without weapons" => new ActiveSkill { skill = EnemySkill.Shoot, charge = 0.2f },
            "spawn without children" => new ActiveSkill { skill = EnemySkill.Spawn, charge = 0.2f },
            _ => new ActiveSkill { skill = EnemySkill.Trap, charge = 0.2f },
        };
        var foe = f.Foe(0, 4, Combo(5, skill));
        var before = f.Game.GetEntities().Length;
        f.Until(() => Has(foe, CD.SkillCooldown));
        f.Seconds(1f);
        Assert.Equal(0, foe.enemy.currentSkillInCombo);
        // The count before the act must equal the living entities a second later, so not even a
        // leftover marker entity or half-made weapon is allowed.
        Assert.Equal(before, f.Game.GetEntities().Count(e => !e.isDestroyed));
    }
}
