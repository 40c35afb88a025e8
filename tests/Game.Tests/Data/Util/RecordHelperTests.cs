/*
 * Tests the helpers that read game records: the weighted choice of a reward, and the enemy
 * accessors that dig cooldowns and times out of nested phase data. Records are built in memory, so
 * no configuration has to be loaded. Both groups share one rule, that missing data yields an empty
 * or zero result instead of an exception.
 */
using CMS;
using Engine.Platform;
using Game.Data.Util;

namespace Game.Tests.Data.Util;

public class RecordHelperTests
{
    [Fact]
    public void Random_reward_copies_only_item_and_amount_and_never_picks_a_zero_weight()
    {
        RandomSource.SeedShared(1);
        var coin = new BaseItem { Id = 90002 };
        var list = new List<RewardItem>
        {
            new() { item = new BaseItem { Id = 1 }, baseValue = 9, percent = 0 },
            new() { item = coin, baseValue = 5, percent = 40, level = 3, bonusValue = 2 },
        };
        // With weights 0 and 40 the coin must win all 200 rounds. Its level 3 and bonusValue 2
        // must come back as 0, since the result is a fresh reward carrying only item and
        // baseValue.
        for (var i = 0; i < 200; i++)
        {
            var reward = GlobalFunction.GetRandomReward(list);
            Assert.Same(coin, reward.item);
            Assert.Equal(5, reward.baseValue);
            Assert.Equal(0, reward.level);
            Assert.Equal(0f, reward.bonusValue);
        }
        // An empty list still gives a reward object, with a null item and a zero amount, so the
        // result can be read without a null check.
        var empty = GlobalFunction.GetRandomReward(new List<RewardItem>());
        Assert.Null(empty.item);
        Assert.Equal(0, empty.baseValue);
    }

    static Enemy EnemyWith(params Phase[] phases)
    {
        var enemy = new Enemy();
        enemy.phases.AddRange(phases);
        return enemy;
    }

    static Weapon WeaponWithCooldown(float cooldown)
    {
        var weapon = new Weapon();
        weapon.stats[StatType.Cooldown] = cooldown;
        return weapon;
    }

    /// <summary>
    /// The values after the enemy are the phase index and the expected skill cooldown, normal
    /// cooldown and target change time. The skill value is the attack's own cooldown (4), while the
    /// normal one is the Cooldown stat of the weapon in the slot (1.5). A null slot gives 0 for the
    /// normal one only.
    /// </summary>
    public static TheoryData<Enemy, int, float, float, float> Enemies()
    {
        var attack = new AIAttack { cooldown = 4 };
        attack.slots.Add(WeaponWithCooldown(1.5f));
        var noSlot = new AIAttack { cooldown = 2 };
        noSlot.slots.Add(null);
        return new()
        {
            { EnemyWith(), 0, 0f, 0f, 0f },
            { EnemyWith(new Phase()), 0, 0f, 0f, 0f },
            { EnemyWith(new Phase { attack = attack, move = new AIMove { timeToChangeTarget = 3 } }), 0, 4f, 1.5f, 3f },
            { EnemyWith(new Phase { attack = noSlot }), 0, 2f, 0f, 0f },
            { EnemyWith(new Phase { attack = attack }), 5, 4f, 0f, 0f }, // a phase past the list reads as empty
        };
    }

    [Theory]
    [MemberData(nameof(Enemies))]
    public void Enemy_accessors_read_the_phase_or_give_zero(Enemy enemy, int phase, float skill, float normal, float change)
    {
        // This accessor takes no phase, which is why the row asking for phase 5 still expects 4
        // here while the two phase-based values are 0.
        Assert.Equal(skill, GlobalFunction.GetEnemySkillCooldown(enemy));
        Assert.Equal(normal, GlobalFunction.GetEnemyNormalCooldown(enemy, phase));
        Assert.Equal(change, GlobalFunction.GetEnemyTimeChangeTarget(enemy, phase));
    }
}
