/*
 * Tests how GameService opens packs: a PackItem draws from its own weighted entries, while a
 * PackSetItem picks pieces from the loaded equipment configuration by rarity, class and kind. The
 * constructor resets the services, seeds the shared random source and loads a pool of seven
 * pieces; the helpers build packs whose ids show which entry came out. Where the result depends on
 * chance, tests either repeat over several seeds or count many draws against a range. Input that
 * can't be opened must give an empty list and a log line, not an exception.
 */
using CMS;
using Engine.Core;
using Engine.Platform;
using Game.Battle.Core.Flow;
using Game.Data.Config;
using Game.Data.Tables;
using Game.Data.Util;
using Game.Tests.Profile.Persistence;

namespace Game.Tests.Meta.Rewards;

/// <summary>Pack opening with a seeded random over a small equipment pool.</summary>
public sealed class PackOpenerTests : IDisposable
{
    // The pool in configuration order: ranged weapons before melee ones, so "the first weapon" is the bow.
    static readonly Equipment Bow = Piece(1, ItemType.WeaponRanged), Sword = Piece(2, ItemType.WeaponMelee),
        Helm = Piece(3, ItemType.Helmet), Boots = Piece(4, ItemType.Boots), Vest = Piece(5, ItemType.Chest),
        MagicVest = Piece(6, ItemType.Chest, Rarity.Magic), SamuraiVest = Piece(7, ItemType.Chest, itemClass: ItemClass.Samurai);

    readonly LogCapture log = new();

    public PackOpenerTests()
    {
        ServiceRegistry.Reset();
        // A fixed seed makes the draws the same from run to run; tests that loop over seeds
        // replace it.
        RandomSource.SeedShared(5);
        DataManager.Instance.LoadData([Config(Bow, Sword, Helm, Boots, Vest, MagicVest, SamuraiVest)]);
    }

    public void Dispose()
    {
        log.Dispose();
        ServiceRegistry.Reset();
    }

    static GameService Game => GameService.Instance;

    /// <summary>
    /// The defaults are Common and Knight, which Set also uses, so a test only names what should
    /// differ.
    /// </summary>
    static Equipment Piece(int id, ItemType type, Rarity rarity = Rarity.Common, ItemClass itemClass = ItemClass.Knight) =>
        new() { Id = id, Name = "Piece " + id, type = type, rarity = rarity, itemClass = itemClass };

    /// <summary>Each piece its own tier, grouped under its kind in the order given.</summary>
    static EquipmentConfig Config(params Equipment[] pieces)
    {
        var config = new EquipmentConfig { Id = Constants.EquipmentConfig };
        foreach (var piece in pieces)
        {
            var kind = piece.type;
            // A kind is added when its first piece turns up. Ranged and melee weapons are separate
            // kinds here, and pieces of one kind need different names, as the name is the tier's
            // key.
            if (!config.eqmConfigs.ContainsKey(kind)) config.eqmConfigs[kind] = new EqmConfig { tierData = new() };
            config.eqmConfigs[kind].tierData![piece.Name!] = new TierData { equipments = [piece] };
        }
        return config;
    }

    static PackSetItem Set(int quantity, ItemClass? itemClass = ItemClass.Knight, Rarity rarity = Rarity.Common, params (ItemType, float)[] types)
    {
        // One rarity with the only weight makes the rarity draw certain. Level 2 is what the
        // opened pieces must carry.
        var set = new PackSetItem { Id = 27100, quantity = quantity, level = 2, rarityWeight = new() { [rarity] = 1 } };
        // Passing null leaves the class weights unset, which is a case of its own: all classes are
        // then equally likely. Leaving out the kinds does the same for typeWeight.
        if (itemClass is { } c) set.classWeight = new() { [c] = 1 };
        if (types.Length > 0) set.typeWeight = new(types.Select(t => new KeyValuePair<ItemType, float>(t.Item1, t.Item2)));
        return set;
    }

