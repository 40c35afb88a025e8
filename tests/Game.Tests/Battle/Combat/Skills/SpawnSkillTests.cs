/*
 * Covers the spawn step, from the markers placed at the act to the children that replace them, and
 * how the end of a boss wave depends on bosses still to come. Most tests let an enemy's combo or
 * passive run and count markers and children after a wait longer than the spawn delay. The growth
 * test instead calls the spawn system directly. The boss test compares IsStillHaveBoss before and
 * after the pending boss has come and died.
 */
using System.Numerics;
using CMS;
using Game.Battle.Combat.Skills;
using Game.Battle.Core.Flow;
using Game.Battle.Core.Model;
using Game.Battle.World;
using Game.Data.Config;
using Game.Data.Tables;
using Game.Profile;
using Game.Tests.Battle.World;
using static Game.Tests.Battle.Combat.Skills.SkillFixture;

namespace Game.Tests.Battle.Combat.Skills;

/// <summary>The spawn: markers around the enemy at the act, children grown for the wave and the map after a real-time delay.</summary>
public sealed class SpawnSkillTests : IDisposable
{
    readonly SkillFixture f = new();

    public void Dispose() => f.Dispose();

    static Enemy Child() => DataManager.Instance.GetItemById<Enemy>(SpawnFixture.RatId)!;

    /// <summary>
    /// Any other enemy not flagged as destroyed counts as a child, even one in the DEAD state.
    /// Tests with a second enemy, or with deaths, must filter the result further.
    /// </summary>
    List<GameEntity> Children(GameEntity parent) =>
        f.Game.GetGroup(GameMatcher.Enemy).GetEntities().Where(e => e != parent && !e.isDestroyed).ToList();

    [Fact]
    public void AChildGrowsByItsOwnWaveRatesAndTheMapsMultipliers()
    {
        UserInfo.Instance.curWave = 4;
        f.Map.enemyHealthMultiply = 2;
        f.Map.enemyAttackMultiply = 3;
        var child = SpawnFixture.Record(42990, "Imp", CharacterType.Minion, EnemyTemplates.Minions);
        child.stats[StatType.MaxHp] = 20;
        child.hpPerWave = 5;
        child.dmgPerWave = 1;
        var bite = Slam();
        bite.stats[StatType.Damage] = 4;
        child.phases[0].attack!.slots = [bite];
        var system = new SkillSplitSystem(Contexts.sharedInstance);
        system.Execute();
        var e = system.Spawn(child, new Vector3(1, 1, 0), new ActiveSkill())!;
        // Wave 4 adds three waves of growth before the map multiplies: (20 + 3 × 5) × 2 = 70
        // health.
        Assert.Equal(70, e.heath.value);
        // The slot's damage follows the same rule: (4 + 3 × 1) × 3 = 21. The source weapon must
        // keep its 4, or each further child would grow from an already grown value.
        Assert.Equal(21, ((Enemy)e.data.Item!).phases[0].attack!.slots[0]!.stats[StatType.Damage]);
        Assert.Equal(4, bite.stats[StatType.Damage]);
        Assert.True(e.hasInvincibility);
    }

    [Fact]
    public void ChildrenComeAroundTheParentInsideTheMapAfterTheirDelay()
    {
        // The parent stands half a unit from the right edge with a range of 1.5, so some points
        // could fall outside the map unless they are pulled in.
        var parent = f.Foe(f.Half.X - 0.5f, 2, Combo(5, Spawn(0.2f, 150, Child(), Child())));
        f.Until(() => parent.enemy.currentSkillInCombo == 0 && Has(parent, CD.SkillCooldown));
        // The skill cooldown is already on while the children are still pending, so the step ends
        // at the act and does not wait for them.
        Assert.Empty(Children(parent));
        Assert.Equal(2, PreSpawnMarkers());
        f.Seconds(0.6f);
        var children = Children(parent);
        Assert.Equal(2, children.Count);
        Assert.Equal(0, PreSpawnMarkers());
        var at = parent.position.Value;
        foreach (var c in children)
        {
            Assert.InRange(c.position.Value.X - at.X, -1.5f, 1.5f);
            Assert.InRange(c.position.Value.Y - at.Y, -1.5f, 1.5f);
            Assert.InRange(MathF.Abs(c.position.Value.X), 0, f.Half.X - 0.25f);
        }
    }

    [Fact]
    public void APauseDoesNotDelayTheChildrenButAChildDueWhilePausedIsNotMade()
    {
        var parent = f.Foe(0, 4, Combo(5, Spawn(0.2f, 150, Child())));
        f.Until(() => Has(parent, CD.SkillCooldown));
        f.Battle.Service.GameState = GameState.Pause;
        f.Seconds(0.6f);
        // The marker goes even though the game is paused, because its delay runs in real time.
        Assert.Equal(0, PreSpawnMarkers());
        f.Battle.Service.GameState = GameState.Playing;
        // A second full delay in play shows that the child was dropped and not merely postponed.
        f.Seconds(0.6f);
        Assert.Empty(Children(parent));
    }

