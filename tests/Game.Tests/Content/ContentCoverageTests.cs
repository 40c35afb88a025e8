/*
 * Compares the enum values and effect types that the real content uses with those the code
 * defines, and checks the spread of weapons, foes and gear packs. The constructor prepares the
 * content anew for each test, as xUnit makes a new instance every time. Most tests gather the
 * values found in the records and hand them to Covers, which fails with the ones left over. Adding
 * a member to a covered enum therefore fails here until a record uses it.
 */
using CMS;
using Engine.Assets;
using Engine.Core;
using Game.Data.Config;
using Game.Data.Services;
using Game.Tests.Data.Config;
using Game.Tests.Shared;

namespace Game.Tests.Content;

/// <summary>The content exercises every behaviour the records can name: spawn layouts, moves, skills, projectile
/// motions, effect kinds and passive triggers, so each piece of battle code has real data to run on.</summary>
[Collection(DataCollection.Name)]
public sealed class ContentCoverageTests : IDisposable
{
    readonly DataManager db;

    public ContentCoverageTests()
    {
        ServiceRegistry.Reset();
        // The store has to point at the content folder before Load reads from it.
        ResourceStore.Instance = new ResourceStore(RepoPaths.Content);
        GameContent.Load();
        db = DataManager.Instance;
    }

    public void Dispose()
    {
        ServiceRegistry.Reset();
    }

    /// <summary>
    /// Repeated values do no harm, and an empty list fails unless every value is excepted. For
    /// values None, A and B, with A used twice and None excepted, B is left and the assertion shows
    /// it.
    /// </summary>
    static void Covers<T>(IEnumerable<T> used, params T[] except) where T : struct, Enum =>
        Assert.Empty(Enum.GetValues<T>().Except(used).Except(except));

    IEnumerable<Projectile> Projectiles => db.data.Values.OfType<Projectile>();

    IEnumerable<AIAttack> Attacks => db.data.Values.OfType<AIAttack>();

    [Fact]
    public void WavesUseEverySpawnShape() =>
        Covers(db.Maps.SelectMany(m => m.waves!).SelectMany(w => w.enemies!.Concat(w.neutralInfo!)).Select(e => e.spawnShape));

    [Fact]
    public void EnemiesMoveEveryWayAndUseEverySkill()
    {
        Covers(db.data.Values.OfType<AIMove>().Select(m => m.moveOnAtkZone));
        // A skill counts whether an enemy's combo or a passive sets it off.
        var steps = Attacks.SelectMany(a => a.combo).Concat(db.data.Values.OfType<SkillPassive>().Select(p => p.skillData!));
        Covers(steps.Select(s => s.skill), EnemySkill.None);
    }

    [Fact]
    public void ProjectilesUseEveryLayoutMotionAndHitRule()
    {
        Covers(Projectiles.Select(p => p.distributionType));
        Covers(Projectiles.Select(p => p.shape));
        Covers(Projectiles.Select(p => p.moveDirection));
        Covers(Projectiles.Select(p => p.orbit));
        Covers(Projectiles.Select(p => p.moveType));
        Covers(Projectiles.Select(p => p.triggerType));
        // Only projectiles that do bounce count; otherwise the bounce type left on one that never
        // bounces would pass as coverage.
        Covers(Projectiles.Where(p => p.bounce.Count > 0).Select(p => p.bounceType));
        Assert.Contains(Projectiles, p => p.limitPierce > 0);
    }

    [Fact]
    public void EveryEffectKindAndPassiveTriggerIsAuthored()
    {
        Type[] kinds = [typeof(BurnEffect), typeof(KnockBackEffect), typeof(SlowEffect), typeof(StunEffect), typeof(ModStatEffect),
            typeof(ConvertStatEffect), typeof(AoeEffect)];
        // Exact types are compared, so a subclass does not stand in for its base, and record 34999
        // does not count.
        Assert.All(kinds, k => Assert.Contains(db.Effects, e => e.GetType() == k && e.Id != 34999));
        Covers(db.data.Values.OfType<Passive>().Select(p => p.active));
    }

    [Fact]
    public void WeaponsSpanBothKindsEveryClassAndFiveRarities()
    {
        // Records sharing a name are one weapon in several rarities, so the counts below are of
        // names, not of records.
        var names = db.Weapons.GroupBy(w => w.Name).ToList();
        Assert.True(names.Count(n => n.First().atkType == AtkType.Melee) >= 6);
        Assert.True(names.Count(n => n.First().atkType == AtkType.Ranged) >= 6);
        // The sorted rarities must equal the enum's values one for one, so both a missing and a
        // doubled rarity fail.
        Assert.All(names, n => Assert.Equal(Enum.GetValues<Rarity>(), n.Select(w => w.rarity).Order()));
        Assert.All(Enum.GetValues<ClassType>(), c => Assert.Contains(db.Weapons, w => w.weaponClass.HasFlag(c)));
    }

    [Fact]
    public void TheRosterHasEveryKindOfFoe()
    {
        int Count(CharacterType t) => db.Enemy.Count(e => e.characterType == t);
        Assert.True(Count(CharacterType.Minion) >= 12 && Count(CharacterType.Elite) >= 4 && Count(CharacterType.Boss) >= 5);
        Assert.Contains(db.Enemy, e => e is Neutral);
        var dropped = db.Enemy.SelectMany(e => e.itemDrop).Select(d => d.dropItem!.type);
        Covers(dropped);
    }

    [Fact]
    public void EveryGearPackDrawHasAPieceOfTheDrawnKindInTheDrawnClassAndRarity()
    {
        var packs = db.data.Values.OfType<PackSetItem>().Where(p => p.typeWeight is { Count: > 0 }).ToList();
        Assert.NotEmpty(packs);
        // Gaps are collected rather than asserted one by one, so a single run lists them all.
        var missing = new List<string>();
        foreach (var pack in packs)
            foreach (var (rarity, rarityWeight) in pack.rarityWeight!)
                foreach (var (cls, classWeight) in pack.classWeight!)
                    foreach (var (kind, kindWeight) in pack.typeWeight!)
                    {
                        // A combination can be drawn only when all three weights are above zero:
                        // 10, 5 and 0 is skipped, 10, 5 and 1 needs a piece.
                        if (!(rarityWeight > 0 && classWeight > 0 && kindWeight > 0)) continue;
                        // Melee and ranged weapons answer one draw, as the pack opening counts them.
                        bool Fits(Equipment e) => kind is ItemType.WeaponMelee or ItemType.WeaponRanged
                            ? e.type is ItemType.WeaponMelee or ItemType.WeaponRanged : e.type == kind;
                        if (!db.Equipments.Any(e => e.rarity == rarity && e.itemClass == cls && Fits(e)))
                            missing.Add($"{pack.Name}: {rarity} {cls} {kind}");
                    }
        Assert.Empty(missing);
    }
}
