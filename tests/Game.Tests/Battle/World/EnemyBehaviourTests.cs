/*
 * Drives enemies made by EnemySpawn through zones, contact strikes, skills, stuns, fleeing and
 * boss death. Some tests call a system or helper directly on one enemy and read the result at
 * once; others let the whole battle run for a while and compare positions, health and cooldowns.
 * Rat, Bite, Ready and Zones supply the shared set-up: a spawned rat, a weapon for its first
 * phase, cleared cooldowns and simple zone limits. Cooldowns are kept in the TimeManager under the
 * entity's id, so Ready must run after the rat exists and before the attack under test.
 */
using System.Numerics;
using CMS;
using Engine.Core;
using Game.Battle.Core.Flow;
using Game.Battle.Core.Model;
using Game.Battle.World;
using Game.Data.Services;
using Game.Data.Tables;
using Game.Data.Util;
using static Game.Tests.Battle.World.SpawnFixture;

namespace Game.Tests.Battle.World;

/// <summary>Enemies made by the spawner's own call, in a battle in play with the hero at the origin.</summary>
public sealed class EnemyBehaviourTests : IDisposable
{
    readonly SpawnFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>A rat at the point, its view made; its first phase's records as the test sets them.</summary>
    GameEntity Rat(float x, float y, Action<Enemy>? arrange = null)
    {
        // Create returns the entity before it has a view. The record is arranged first and the
        // frames run afterwards, so the view is made with the test's values already in place.
        var e = EnemySpawn.Create(new SpawnInfo { id = RatId, pos = new Vector3(x, y, 0), type = CharacterType.Minion }, 1, 1, Vector3.Zero, null)!;
        arrange?.Invoke((Enemy)e.data.Item!);
        f.Battle.Driver.Frames();
        Assert.True(e.hasView);
        return e;
    }

    /// <summary>
    /// Builds a melee weapon that hits the given kinds of target. Its range of 300 means 3 units,
    /// more than the contact limit of 2, so the range is not what stops a strike at 2 units.
    /// </summary>
    static Weapon Bite(TargetType target = TargetType.Opponent)
    {
        var weapon = new Weapon { Id = 36900, Name = "Bite", eqmOwner = EqmOwner.Enemy, Skill = new Melee { Target = target } };
        GlobalFunction.UpdateStats(weapon.stats);
        weapon.stats[StatType.Damage] = 5;
        weapon.stats[StatType.AtkRange] = 300;
        weapon.stats[StatType.Cooldown] = 1;
        return weapon;
    }

    /// <summary>
    /// Clears both attack cooldowns of a new rat, so that a missing strike or skill in a test
    /// cannot be put down to waiting.
    /// </summary>
    static void Ready(GameEntity e)
    {
        TimeManager.Instance.RemoveCooldown(e.id.value, CD.NormalAttackCooldown);
        TimeManager.Instance.RemoveCooldown(e.id.value, CD.SkillCooldown);
    }

    /// <summary>
    /// The limits are in hundredths of a unit: run away up to 1, attack up to 2, chase up to 3, and
    /// patrol beyond. A distance of 1.001 is therefore already in the attack zone.
    /// </summary>
    static AIMove Zones() => new() { runAwayZone = 100, attackZone = 200, chaseZone = 300 };

    [Theory]
    [InlineData(1f, EnemyZone.RunAway)]
    [InlineData(1.001f, EnemyZone.Attack)]
    [InlineData(2f, EnemyZone.Attack)]
    [InlineData(3f, EnemyZone.Chase)]
    [InlineData(3.01f, EnemyZone.Patrol)]
    public void ZonesIncludeTheirUpperBound(float distance, EnemyZone zone) => Assert.Equal(zone, EnemyZoneSystem.ZoneOf(distance, Zones()));

