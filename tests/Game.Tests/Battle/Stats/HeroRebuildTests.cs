/*
 * Runs UpdatePlayerData inside an opened battle and checks what it leaves on the hero, the run's
 * weapons and the shared records. Battle prepares the records, opens the fixture and puts a cloned
 * weapon in the user's hands; a test then changes the sources, rebuilds, and reads the result from
 * GetPlayerData, User.Weapons or the hero entity. Many cases rebuild more than once, because a
 * result must depend on the current sources and not on the previous rebuild. Records in
 * DataManager are shared, so several tests also check that they stay unwritten.
 */
using CMS;
using Game.Battle.Core.Flow;
using Game.Data.Config;
using Game.Data.Tables;
using Game.Profile;
using Game.Tests.Battle.Core;

namespace Game.Tests.Battle.Stats;

/// <summary>The hero's rebuild in a battle over fixture records: weapons, knock-back, passives, blocks, repeated rebuilds.</summary>
public class HeroRebuildTests
{
    const int WeaponId = 10001, ItemId = 20001, BurnId = 7001, PassiveId = 8001;

    /// <summary>
    /// The hero callback edits the character record before the battle opens, and extend adds
    /// records first. The record list must hold exactly one Character, or Single throws.
    /// </summary>
    static BattleFixture Battle(Action<Character> hero, Action<List<BaseItem?>>? extend = null)
    {
        var f = new BattleFixture(extend: records =>
        {
            extend?.Invoke(records);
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
        // The run gets a clone, so a rebuild can change its cooldown and skill without touching
        // the record. The uuid matches the dictionary key, which the tests use to find it.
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
        // The record's cooldown is 1: a reduction of 0.5 leaves 0.5, while 5 would lead below zero
        // and is stopped at MinWeaponCooldown.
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
        // ToList runs the three rebuilds once, at this point. Adding to the previous distance
        // would give 50, 100, 150 instead of 50 each time.
        var distances = Enumerable.Range(0, 3).Select(_ =>
        {
            f.User.UpdatePlayerData();
            return f.User.Weapons["w1"].Skill!.effects.OfType<KnockBackEffect>().Single().distance;
        }).ToList();
        Assert.Equal([50f, 50f, 50f], distances);
        // The knock-back record itself keeps distance 0; the 50 belongs to the effect on the run's
        // weapon.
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
        // Copying the passive alone would not be enough: its effect must be a copy too, or the new
        // damage would be written into the shared burn record.
        Assert.NotSame(shared.effects[0], held.effects[0]);
        var burn = (BurnEffect)held.effects[0]!;
        // The expected damage is the record's 10 plus the bonus the service computes from this
        // hero's stats, with no starting bonus and a base of 10.
        var expected = 10 + f.Service.GetBonusDmgFollows(hero, ((BurnEffect)shared.effects[0]!).damageFollows, 0, 10);
        Assert.Equal(expected, burn.damage);
        Assert.Equal(10, DataManager.Instance.GetItemById<BurnEffect>(BurnId)!.damage);
    }

    [Theory]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    public void BlocksRoundToTheNearestWholeNumberTiesToEven(float stored, int blocks)
    {
        // 2.5 and 3.5 lie halfway between whole numbers, so they tell rounding to even (2 and 4)
        // from rounding up (3 and 4) and from cutting off (2 and 3).
        using var f = Battle(h => h.stats[StatType.BlockDmg] = stored);
        f.User.UpdatePlayerData();
        Assert.Equal(blocks, f.Hero.blockDmg.counter);
    }

    [Fact]
    public void RebuildingTwiceWithUnchangedSourcesGivesTheSameNumbers()
    {
        using var f = Battle(h => h.stats[StatType.Attack] = 5);
        f.User.UpdatePlayerData();
        // The numbers are copied out, because a kept reference to a dictionary that the next
        // rebuild refills would be compared with itself.
        var first = f.User.GetPlayerData()!.stats.ToDictionary(p => p.Key, p => p.Value);
        var weapon = f.User.Weapons["w1"].stats.ToDictionary(p => p.Key, p => p.Value);
        f.User.UpdatePlayerData();
        Assert.Equal(first, f.User.GetPlayerData()!.stats.ToDictionary(p => p.Key, p => p.Value));
        Assert.Equal(weapon, f.User.Weapons["w1"].stats.ToDictionary(p => p.Key, p => p.Value));
    }

    /// <summary>
    /// Clears the weapon from Battle first, so the class count is exactly the given number. The
    /// guns carry two class flags, but GunBonus configures a bonus for Gun alone.
    /// </summary>
    static void AddGuns(UserInfo user, int count)
    {
        user.Weapons.Clear();
        for (var i = 0; i < count; i++)
        {
            var gun = DataManager.Instance.GetItemById<Weapon>(WeaponId)!.Clone();
            gun.weaponClass = ClassType.Gun | ClassType.Swift;
            gun.uuid = "gun" + i;
            user.Weapons[gun.uuid] = gun;
        }
    }

    /// <summary>
    /// Must run while the records are being prepared, as extend does. The onChar flag decides
    /// whether the Crit bonus goes to the hero or to the weapons.
    /// </summary>
    static void GunBonus(List<BaseItem?> records, bool onChar)
    {
        var config = new WeaponConfig { Id = Constants.WeaponConfigId };
        config.weaponClass[ClassType.Gun] = new WeaponClassData
        {
            numberOfLine = 3,
            bonuses = [new StatData { type = StatType.Crit, baseValue = 5, bonus = 2 }],
        };
        records.Add(config);
        var stats = (StatsConfig)records.Single(r => r is StatsConfig)!;
        stats.statProperties[StatType.Crit] = new StatProperty { onChar = onChar };
    }

    [Theory]
    [InlineData(1, 0f)]
    [InlineData(3, 7f)]
    [InlineData(5, 9f)]
    public void AClassBonusGrowsWithItsWeaponsUpToItsLastLine(int guns, float critEach)
    {
        // One gun earns nothing, three earn 5 + 2 = 7 each, and five earn 5 + 2 × 2 = 9, the value
        // of the third and last line.
        using var f = Battle(_ => { }, r => GunBonus(r, onChar: false));
        AddGuns(f.User, guns);
        f.User.UpdatePlayerData();
        // A weapon without an entry in weaponBonus counts as 0, which is the accepted result for a
        // single gun.
        Assert.All(f.User.Weapons.Values, w =>
            Assert.Equal(critEach, f.User.weaponBonus.TryGetValue(w.uuid!, out var bonus) ? bonus[StatType.Crit] : 0));
        Assert.Equal(0, f.User.GetPlayerData()!.stats.GetValueOrDefault(StatType.Crit));
    }

    [Fact]
    public void AClassBonusForTheHeroIsAddedOnceNotPerWeapon()
    {
        using var f = Battle(_ => { }, r => GunBonus(r, onChar: true));
        AddGuns(f.User, 3);
        f.User.UpdatePlayerData();
        // Three guns give the hero 7 in total; adding the bonus per weapon would make it 21.
        Assert.Equal(7, f.User.GetPlayerData()!.stats[StatType.Crit]);
        Assert.Empty(f.User.weaponBonus);
    }

    [Theory]
    [InlineData(25f, 6f)]
    [InlineData(9f, 0f)]
    public void AConversionAddsWholeStepsOfItsSource(float luck, float damage)
    {
        // Luck 25 holds two whole steps of 10, so Damage gains 2 × 3 = 6 and the remaining 5 is
        // ignored. Luck 9 holds no step and gives 0.
        using var f = Battle(h => h.stats[StatType.Luck] = luck);
        Game.Battle.Combat.EffectManager.Instance.convertStatEffects.Add(
            new ConvertStatEffect { from = StatType.Luck, fromValue = 10, to = StatType.Damage, toValue = 3 });
        f.User.UpdatePlayerData();
        Assert.Equal(damage, f.User.GetPlayerData()!.stats[StatType.Damage]);
    }

    [Fact]
    public void RegenerationIsSetFromTheStatAndRemovedWithoutIt()
    {
        using var f = Battle(h => h.stats[StatType.HPRegen] = 2);
        f.User.UpdatePlayerData();
        Assert.Equal((2f, 5f, 5f), (f.Hero.hpRegain.value, f.Hero.hpRegain.interval, f.Hero.hpRegain.coolDown));
        // The stat is zeroed both on the built hero and in its record, so neither can bring the
        // old 2 back; the rebuild then has to remove the component, not just set it to 0.
        f.User.GetPlayerData()!.stats[StatType.HPRegen] = 0;
        DataManager.Instance.GetItemById<Character>(Constants.CharacterID)!.stats[StatType.HPRegen] = 0;
        f.User.UpdatePlayerData();
        Assert.False(f.Hero.hasHpRegain);
    }

    [Fact]
    public void ABouncingProjectileKeepsOneDerivedBounceEntryHoweverOftenTheHeroIsRebuilt()
    {
        const int BowId = 10100, ArrowId = 5100;
        // The arrow starts with limitBounce 0 and the hero's Bounce stat is 2, so a bounce on this
        // bow comes from the rebuild.
        using var f = Battle(h => h.stats[StatType.Bounce] = 2, records =>
        {
            var arrow = new Projectile { Id = ArrowId, limitBounce = 0 };
            var bow = new Weapon { Id = BowId, Name = "Bow", Skill = arrow };
            bow.stats[StatType.AtkRange] = 300;
            records.AddRange([arrow, bow]);
        });
        var run = DataManager.Instance.GetItemById<Weapon>(BowId)!.Clone();
        run.uuid = "bow";
        f.User.Weapons["bow"] = run;
        // Six rebuilds would reach a limit of 12 and six entries if each added to the last; the
        // checks expect a limit of 2 and a single entry.
        for (var i = 0; i < 6; i++) f.User.UpdatePlayerData();
        var skill = (Projectile)run.Skill!;
        Assert.Equal(2, skill.limitBounce);
        var entry = Assert.Single(skill.bounce);
        Assert.Equal(100, entry.dmgPercent);
        Assert.True(entry.Projectile!.isSubBullet);
        Assert.Equal(run.stats[StatType.AtkRange], entry.rangeBounce);
        // The derived entry belongs to the run's copy of the skill; the arrow's record must keep
        // an empty bounce list.
        Assert.Empty(((Projectile)DataManager.Instance.GetItemById<Skill>(ArrowId)!).bounce);
    }

    [Fact]
    public void DuringTheFightARebuildKeepsThePassivesAndTheRunningInvincibility()
    {
        using var f = Battle(h => h.stats[StatType.Invincibility] = 200);
        f.User.blessingIDs.Add(PassiveId);
        f.User.UpdatePlayerData();
        var held = f.User.GetPlayerData()!.passive.Single();
        // From here the battle counts as running. The passive was built before this, and clearing
        // the blessings afterwards must not take it away.
        f.Service.GameState = GameState.Playing;
        f.Hero.ReplaceInvincibility(0.5f);
        f.User.blessingIDs.Clear();
        var mod = new ModStatEffect { quantity = 3 };
        mod.stats[StatType.Damage] = 4;
        Game.Battle.Combat.EffectManager.Instance.modStatEffects.Add(mod);
        f.User.UpdatePlayerData();
        Assert.Same(held, f.User.GetPlayerData()!.passive.Single());
        // The stat of 200 would set a longer invincibility, but the 0.5 already running is kept.
        Assert.Equal(0.5f, f.Hero.invincibility.cooldown);
        // Stats are still rebuilt during the fight: the modifier counts 3 times, 3 × 4 = 12.
        Assert.Equal(12, f.User.GetPlayerData()!.stats[StatType.Damage]);
    }

    [Fact]
    public void TheHeroResistsWhatItsRecordAndItsWornPiecesResistForTheBattle()
    {
        // The worn Magic boots resist nothing themselves; their tier's Common record resists slows.
        var common = new Equipment { Id = 26500, Name = "Shoe", type = ItemType.Boots, resistEffectType = EffectType.Slow };
        var magic = new Equipment { Id = 26501, Name = "Shoe", type = ItemType.Boots, rarity = Rarity.Magic };
        var config = new EquipmentConfig { Id = Constants.EquipmentConfig };
        // The shared name "Shoe" ties both boots to one tier list, through which the worn Magic
        // pair reaches its Common record.
        config.eqmConfigs[ItemType.Boots] = new EqmConfig { tierData = new() { ["Shoe"] = new TierData { equipments = [common, magic] } } };
        using var f = Battle(h => h.resistEffectType = EffectType.Burn | EffectType.Stun | EffectType.ModStat,
            records => records.AddRange([common, magic, config]));
        var id = f.Hero.id.value;
        var timers = Game.Data.Services.TimeManager.Instance;
        f.User.Inventory.Add(new Equipment { Id = 26501, Name = "Shoe", type = ItemType.Boots, rarity = Rarity.Magic, inUse = true });
        f.User.UpdatePlayerData();
        // Burn and Stun come from the hero's record and Slow from the boots' tier. Nothing resists
        // knock-back, and the record's ModStat flag is expected to set no ResistModStats timer.
        Assert.Equal([true, true, true, false, false],
            new[] { CD.ResistBurn, CD.ResistStun, CD.ResistSlow, CD.ResistKnockBack, CD.ResistModStats }.Select(k => timers.HasCooldown(id, k)));

        f.User.Inventory.Clear();
        // Taking the boots off must also end their resistance, so the rebuild has to remove the
        // Slow timer that the previous one set.
        f.User.UpdatePlayerData();
        Assert.False(timers.HasCooldown(id, CD.ResistSlow));
    }
}
