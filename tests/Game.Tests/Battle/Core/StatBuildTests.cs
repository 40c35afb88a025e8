/*
 * Checks what UpdatePlayerData makes of the hero's records, the run's weapons and items, and the
 * blessings. Battle puts a small set of records into a fixture, opens it and hands the profile one
 * weapon under the key w1; a test then changes a source, rebuilds and reads the result from the
 * profile, the hero entity or the shared records. The last of these matters because a rebuild must
 * work on copies: the records in DataManager serve later rebuilds too.
 */
using CMS;
using Game.Battle.Core.Flow;
using Game.Data.Config;
using Game.Data.Tables;
using Game.Profile;

namespace Game.Tests.Battle.Core;

/// <summary>The hero's stat build over fixture records: weapons, knock-back, passives, blocks, repeated rebuilds.</summary>
public class StatBuildTests
{
    const int WeaponId = 10001, ItemId = 20001, BurnId = 7001, PassiveId = 8001;

    /// <summary>
    /// The callback edits the hero's record inside extend, so the battle already opens with those
    /// stats. The weapon is added after Open, because opening a battle resets the profile, and as a
    /// clone, so that rebuilt stats land on the run's copy.
    /// </summary>
    static BattleFixture Battle(Action<Character> hero)
    {
        var f = new BattleFixture(extend: records =>
        {
            var weapon = new Weapon { Id = WeaponId, Name = "Sword", Skill = new Melee { Id = 5001 } };
            weapon.stats[StatType.Cooldown] = 1;
            var item = new BattleItem { Id = ItemId, Name = "Spring" };
            item.stats[StatType.Knockback] = 50;
            var burn = new BurnEffect { Id = BurnId, damage = 10 };
            records.AddRange([weapon, item, burn, new KnockBackEffect { Id = Constants.KnockBackId },
                new EffectPassive { Id = PassiveId, effects = [burn] }]);
            hero(records.OfType<Character>().Single());
        });
        f.Open();
        f.Driver.Frames(2);
        var user = UserInfo.Instance;
        var run = DataManager.Instance.GetItemById<Weapon>(WeaponId)!.Clone();
        run.uuid = "w1";
        user.Weapons["w1"] = run;
        return f;
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(5f, UserInfo.MinWeaponCooldown)]
    public void CooldownReductionNeverTakesAWeaponBelowItsMinimum(float reduction, float expected)
    {
        // The stored cooldown is 1, so a reduction of 0.5 leaves 0.5. A reduction of 5 would go
        // far below zero and is held at MinWeaponCooldown.
        using var f = Battle(h => h.stats[StatType.CooldownReduction] = reduction);
        f.User.UpdatePlayerData();
        Assert.Equal(expected, f.User.Weapons["w1"].stats[StatType.Cooldown], 4);
    }

    [Fact]
    public void ItemKnockBackFollowsOneRuleOnEveryRebuild()
    {
        using var f = Battle(_ => { });
        var item = DataManager.Instance.GetItemById<BattleItem>(ItemId)!;
        f.User.BattleItems[ItemId] = ConfigAssetExtension.Clone(item);
        // Three rebuilds in a row would show 50, 100, 150 if the distance were added to the last
        // result, and Single would throw if each rebuild appended another effect.
        var distances = Enumerable.Range(0, 3).Select(_ =>
        {
            f.User.UpdatePlayerData();
            return f.User.Weapons["w1"].Skill!.effects.OfType<KnockBackEffect>().Single().distance;
        }).ToList();
        Assert.Equal([50f, 50f, 50f], distances);
        Assert.Equal(0, DataManager.Instance.GetItemById<KnockBackEffect>(Constants.KnockBackId)!.distance);
    }

    [Fact]
    public void PassiveDamageFollowsThisRebuildsListAndNeverWritesTheSharedRecords()
    {
        using var f = Battle(_ => { });
        f.User.blessingIDs.Add(PassiveId);
        f.User.UpdatePlayerData();
        var hero = f.User.GetPlayerData()!;
        var held = (EffectPassive)hero.passive.Single()!;
        var shared = DataManager.Instance.GetItemById<EffectPassive>(PassiveId)!;
        Assert.NotSame(shared, held);
        Assert.NotSame(shared.effects[0], held.effects[0]);
        var burn = (BurnEffect)held.effects[0]!;
        // The bonus is worked out from the shared record's follow list and the untouched base of
        // 10, so damage piled onto an earlier result would not match.
        var expected = 10 + f.Service.GetBonusDmgFollows(hero, ((BurnEffect)shared.effects[0]!).damageFollows, 0, 10);
        Assert.Equal(expected, burn.damage);
        Assert.Equal(10, DataManager.Instance.GetItemById<BurnEffect>(BurnId)!.damage);
    }

    [Theory]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    public void BlocksRoundToTheNearestWholeNumberTiesToEven(float stored, int blocks)
    {
        using var f = Battle(h => h.stats[StatType.BlockDmg] = stored);
        f.User.UpdatePlayerData();
        Assert.Equal(blocks, f.Hero.blockDmg.counter);
    }

    [Fact]
    public void RebuildingTwiceWithUnchangedSourcesGivesTheSameNumbers()
    {
        using var f = Battle(h => h.stats[StatType.Attack] = 5);
        f.User.UpdatePlayerData();
        // ToDictionary takes a copy of the numbers; holding the live dictionary would compare the
        // second rebuild with itself.
        var first = f.User.GetPlayerData()!.stats.ToDictionary(p => p.Key, p => p.Value);
        var weapon = f.User.Weapons["w1"].stats.ToDictionary(p => p.Key, p => p.Value);
        f.User.UpdatePlayerData();
        Assert.Equal(first, f.User.GetPlayerData()!.stats.ToDictionary(p => p.Key, p => p.Value));
        Assert.Equal(weapon, f.User.Weapons["w1"].stats.ToDictionary(p => p.Key, p => p.Value));
    }
}