    [Theory]
    [InlineData(2f, false)]
    [InlineData(1.99f, true)]
    public void AContactStrikeNeedsTheHeroCloserThanTwo(float distance, bool struck)
    {
        var rat = Rat(distance, 0, r => r.phases[0].attack!.slots = [Bite()]);
        Ready(rat);
        var before = f.Battle.Hero.heath.value;
        // The strike is called without running a frame, so movement cannot change the distance
        // first. At exactly 2 nothing is hit and no cooldown starts; at 1.99 both happen.
        new EnemyAttackSystem(Contexts.sharedInstance).NormalAttack(rat);
        Assert.Equal(struck, f.Battle.Hero.heath.value < before);
        Assert.Equal(struck, TimeManager.Instance.HasCooldown(rat.id.value, CD.NormalAttackCooldown));
    }

    [Fact]
    public void EveryTargetTheContactScanFindsIsStruck()
    {
        // Target kinds are flags. Combined like this, the scan takes in the hero as well as the
        // second rat, which stands about 0.7 away.
        var rat = Rat(1, 0, r => r.phases[0].attack!.slots = [Bite(TargetType.Opponent | TargetType.Friendly)]);
        var other = Rat(1.5f, 0.5f);
        Ready(rat);
        new EnemyAttackSystem(Contexts.sharedInstance).NormalAttack(rat);
        Assert.True(f.Battle.Hero.heath.value < 100);
        Assert.True(other.heath.value < 10);
    }

    [Fact]
    public void AContactScanThatFindsNothingStartsNoCooldown()
    {
        // Nobody here is neutral, so the scan comes back empty. Without a cooldown the rat can try
        // again as soon as a target appears.
        var rat = Rat(1, 0, r => r.phases[0].attack!.slots = [Bite(TargetType.Neutral)]);
        Ready(rat);
        new EnemyAttackSystem(Contexts.sharedInstance).NormalAttack(rat);
        Assert.False(TimeManager.Instance.HasCooldown(rat.id.value, CD.NormalAttackCooldown));
    }

    [Fact]
    public void APhaseWithoutSkillsKeepsItsAttackModeAndWalksOn()
    {
        var rat = Rat(1, 0, r => r.phases[0].move = Zones());
        Ready(rat);
        // Half a second of full battle gives the skill systems time to act on a rat that has no
        // skill to start.
        f.Battle.Seconds(0.5f);
        Assert.True(rat.hasEnemyAttack);
        Assert.False(rat.isOnSkill);
        Assert.False(EnemyStance.HeldStill(rat, Zones()));
    }

    [Theory]
    [InlineData(true, true, 0f, false, false, true)]
    [InlineData(true, true, 0f, true, false, false)]
    [InlineData(true, true, 0.5f, false, false, true)]
    [InlineData(true, true, 0.5f, false, true, false)]
    [InlineData(false, true, 0f, false, false, false)]
    // A skill a passive started has no attack: neither attacking nor channelling.
    [InlineData(true, false, 0f, false, false, false)]
    public void AReadySkillHoldsTheEnemyOnlyWithoutLeaveToMove(bool onSkill, bool attack, float charge, bool moveWhileAttack, bool moveWhileChannel, bool held)
    {
        var rat = Rat(3, 0);
        Ready(rat);
        rat.isOnSkill = onSkill;
        if (attack) rat.AddEnemyAttack(charge);
        // The charge decides which permission counts: at 0 the enemy is attacking and
        // canMoveWhileAttack applies, above 0 it is channelling and canMoveWhileChanneling
        // applies. With 0.5, leave to move while attacking would not free it.
        var move = new AIMove { canMoveWhileAttack = moveWhileAttack, canMoveWhileChanneling = moveWhileChannel };
        Assert.Equal(held, EnemyStance.HeldStill(rat, move));
        // With a dash under way and the combo delay running, the same enemy is free in all the
        // rows, including those that held it a moment ago.
        rat.AddSkillDash(null, null);
        TimeManager.Instance.AddCooldown(rat.id.value, CD.ComboDelay, 1);
        Assert.False(EnemyStance.HeldStill(rat, move));
    }

