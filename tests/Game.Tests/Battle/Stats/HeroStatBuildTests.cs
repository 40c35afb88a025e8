/*
 * Tests HeroStatBuild.Build as a pure function: a HeroStatSources goes in, and stats, blocks and
 * invincibility come out. The small helpers build the sources, and two case tables feed the
 * theories. The order of the sources is the main rule: record, items and worn pieces, then
 * modifiers, conversions and finally talents. Blocks are read before the modifiers and
 * invincibility before the conversions, so a later source cannot change them.
 */
using CMS;
using Game.Battle.Stats;

namespace Game.Tests.Battle.Stats;

/// <summary>The hero's stats as a function of their sources, without a battle.</summary>
public class HeroStatBuildTests
{
    static Dictionary<StatType, float> Stats(params (StatType Kind, float Value)[] stats) => stats.ToDictionary(s => s.Kind, s => s.Value);

    static BattleItem Item(int quantity, params (StatType, float)[] stats)
    {
        var item = new BattleItem { quantity = quantity };
        foreach (var (kind, value) in Stats(stats)) item.stats[kind] = value;
        return item;
    }

    static ModStatEffect Mod(int quantity, params (StatType, float)[] stats)
    {
        var mod = new ModStatEffect { quantity = quantity };
        foreach (var (kind, value) in Stats(stats)) mod.stats[kind] = value;
        return mod;
    }

    static ConvertStatEffect Convert(StatType from, int fromValue, StatType to, int toValue) =>
        new() { from = from, fromValue = fromValue, to = to, toValue = toValue };

    /// <summary>
    /// A test names just the sources it needs and the rest become empty. Without explicit keys, the
    /// record's own keys are used.
    /// </summary>
    static HeroStatSources Sources(Dictionary<StatType, float>? record = null, BattleItem[]? items = null,
        Dictionary<StatType, float>[]? pieces = null, ModStatEffect[]? mods = null, ConvertStatEffect[]? converts = null,
        (StatType Kind, float Value)[]? talents = null, StatType[]? keys = null) =>
        new(keys ?? record?.Keys.ToArray() ?? [], record, items ?? [], pieces ?? [], mods ?? [], converts ?? [],
            (talents ?? []).Select(t => KeyValuePair.Create(t.Kind, t.Value)));

    const StatType Dmg = StatType.Damage, Luck = StatType.Luck, Crit = StatType.Crit;

    /// <summary>
    /// Worked cases: items give 3 × 2 + 1 × 1 = 7, and all sources together give 4 + 2 + 1 + 1 + 1
    /// = 9. Chained conversions run in list order: Luck 10 makes Crit 10, which makes Damage 2. A
    /// step size of 0 is skipped, as dividing by it has no meaning.
    /// </summary>
    public static TheoryData<string, HeroStatSources, float> DamageCases => new()
    {
        { "the record's value", Sources(Stats((Dmg, 4))), 4 },
        { "items by their quantity", Sources(items: [Item(3, (Dmg, 2)), Item(1, (Dmg, 1))]), 7 },
        { "each worn piece once", Sources(pieces: [Stats((Dmg, 1)), Stats((Dmg, 2))]), 3 },
        { "modifiers by their quantity", Sources(mods: [Mod(2, (Dmg, 5))]), 10 },
        { "talents", Sources(talents: [(Dmg, 1.5f)]), 1.5f },
        { "all sources together", Sources(Stats((Dmg, 4)), [Item(2, (Dmg, 1))], [Stats((Dmg, 1))], [Mod(1, (Dmg, 1))], talents: [(Dmg, 1)]), 9 },
        { "a conversion counts whole steps", Sources(Stats((Luck, 25)), converts: [Convert(Luck, 10, Dmg, 3)]), 6 },
        { "a conversion reads the modifiers", Sources(Stats((Luck, 5)), mods: [Mod(1, (Luck, 5))], converts: [Convert(Luck, 10, Dmg, 3)]), 3 },
        { "a conversion reads the one before it", Sources(Stats((Luck, 10)), converts: [Convert(Luck, 10, Crit, 10), Convert(Crit, 10, Dmg, 2)]), 2 },
        { "a conversion without a step is skipped", Sources(Stats((Luck, 25)), converts: [Convert(Luck, 0, Dmg, 3)]), 0 },
        { "a talent comes after the conversions", Sources(talents: [(Luck, 30)], converts: [Convert(Luck, 10, Dmg, 3)]), 0 },
    };

    [Theory]
    [MemberData(nameof(DamageCases))]
    public void DamageAddsUpFromEverySourceInItsOrder(string source, HeroStatSources sources, float damage)
    {
        _ = source;
        // A case may leave Damage without an entry, so a missing key is read as 0.
        Assert.Equal(damage, HeroStatBuild.Build(sources).Stats.GetValueOrDefault(Dmg), 4);
    }

    /// <summary>
    /// The stored invincibility is a percentage: 50 + 25 gives 0.75. Luck 100 would convert into
    /// 100 more, but that arrives after the reading, so the result stays 0. Negative totals end at
    /// 0 and not below.
    /// </summary>
    public static TheoryData<string, HeroStatSources, int, float> EntityCases => new()
    {
        { "blocks from record, items and pieces", Sources(Stats((StatType.BlockDmg, 1)), [Item(1, (StatType.BlockDmg, 1))], [Stats((StatType.BlockDmg, 1))]), 3, 0 },
        { "a modifier's blocks come too late", Sources(mods: [Mod(2, (StatType.BlockDmg, 1))]), 0, 0 },
        { "a modifier's invincibility counts", Sources(Stats((StatType.Invincibility, 50)), mods: [Mod(1, (StatType.Invincibility, 25))]), 0, 0.75f },
        { "a conversion's invincibility comes too late", Sources(Stats((Luck, 100)), converts: [Convert(Luck, 10, StatType.Invincibility, 10)]), 0, 0 },
        { "a negative store gives none", Sources(Stats((StatType.BlockDmg, -3), (StatType.Invincibility, -50))), 0, 0 },
    };

    [Theory]
    [MemberData(nameof(EntityCases))]
    public void BlocksAreReadBeforeTheModifiersAndInvincibilityBeforeTheConversions(string source, HeroStatSources sources, int blocks, float invincibility)
    {
        _ = source;
        var built = HeroStatBuild.Build(sources);
        Assert.Equal((blocks, invincibility), (built.Blocks, built.Invincibility));
    }

    [Fact]
    public void NothingCarriesOverAndNoSourceIsWritten()
    {
        var record = Stats((Dmg, 4));
        var item = Item(2, (Crit, 3));
        // Luck is a key without a value in any source, so it must appear as 0. Crit is not a key
        // but still appears, from the item: 2 × 3 = 6.
        var sources = Sources(record, [item], keys: [Dmg, Luck]);

        var built = HeroStatBuild.Build(sources);

        Assert.Equal(Stats((Dmg, 4), (Luck, 0), (Crit, 6)), built.Stats);
        // A second build from the same sources must match the first, which fails if a total was
        // kept or written back into a source.
        Assert.Equal(built.Stats, HeroStatBuild.Build(sources).Stats);
        Assert.Equal(Stats((Dmg, 4)), record);
        Assert.Equal(3, item.stats[Crit]);
    }
}
