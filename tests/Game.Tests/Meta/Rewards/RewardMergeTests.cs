/*
 * Checks GameService.ProcessDuplicates, which merges entries sharing an item id and level. The
 * content is loaded first because merged entries take their item from the loaded records by id.
 * Rows flattens entries into tuples, so results and the untouched input can be compared by value.
 */
using CMS;
using Engine.Core;
using Game.Battle.Core.Flow;
using Game.Data.Config;
using Game.Tests.Profile.Persistence;

namespace Game.Tests.Meta.Rewards;

/// <summary>Merging reward entries by item and level.</summary>
public sealed class RewardMergeTests : IDisposable
{
    static readonly ResourceItem Silver = new() { Id = 90003, Name = "Silver" };
    static readonly Equipment Helm = new() { Id = 26041, Name = "Iron Helm" };

    public RewardMergeTests()
    {
        ServiceRegistry.Reset();
        DataManager.Instance.LoadData([Silver, Helm]);
    }

    public void Dispose() => ServiceRegistry.Reset();

    /// <summary>
    /// Percent and scale are nonzero on purpose: the merged rows expect 0 for both, which shows
    /// they are not carried over.
    /// </summary>
    static RewardItem Entry(BaseItem item, int amount, int level = 0, float bonus = 0) =>
        new() { item = item, baseValue = amount, level = level, bonusValue = bonus, percent = 50, scaleValue = 2 };

    static (int, int, int, float, float, float)[] Rows(IEnumerable<RewardItem> entries) =>
        entries.Select(e => (e.item?.Id ?? 0, e.level, e.baseValue, e.bonusValue, e.percent, e.scaleValue)).ToArray();

    [Fact]
    public void EntriesOfOneItemAndLevelAddUpInOrderOfFirstAppearance()
    {
        var list = new List<RewardItem>
        {
            Entry(Helm, 1), Entry(Silver, 5, bonus: 0.5f), Entry(Helm, 1, level: 3), Entry(Silver, 7, bonus: 1.5f), Entry(Helm, 2),
        };
        var before = Rows(list);

        var merged = GameService.Instance.ProcessDuplicates(list);

        // Helm at level 0 gives 1 + 2 = 3, Silver 5 + 7 = 12 with bonus 0.5 + 1.5 = 2; Helm at
        // level 3 stays apart.
        Assert.Equal([(26041, 0, 3, 0f, 0f, 0f), (90003, 0, 12, 2f, 0f, 0f), (26041, 3, 1, 0f, 0f, 0f)], Rows(merged));
        Assert.Same(Silver, merged[1].item);
        Assert.Equal(before, Rows(list));
        // Merging must return new entries, since adding up in place would alter the caller's list.
        Assert.DoesNotContain(merged, list.Contains);
    }

    [Fact]
    public void AnEmptyListMergesIntoAnEmptyList() => Assert.Empty(GameService.Instance.ProcessDuplicates([]));

    [Fact]
    public void AnIdTheContentNoLongerHasGivesAnEntryWithoutARecord()
    {
        using var log = new LogCapture();

        var merged = GameService.Instance.ProcessDuplicates([Entry(new ResourceItem { Id = 90777 }, 4)]);

        // The amount survives an unknown id; only the item is null, and the error is logged.
        Assert.Equal((null, 4), (merged.Single().item, merged.Single().baseValue));
        Assert.True(log.Has(LogLevel.Error, "Cannot Find item ID 90777"));
    }
}