    /// <summary>
    /// Entry i gets id 90100 + i, amount i + 1 and the i-th percent, so an id tells which entry was
    /// drawn.
    /// </summary>
    static PackItem Pack(int quantity, params float[] percents) => new()
    {
        Id = 27200, quantity = quantity,
        packItems = percents.Select((p, i) => new RewardItem { item = new ResourceItem { Id = 90100 + i }, baseValue = i + 1, percent = p }).ToList(),
    };

    static int[] Ids(IEnumerable<RewardItem> entries) => entries.Select(e => e.item!.Id).ToArray();

    /// <summary>
    /// The quantity is capped by the number of entries: asking for 9 out of 4 gives 4.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 2)]
    [InlineData(4, 4)]
    [InlineData(9, 4)]
    public void APackOfEntriesDrawsEachEntryAtMostOnce(int quantity, int expected)
    {
        var pack = Pack(quantity, 10, 20, 30, 40);

        var opened = Game.OpenPackItem(pack);

        Assert.Equal(expected, opened.Count);
        Assert.Equal(expected, Ids(opened).Distinct().Count());
        // The pack record is shared content, so drawing must not take entries out of its own list.
        Assert.Equal(4, pack.packItems!.Count);
    }

    [Fact]
    public void OnceOnlyZeroWeightsRemainTheDrawsTakeTheEntriesFromTheFront()
    {
        for (var seed = 0; seed < 20; seed++)
        {
            RandomSource.SeedShared(seed);
            // Only 90101 has a weight, so it comes first with any seed. What is left weighs 0 in
            // total, and the draws then go from the front: 90100, 90102, 90103.
            Assert.Equal([90101, 90100, 90102, 90103], Ids(Game.OpenPackItem(Pack(4, 0, 5, 0, 0))));
        }
    }

    [Fact]
    public void DrawsFollowThePercentWeights()
    {
        var pack = Pack(1, 10, 30, 60);
        var counts = new int[3];
        const int draws = 6000;
        for (var i = 0; i < draws; i++)
        {
            // Both ways of drawing feed the same counters, so there are 12000 draws in all, about
            // 1200, 3600 and 7200 for weights of 10, 30 and 60. The ranges below leave room for
            // chance.
            counts[Game.OpenOnePackItem(pack)!.item!.Id - 90100]++;
            counts[Game.OpenPackItem(pack).Single().item!.Id - 90100]++;
        }
        Assert.InRange(counts[0], 0.08 * 2 * draws, 0.12 * 2 * draws);
        Assert.InRange(counts[1], 0.27 * 2 * draws, 0.33 * 2 * draws);
        Assert.InRange(counts[2], 0.57 * 2 * draws, 0.63 * 2 * draws);
    }

    [Fact]
    public void OneDrawReturnsThePacksOwnEntry()
    {
        var pack = Pack(1, 0, 1);
        // The entry returned is the pack's own object, not a copy, so a caller that changed it
        // would change the pack.
        Assert.Same(pack.packItems![1], Game.OpenOnePackItem(pack));
    }

    [Fact]
    public void WithoutClassWeightsEveryClassComesUpAsOften()
    {
        // One chest per class with id 100 + class, so an id leads straight to its counter. The
        // class values must lie within 0 to 8, the size of the array.
        var pool = Enum.GetValues<ItemClass>().Select(c => Piece(100 + (int)c, ItemType.Chest, itemClass: c)).ToArray();
        DataManager.Instance.LoadData([Config(pool)]);
        var counts = new int[9];
        const int draws = 9000;
        for (var i = 0; i < draws; i++) counts[Game.OpenPackItem(Set(1, itemClass: null)).Single().item!.Id - 100]++;
        // 9000 draws over nine classes average 1000 each; 150 either way allows for chance.
        Assert.All(counts, n => Assert.InRange(n, 850, 1150));
    }

