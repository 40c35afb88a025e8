/*
 * Pins down what a copied config record owns and what it still shares with its source. The tests
 * build small records in memory, copy them and compare references: a different object means the
 * copy owns that part, the same object means it is shared. There are three ways of copying, and
 * they differ: the general ConfigAssetExtension.Clone, the Clone method of some record classes,
 * and CopyInto, which writes a record over an earlier copy. A change to one of them must keep its
 * own rules, not those of the others.
 */
using CMS;
using Game.Data.Config;

namespace Game.Tests.Data.Config;

public class CloneTests
{
    /// <summary>
    /// Builds a weapon whose projectile holds two effects and a bounce entry, and hands out the
    /// projectile and sound so a test can compare them by reference with the parts of a copy.
    /// </summary>
    static Weapon RangedWeapon(out Projectile projectile, out Sound sound)
    {
        sound = new Sound { Id = 7001, Name = "shot" };
        projectile = new Projectile
        {
            Id = 3002, spawnSound = sound,
            effects = [new BurnEffect { Id = 4001, damage = 2 }, new SlowEffect { Id = 4002, percent = 30 }],
            bounce = [new BounceInfo { rangeBounce = 2 }],
        };
        return new Weapon { Id = 2001, Skill = projectile };
    }

    [Fact]
    public void AClonedWeaponOwnsItsSkillAndTheSkillsEffects()
    {
        var weapon = RangedWeapon(out var projectile, out var sound);
        var copy = ConfigAssetExtension.Clone(weapon);
        var skill = Assert.IsType<Projectile>(copy.Skill);
        Assert.NotSame(projectile, skill);
        Assert.All(skill.effects.Zip(projectile.effects), pair => Assert.NotSame(pair.First, pair.Second));
        // The weapon, its skill and both effects each need a uuid of their own, so four values
        // must stay four after Distinct.
        Assert.Equal(4, new[] { copy.uuid, skill.uuid, skill.effects[0]!.uuid, skill.effects[1]!.uuid }.Distinct().Count());
        // Cloning fills the copy's stats up to 59 entries, while the record keeps the 4 it was
        // built with; filling must not write through to the source.
        Assert.Equal(59, copy.stats.Count);
        Assert.Equal(4, weapon.stats.Count);
        // The sound stays shared; the bounce entry is a plain value and is copied.
        Assert.Same(sound, skill.spawnSound);
        Assert.NotSame(projectile.bounce[0], skill.bounce[0]);
        ((BurnEffect)skill.effects[0]!).damage = 99;
        // The write to the copy's effect above must leave the record's damage at its authored 2.
        Assert.Equal(2, ((BurnEffect)projectile.effects[0]!).damage);
    }

    [Fact]
    public void AnEffectWrittenOverAnEarlierCopyEqualsItsCloneAndKeepsItsUuid()
    {
        // The record has one damageFollows entry and the other effect has two, so writing the one
        // over a copy of the other makes the nested list shrink, and writing back makes it grow.
        var record = new BurnEffect { Id = 4001, damage = 7, duration = 2, Name = "burn", damageFollows = [new DamageFollow(StatType.Damage, 50)] };
        var other = new BurnEffect { Id = 4009, damage = 1, damageFollows = [new DamageFollow(StatType.MeleeAtk, 10), new DamageFollow(StatType.Crit, 5)] };
        var copy = ConfigAssetExtension.Clone(other);
        var uuid = copy.uuid;
        var follows = copy.damageFollows;

        ConfigAssetExtension.CopyInto(record, copy);

        var clone = ConfigAssetExtension.Clone(record);
        Assert.Equal((clone.Id, clone.damage, clone.duration, clone.Name), (copy.Id, copy.damage, copy.duration, copy.Name));
        Assert.Equal(uuid, copy.uuid);
        // The copy keeps its own nested list, holding its own entries with the record's values.
        Assert.Same(follows, copy.damageFollows);
        var only = Assert.Single(copy.damageFollows);
        Assert.NotSame(record.damageFollows[0], only);
        Assert.Equal((StatType.Damage, 50f), (only.type, only.percent));

        // The counter covers the current thread only, so tests on other threads don't disturb it.
        // Three writes take the nested list from 1 entry to 2, back to 1 and to 2 again; together
        // they must stay under 1000 bytes.
        var before = GC.GetAllocatedBytesForCurrentThread();
        ConfigAssetExtension.CopyInto(other, copy);
        ConfigAssetExtension.CopyInto(record, copy);
        ConfigAssetExtension.CopyInto(other, copy);
        var warm = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(2, copy.damageFollows.Count);
        before = GC.GetAllocatedBytesForCurrentThread();
        // The copy already holds two entries here, so writing two over them must allocate nothing
        // at all. The counter was read again after the Assert above, which keeps that call's own
        // allocations out of the figure.
        ConfigAssetExtension.CopyInto(other, copy);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(warm < 1000, $"{warm} B to write the copy over while its list grows back");
    }

