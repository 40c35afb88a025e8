/*
 * Pins the values that records hold before any content is read, along with enum numbering, stat
 * caps and the mirror catalog. Content that leaves a field out relies on such defaults, so
 * changing one can alter loaded records without any file changing. The type-wide tests walk
 * RecordTypes.All, so a newly registered record class is covered automatically.
 */
using CMS;
using Game.Data.Config.Loading;

namespace Game.Tests.Data.Config;

public class RecordDefaultsTests
{
    [Fact]
    public void EveryRecordStartsWithQuantityOneAndNoUuid()
    {
        foreach (var type in RecordTypes.All)
        {
            // Each registered type needs a public parameterless constructor, otherwise this call
            // throws. The type name passed below identifies the failing record.
            var record = (BaseItem)Activator.CreateInstance(type)!;
            Assert.True(record.quantity == 1, type.Name);
            Assert.Null(record.uuid);
        }
    }

    [Fact]
    public void NewWeaponHasItsDefaultStatsWithCriticalDamageAsAPercentage()
    {
        var weapon = new Weapon();
        // Both the order of the stats and their values are compared. Critical damage is held as
        // 200, not as a factor of 2.
        Assert.Equal([(StatType.Damage, 10f), (StatType.AtkSpeed, 0f), (StatType.AtkRange, 100f), (StatType.CritDmg, 200f)],
            weapon.stats.Select(p => (p.Key, p.Value)));
        Assert.Equal(3, (int)weapon.weaponClass);
        var term = Assert.Single(weapon.damageFollows);
        Assert.Equal((StatType.MeleeAtk, 1f), (term.type, term.percent));
    }

    [Fact]
    public void NewCharacterEnemyAndMapDefaults()
    {
        Assert.Equal([(StatType.MaxHp, 10f), (StatType.MoveSpeed, 100f)], new Character().stats.Select(p => (p.Key, p.Value)));
        Assert.Equal(1, new Enemy().dropQuantity);
        var map = new Map();
        Assert.Equal((3f, 3f, 20, 1), (map.mapSize.X, map.mapSize.Y, map.startCoin, map.index));
        Assert.Equal((100f, 1f, 1), (new ActiveSkill().dashDistance, new ActiveSkill().trapRange, new ActiveSkill().trapAmount));
        Assert.Equal((0.2f, 0.01f, 1000f, 3), (new Projectile().colliderSize, new Projectile().timeTrigger, new Projectile().lifeTime, new Projectile().sideAmount));
        Assert.Equal((TargetType.Self, 100f), (new EffectPassive().target, new EffectPassive().rate));
    }

    [Fact]
    public void BonusDamageStatsFollowTheCharacterKinds()
    {
        Assert.Equal(59, Enum.GetValues<StatType>().Length);
        // A kind's bonus stat sits at 30 plus the kind's number, so a kind numbered 2 pairs with
        // stat 32. Inserting a stat before this block or renumbering CharacterType breaks the
        // pairing.
        foreach (var kind in new[] { CharacterType.Minion, CharacterType.Elite, CharacterType.Boss })
            Assert.Equal("BonusDmgOn" + kind, ((StatType)(30 + (int)kind)).ToString());
    }

    /// <summary>
    /// Caps differ per stat: Dodge stops at 95 while Crit may reach the full 100.
    /// </summary>
    [Theory]
    [InlineData(StatType.Dodge, 95f)]
    [InlineData(StatType.ShopRerollPrice, 95f)]
    [InlineData(StatType.AtkSpeed, 900f)]
    [InlineData(StatType.Crit, 100f)]
    [InlineData(StatType.BonusAngle, 360f)]
    [InlineData(StatType.Damage, 1e11f)]
    public void StatCapsKeepDodgeBelowCertainty(StatType type, float cap) => Assert.Equal(cap, StatCaps.Cap(type));

    [Fact]
    public void EveryRecordClassHasItsMirrorName()
    {
        // BaseItem and AI have no mirror and are left out. The others map by prefix, as Weapon to
        // LWeapon; both sides are sorted because only the set of names matters, not its order.
        var names = RecordTypes.All.Where(t => t != typeof(BaseItem) && t != typeof(AI))
            .Select(t => "L" + t.Name).Order().ToList();
        Assert.Equal(MirrorCatalog.RecordMirrors.Order().ToList(), names);
        Assert.Equal(53, names.Count);
        Assert.Equal(30, MirrorCatalog.NestedMirrors.Count);
    }
}
