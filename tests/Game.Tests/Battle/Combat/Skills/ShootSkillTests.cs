/*
 * Checks how a shoot step fits weapons to an enemy, using battles stepped until the weapon
 * entities appear. The weapons outlive the step that made them and go only when a later shoot
 * begins, either in its channel or, without one, during its act. The last tests bypass the combo
 * and start skills through PassiveManager, which runs a shoot but not a dash, jump or trap.
 */
using CMS;
using Game.Battle.Combat;
using Game.Battle.Core.Model;
using Game.Data.Tables;
using Game.Profile;
using static Game.Tests.Battle.Combat.Skills.SkillFixture;

namespace Game.Tests.Battle.Combat.Skills;

/// <summary>The shoot: weapons fitted at the act, grown by the enemy, the wave and the map, until the next channel.</summary>
public sealed class ShootSkillTests : IDisposable
{
    readonly SkillFixture f = new();

    public void Dispose() => f.Dispose();

    [Fact]
    public void EachFittedWeaponGrowsByTheEnemyTheWaveAndTheMapAndTheComboMovesOnAtOnce()
    {
        UserInfo.Instance.curWave = 3;
        f.Map.enemyAttackMultiply = 1.5f;
        var foe = f.Foe(0, 4, Combo(5, Shoot(0.2f, 0, Gun(), Gun()), Shoot(0.2f, 1, Gun())), r =>
        {
            r.stats[StatType.Damage] = 5;
            r.dmgPerWave = 2;
        });
        f.Until(() => f.Weapons("Gun").Count > 0);
        var guns = f.Weapons("Gun");
        Assert.Equal(2, guns.Count);
        // With wave 3 the two waves past the first add 2 × 2, so the damage is (10 + 5 + 4) × 1.5
        // = 28.5.
        Assert.All(guns, g => Assert.Equal(28.5f, ((Weapon)g.data.Item!).stats[StatType.Damage], 3));
        Assert.Equal(1, foe.enemy.currentSkillInCombo);
        Assert.True(Has(foe, CD.ComboDelay));
        Assert.False(foe.hasSkillShoot);
        // The weapon entities are counted at the act, but their views are read two frames later,
        // when they must hang under the enemy's transform.
        f.Frames(2);
        Assert.All(guns, g => Assert.Same(View(foe).Transform, g.view.Value!.Transform.Parent));
    }

    [Fact]
    public void TheNextShootsChannelTakesTheFirstShootsWeapons()
    {
        var foe = f.Foe(0, 4, Combo(5, Shoot(0.2f, 0, Gun()), Shoot(0.5f, 0.2f, Gun())));
        f.Until(() => f.Weapons("Gun").Count > 0);
        var first = f.Weapons("Gun")[0];
        // A non-null iEnumerator on the view shows that the channel is running, so the first gun
        // must be gone before the second shoot's act.
        f.Until(() => foe.hasSkillShoot && View(foe).iEnumerator is not null, what: "the second channel");
        f.Frames();
        Assert.False(first.hasWeapon);
        f.Until(() => f.Weapons("Gun").Count > 0, what: "the second shoot");
        Assert.Equal(0, foe.enemy.currentSkillInCombo);
    }

    [Fact]
    public void AShootWithoutChannelEndsOnlyOnceTheOldWeaponsAreGoneOneAFrame()
    {
        var foe = f.Foe(0, 4, Combo(5, Shoot(0.2f, 0, Gun(), Gun()), Shoot(0, 0.2f, Gun())));
        // Both old guns must have views before the second step begins, so that there are two full
        // weapons to clear.
        f.Until(() => f.Weapons("Gun").Count == 2 && f.Weapons("Gun").All(g => g.hasView));
        f.Until(() => foe.hasSkillShoot && foe.skillShoot.eqmEntities is not null, what: "the second act");
        Assert.True(foe.hasSkillShoot);
        // With two old guns and one removed per frame, a single frame is not enough and the step
        // must still be open.
        f.Frames();
        Assert.True(foe.hasSkillShoot);
        f.Until(() => !foe.hasSkillShoot, what: "the end");
        Assert.Single(f.Weapons("Gun"));
    }

    [Fact]
    public void APassivesShootFitsItsWeaponsWithoutAChannel()
    {
        // The combo has no steps, so any gun that appears can come only from the passive.
        var foe = f.Foe(0, 4, Combo(5));
        var passive = new SkillPassive { Id = 35990, active = Active.BeAtk, skillData = Shoot(0.3f, 0.2f, Gun()) };
        PassiveManager.Instance.Skill(foe, passive);
        Assert.True(foe.isOnSkill);
        f.Until(() => f.Weapons("Gun").Count > 0);
        Assert.False(foe.isOnSkill);
        Assert.False(foe.hasSkillShoot);
        Assert.Null(View(foe).iEnumerator);
    }

    [Theory]
    [InlineData(EnemySkill.Dash)]
    [InlineData(EnemySkill.Jump)]
    [InlineData(EnemySkill.Trap)]
    public void APassiveStartsNoSkillThatOnlyACombosAttackRuns(EnemySkill kind)
    {
        // The skill cooldown is left on and the combo is empty, so isOnSkill could be set only by
        // the passive call.
        var foe = f.Foe(0, 4, Combo(5), ready: false);
        PassiveManager.Instance.Skill(foe, new SkillPassive { Id = 35991, skillData = new ActiveSkill { skill = kind } });
        Assert.False(foe.isOnSkill);
        Assert.False(Has(foe, CD.ComboDelay));
    }
}