    /// <summary>
    /// Both classes are effects, yet the target must be of the source's own kind; otherwise
    /// CopyInto throws instead of copying the fields they have in common.
    /// </summary>
    [Fact]
    public void AnEffectIsNotWrittenOverACopyOfAnotherKind() =>
        Assert.Throws<ArgumentException>(() => RecordCopier.CopyInto(new BurnEffect(), new StunEffect()));

    [Fact]
    public void EveryCloneGetsItsOwnUuid()
    {
        var weapon = RangedWeapon(out _, out _);
        var first = ConfigAssetExtension.Clone(weapon);
        var second = ConfigAssetExtension.Clone(weapon);
        Assert.NotEqual(first.uuid, second.uuid);
        Assert.NotSame(first.Skill, second.Skill);
        // A uuid is 36 characters as text: 32 hex digits and 4 hyphens. The source record has
        // none, and cloning must not give it one.
        Assert.Equal(36, first.uuid!.Length);
        Assert.Null(weapon.uuid);
    }

    [Fact]
    public void NestedPlainValuesAreCopiedAndOtherRecordsShared()
    {
        // The general Clone shares the drop item and the move record, but copies the passive
        // together with its effects.
        var coin = new DropItem { Id = 8001 };
        var move = new AIMove { Id = 6001 };
        var passive = new EffectPassive { Id = 5001, effects = [new SlowEffect { Id = 4002 }] };
        var enemy = new Enemy
        {
            Id = 41001, itemDrop = [new Drop(coin, 2, 50, 1)], phases = [new Phase { move = move }], passive = [passive],
        };
        var copy = ConfigAssetExtension.Clone(enemy);
        Assert.NotSame(enemy.itemDrop, copy.itemDrop);
        Assert.NotSame(enemy.itemDrop[0], copy.itemDrop[0]);
        Assert.Same(coin, copy.itemDrop[0].dropItem);
        Assert.Same(move, copy.phases[0].move);
        var passiveCopy = Assert.IsType<EffectPassive>(copy.passive[0]);
        Assert.NotSame(passive, passiveCopy);
        Assert.NotSame(passive.effects[0], passiveCopy.effects[0]);
        // Changing the copy's list and stats shows that both containers are its own: the enemy
        // still has one drop and its default MaxHp of 10.
        copy.itemDrop.Add(new Drop());
        copy.stats[CMS.StatType.MaxHp] = 1;
        Assert.Single(enemy.itemDrop);
        Assert.Equal(10, enemy.stats[CMS.StatType.MaxHp]);
    }