    [Fact]
    public void AStunnedEnemyKeepsItsZoneButNeitherStartsSkillsNorStrikesNorMoves()
    {
        var rat = Rat(1.5f, 0, r =>
        {
            r.phases[0].move = Zones();
            r.phases[0].attack!.slots = [Bite()];
            // A dash without charge, a bite in reach and a high speed give the rat a reason to do
            // each thing the stun must prevent.
            r.phases[0].attack!.combo = [new ActiveSkill { skill = EnemySkill.Dash, charge = 0 }];
            r.stats[StatType.MoveSpeed] = 400;
        });
        Ready(rat);
        rat.AddStunEffect(new StunEffect { duration = 5 }, 1, null);
        // A deliberately wrong zone shows that zones are still worked out during a stun: at
        // distance 1.5 it has to turn from Patrol into Attack.
        rat.enemy.zone = EnemyZone.Patrol;
        var at = rat.position.Value;
        var health = f.Battle.Hero.heath.value;
        f.Battle.Seconds(0.3f);
        Assert.Equal(EnemyZone.Attack, rat.enemy.zone);
        Assert.True(rat.hasEnemyAttack);
        Assert.False(rat.isOnSkill);
        Assert.Equal(health, f.Battle.Hero.heath.value);
        Assert.Equal(at, rat.position.Value);
    }

    [Fact]
    public void WhileCollectingEnemiesStandStill()
    {
        var rat = Rat(3, 0, r => r.stats[StatType.MoveSpeed] = 400);
        // The position is read after the state change, so steps taken earlier do not count. The
        // second half then proves that the same rat can walk, by its X falling towards the hero.
        f.Battle.Service.GameState = GameState.Collecting;
        var at = rat.position.Value;
        f.Battle.Seconds(0.5f);
        Assert.Equal(at, rat.position.Value);
        f.Battle.Service.GameState = GameState.Playing;
        f.Battle.Seconds(0.5f);
        Assert.True(rat.position.Value.X < at.X, "a chasing rat walks once the fight goes on");
    }

    [Theory]
    [InlineData(5.75f, 8.75f, true)]
    [InlineData(0f, 0f, false)]
    public void AnEnemyPressedIntoACornerRunsForTheMiddle(float x, float y, bool cornered)
    {
        // The test area is 12 x 18: its margin-less corner is (5.75, 8.75).
        var targets = new EnemyTargets(new Vector2(12, 18));
        // The threat stands one unit down and to the left. In the open the enemy picks a point 2
        // to 3 units off; in the corner there is no room to flee outwards, so the target must fall
        // in the square of half-width 5.75 around the middle.
        var to = targets.RunAwayTarget(new Vector3(x, y, 0), new Vector3(x - 1, y - 1, 0));
        if (cornered) Assert.True(MathF.Abs(to.X) <= 5.75f && MathF.Abs(to.Y) <= 5.75f, $"{to} lies in the central square");
        else Assert.InRange(new Vector2(to.X, to.Y).Length(), 2, 3.001f);
    }

    [Fact]
    public void ABossDeathStepDoesNothingOnceTheBossWasRemoved()
    {
        var boss = EnemySpawn.Create(new SpawnInfo { id = BossId, pos = new Vector3(2, 2, 0), type = CharacterType.Boss }, 1, 1, Vector3.Zero, null)!;
        f.Battle.Driver.Frames();
        var view = (EnemyView)boss.view.Value!;
        // Dead starts a delayed step that will destroy the boss after the length of its die
        // animation.
        view.Dead(out var delay);
        Assert.Equal(EnemyTemplates.DieLength, delay);
        boss.isDestroyed = true;
        f.Battle.Driver.Frames();
        var next = EnemySpawn.Create(new SpawnInfo { id = BossId, pos = new Vector3(2, 2, 0), type = CharacterType.Boss }, 1, 1, Vector3.Zero, null)!;
        // The old view is linked to a new boss while that step may still be pending, as happens
        // when views are reused. Waiting past the delay shows that the step does not destroy the
        // newcomer.
        view.Link(next);
        f.Battle.Seconds(delay + 0.2f);
        Assert.False(next.isDestroyed);
    }
}