    [Fact]
    public void ADeadEnemyInTheGroupHoldsBackNoOtherSpawn()
    {
        var dead = f.Foe(-2, 4, Combo(5, Spawn(0.5f, 100, Child())));
        var foe = f.Foe(2, 4, Combo(5, Spawn(0.5f, 100, Child())));
        f.Until(() => dead.hasSkillSplit && foe.hasSkillSplit);
        dead.enemy.currentState = CHARACTER_STATE.DEAD;
        f.Until(() => Has(foe, CD.SkillCooldown));
        f.Seconds(0.6f);
        // The dead enemy is still listed, so it is taken out by hand. A single remaining entry
        // means that only the living parent's child came.
        Assert.Single(Children(foe), c => c != dead);
    }

    [Fact]
    public void TheCourierIsNoChild()
    {
        // The record's id is what marks it as the courier. With an ordinary child a marker would
        // be standing at this point, right after the act.
        var courier = SpawnFixture.Record(Constants.Pig, "Piggy", CharacterType.Neutral, EnemyTemplates.Neutrals);
        var parent = f.Foe(0, 4, Combo(5, Spawn(0.2f, 100, courier)));
        f.Until(() => Has(parent, CD.SkillCooldown));
        Assert.Equal(0, PreSpawnMarkers());
    }

    [Fact]
    public void ADiePassiveBurstsChildrenWhereTheEnemyDied()
    {
        var brood = new SkillPassive { Id = 35992, active = Active.Die, skillData = Spawn(0.05f, 80, Child(), Child()) };
        var foe = f.Foe(2, 4, Combo(5), r => r.passive = [brood], ready: false);
        var at = foe.position.Value;
        foe.ReplaceHeath(0);
        f.Seconds(1.5f);
        var children = Children(foe).Where(c => c.hasEnemy && c.enemy.currentState != CHARACTER_STATE.DEAD).ToList();
        Assert.Equal(2, children.Count);
        // A range of 80 allows 0.8 on each axis, so the farthest corner is 0.8 × √2, about 1.13,
        // just under the bound.
        Assert.All(children, c => Assert.True(Vector3.Distance(c.position.Value, at) < 1.2f));
    }

    [Theory]
    [InlineData("a boss behind its marker")]
    [InlineData("a boss entry under its limit")]
    [InlineData("a scheduled boss child")]
    public void ABossStillToComeKeepsTheBossWaveOpenUntilItHasComeAndDied(string toCome)
    {
        // This boss is already dead, so it cannot keep the wave open itself. Only the one still to
        // come can.
        var dying = f.Foe(-2, 4, Combo(60), ready: false);
        dying.isBoss = true;
        dying.enemy.currentState = CHARACTER_STATE.DEAD;
        var spawner = f.Field.Spawner;
        var bear = DataManager.Instance.GetItemById<Enemy>(SpawnFixture.BossId)!;
        switch (toCome)
        {
            case "a boss behind its marker":
                f.Field.Wave.enemies = [SpawnFixture.Entry(SpawnFixture.BossId, limit: 1)];
                f.Field.Start();
                f.Until(() => spawner.preSpawnObj.Count == 1, 2, "the boss marker");
                break;
            case "a boss entry under its limit":
                f.Field.Wave.enemies = [SpawnFixture.Entry(SpawnFixture.BossId, limit: 2)];
                // One of two allowed bosses is counted as spawned, which leaves one to come.
                // Raising the counter again below reaches the limit.
                spawner.UpdateEnemyCounter(SpawnFixture.BossId, 1);
                break;
            default:
                f.Foe(2, 4, Combo(60, Spawn(0.2f, 150, bear)));
                f.Until(() => PreSpawnMarkers() == 1, 2, "the child's marker");
                break;
        }
        Assert.True(Game.Battle.Combat.BossDeath.IsStillHaveBoss(dying), toCome + " is still to come");

        // In the counter case no boss entity ever appears, so the count is closed by hand. The
        // other two cases wait for the real boss to replace its marker.
        if (toCome == "a boss entry under its limit") spawner.UpdateEnemyCounter(SpawnFixture.BossId, 1);
        else f.Until(() => f.Game.GetGroup(GameMatcher.Boss).GetEntities().Any(b => b != dying), 2, "the boss to come");
        foreach (var boss in f.Game.GetGroup(GameMatcher.Boss).GetEntities()) boss.enemy.currentState = CHARACTER_STATE.DEAD;
        Assert.False(Game.Battle.Combat.BossDeath.IsStillHaveBoss(dying));
    }

    static int PreSpawnMarkers()
    {
        var markers = new List<PreSpawn>();
        Engine.Core.Scene.Active.FindComponents(markers);
        // Markers already destroyed are not counted, even if the scene search still returns them.
        return markers.Count(m => !m.SceneObject.IsDestroyed);
    }
}