    [Fact]
    public void ACloneOfNothingIsADefaultRecordAndAnError()
    {
        using var log = new LogCapture();
        var copy = ConfigAssetExtension.Clone<Weapon>(null);
        // A null source yields a new record with its field defaults, here quantity 1, and the
        // logged error names the type that was asked for.
        Assert.Equal(1, copy.quantity);
        Assert.Contains(log.Errors, e => e.Contains("CMS.Weapon"));
        var list = ConfigAssetExtension.CloneList(new List<Effect?> { null, new StunEffect() });
        // In a list a null entry becomes a plain Effect, the list's element type, while a real
        // entry keeps its derived class.
        Assert.IsType<Effect>(list[0]);
        Assert.IsType<StunEffect>(list[1]);
    }

    [Fact]
    public void AttackClonesOwnTheirSlotWeaponsAndShareTheirCombo()
    {
        var claw = new Weapon { Id = 2101 };
        var step = new ActiveSkill { skill = EnemySkill.Dash };
        var attack = new AIAttack { slots = [claw], combo = [step] };
        var copy = ConfigAssetExtension.Clone(attack);
        Assert.NotSame(claw, copy.slots[0]);
        // AIAttack's own Clone agrees with the general one on slot weapons: both copy them. Its
        // combo steps stay shared, so a change to a step shows in the record too.
        var own = attack.Clone();
        Assert.NotSame(claw, own.slots[0]);
        Assert.Same(step, own.combo[0]);
    }

    [Fact]
    public void EnemyCloneFillsEveryStatDropsEmptyEntriesAndCopiesItsParts()
    {
        var record = new Enemy
        {
            stats = new() { [StatType.MaxHp] = 50 }, uuid = "x",
            phases = [new Phase { attack = new AIAttack() }, null!, new Phase()],
            itemDrop = [new Drop(new DropItem { Id = 8001 }, 1, 100, 5)],
        };
        // Enemy's own Clone differs from the general one: it copies the dropped item as well, and
        // leaves uuid null even though the record has one.
        var copy = record.Clone();
        // One authored stat becomes 59, with 0 for those the record lacks, such as Def. The null
        // phase is left out, so three entries become two.
        Assert.Equal(59, copy.stats.Count);
        Assert.Equal((50f, 0f), (copy.stats[StatType.MaxHp], copy.stats[StatType.Def]));
        Assert.Equal(2, copy.phases.Count);
        Assert.NotSame(record.phases[0].attack, copy.phases[0].attack);
        Assert.NotSame(record.itemDrop[0].dropItem, copy.itemDrop[0].dropItem);
        Assert.Null(copy.uuid);
        Assert.Single(record.stats);
    }

    [Fact]
    public void WeaponCloneKeepsMeleeAndProjectileSkillsOnly()
    {
        Assert.IsType<Melee>(new Weapon { Skill = new Melee() }.Clone().Skill);
        // A plain Skill is dropped and leaves null, whereas a Melee is kept.
        Assert.Null(new Weapon { Skill = new Skill() }.Clone().Skill);
        var weapon = new Weapon { totalDmg = 50, quantity = 3 };
        var copy = weapon.Clone();
        // Weapon's own Clone doesn't carry over totalDmg and quantity: 50 and 3 in the source come
        // out as 0 and 1.
        Assert.Equal((0d, 1), (copy.totalDmg, copy.quantity));
        Assert.NotNull(copy.uuid);
    }

    [Fact]
    public void TalentTreeCloneSkipsEmptyRowsAndNumbersTheRest()
    {
        var tree = new TalentTree { Id = 96001, mapLevel = 4, talents = [new TalentTree.Talent { cost = 1 }, null, new TalentTree.Talent { cost = 3 }] };
        var copy = tree.Clone();
        // Each kept row takes its level from the tree's mapLevel and its index from its place
        // among the kept rows. With the null row skipped, the row of cost 3 gets index 1, not 2.
        // The copy's own Id stays 0.
        Assert.Equal([(4, 0, 1), (4, 1, 3)], copy.talents.Select(t => (t!.level, t.index, t.cost)));
        Assert.Equal(0, copy.Id);
    }
}
