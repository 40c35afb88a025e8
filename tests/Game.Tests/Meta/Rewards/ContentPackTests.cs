/*
 * Opens the game's own packs hundreds of times and checks that the results stay within what the
 * pack records allow. The constructor loads the content and seeds the shared random source, so the
 * many openings repeat from run to run. The gear test also collects its openings and passes them
 * through ProcessDuplicates.
 */
using CMS;
using Engine.Platform;
using Game.Battle.Core.Flow;
using Game.Data.Config;

namespace Game.Tests.Meta.Rewards;

/// <summary>The game's own packs, opened and merged many times over.</summary>
public sealed class ContentPackTests : IDisposable
{
    readonly EconomyHost economy = new();

    public ContentPackTests()
    {
        economy.LoadGameContent();
        RandomSource.SeedShared(3);
    }

    public void Dispose() => economy.Dispose();

    static T Record<T>(int id) where T : BaseItem => DataManager.Instance.GetItemById<T>(id)!;

    [Fact]
    public void TheDesignPackGivesThreeOfOneDesign()
    {
        var pack = Record<PackItem>(27001);
        // The four design ids run from 91001 to 91004.
        var designs = Enumerable.Range(91001, 4).ToHashSet();
        for (var i = 0; i < 200; i++)
        {
            var entry = Assert.Single(GameService.Instance.OpenPackItem(pack));
            Assert.IsType<ResourceItem>(entry.item);
            Assert.Contains(entry.item!.Id, designs);
            Assert.Equal((3, 0), (entry.baseValue, entry.level));
        }
    }

    /// <summary>
    /// An opening may give nothing, so the collected list is checked for content before the checks
    /// over its entries, which would pass on an empty list.
    /// </summary>
    [Theory]
    [InlineData(27002)]
    [InlineData(27003)]
    [InlineData(27004)]
    public void AGearPackGivesAtMostOnePieceOfItsRaritiesAtItsLevelAndMergesByPieceAndLevel(int id)
    {
        var pack = Record<PackSetItem>(id);
        var opened = new List<RewardItem>();
        for (var i = 0; i < 300; i++)
        {
            var entries = GameService.Instance.OpenPackItem(pack);
            Assert.InRange(entries.Count, 0, pack.quantity);
            opened.AddRange(entries);
        }

        Assert.NotEmpty(opened);
        Assert.All(opened, e =>
        {
            var piece = Assert.IsType<Equipment>(e.item);
            Assert.Contains(piece.rarity, pack.rarityWeight!.Keys);
            Assert.Equal((1, pack.level), (e.baseValue, e.level));
        });
        // Merged entries keep the order of first appearance, and the amounts add up: pieces A, B,
        // A become A with 2 and B with 1. All entries share the pack's level here, so the id alone
        // tells them apart.
        var merged = GameService.Instance.ProcessDuplicates(opened);
        Assert.Equal(opened.Select(e => e.item!.Id).Distinct(), merged.Select(e => e.item!.Id));
        Assert.Equal(opened.Count, merged.Sum(e => e.baseValue));
    }
}