    /// <summary>
    /// The quantity picks the branch: 4 gives all five Common Knight pieces, both weapons included,
    /// so more than was asked for. Up to three without kind weights takes the pool's first pieces,
    /// and with kind weights it draws kinds. The pool has no Druid, which tests each branch without
    /// candidates.
    /// </summary>
    public static TheoryData<string, PackSetItem, int[]> SetCases => new()
    {
        { "more than three pieces give the whole set of that rarity and class", Set(4), [1, 2, 3, 4, 5] },
        { "no kind weights give the first pieces of the pool", Set(3), [1, 2, 3] },
        { "no candidate: the whole-set branch", Set(4, ItemClass.Druid), [] },
        { "no candidate: the first-pieces branch", Set(2, ItemClass.Druid), [] },
        { "no candidate: the kind branch", Set(2, ItemClass.Druid, Rarity.Common, (ItemType.Chest, 1)), [] },
        { "Other and None give no kind", Set(3, ItemClass.Knight, Rarity.Common, (ItemType.Other, 5), (ItemType.None, 5)), [] },
        { "a rarity picks its own pieces", Set(1, ItemClass.Knight, Rarity.Magic, (ItemType.Chest, 1)), [6] },
    };

    [Theory]
    [MemberData(nameof(SetCases))]
    public void AnEquipmentSetGivesItsPiecesAtItsLevel(string @case, PackSetItem set, int[] expected)
    {
        var opened = Game.OpenPackItem(set);

        // Compared in order, since the pieces are expected in the order of the pool.
        Assert.True(expected.SequenceEqual(Ids(opened)), @case + ": " + string.Join(", ", Ids(opened)));
        Assert.All(opened, e => Assert.Equal((1, 2, 0f), (e.baseValue, e.level, e.percent)));
        // An empty result here must come from having no candidates or no usable kind, not from a
        // drawn kind that lacks a piece, which is logged.
        Assert.False(log.Has(LogLevel.Info, "Can not find item type"), @case);
    }

    [Fact]
    public void EachDrawnKindGivesItsFirstPieceOnceWithBothWeaponKindsAsOne()
    {
        for (var seed = 0; seed < 20; seed++)
        {
            RandomSource.SeedShared(seed);
            var opened = Game.OpenPackItem(Set(3, ItemClass.Knight, Rarity.Common, (ItemType.WeaponRanged, 1), (ItemType.Chest, 1)));
            // Three are asked for but only two kinds have a weight, and a kind is drawn once, so
            // two pieces come out. Sorted, because the order of the draws changes with the seed.
            // The chest is Vest, the first Common Knight one.
            Assert.Equal([Bow.Id, Vest.Id], Ids(opened).Order());
        }
    }

    [Fact]
    public void AKindWithoutAPieceIsLoggedAndGivesNothing()
    {
        // Samurai has a chest in the pool but no helmet. There are candidates, so the kind is
        // drawn, and only then is no piece found.
        var opened = Game.OpenPackItem(Set(1, ItemClass.Samurai, Rarity.Common, (ItemType.Helmet, 1)));

        Assert.Empty(opened);
        Assert.True(log.Has(LogLevel.Info, "Can not find item type Helmet"));
    }

    public static TheoryData<BaseItem?> NotPacks => new() { null, new Equipment { Id = 9 }, new ResourceItem() };

    [Theory]
    [MemberData(nameof(NotPacks))]
    public void AnythingButAPackOpensIntoNothing(BaseItem? record)
    {
        // The result is an empty list even for null, so callers can loop over it without a check.
        Assert.Empty(Game.OpenPackItem(record));
        Assert.True(log.Has(LogLevel.Error, "Pack input is wrong!!!"));
    }

    [Fact]
    public void ASetWithoutRarityWeightsOpensIntoNothing()
    {
        var set = Set(1);
        // With no rarity to draw there is nothing to filter the pool by, so opening stops with
        // exactly one error line.
        set.rarityWeight = new();

        Assert.Empty(Game.OpenPackItem(set));
        Assert.Single(log.Lines, l => l.Level == LogLevel.Error);
    }
}
