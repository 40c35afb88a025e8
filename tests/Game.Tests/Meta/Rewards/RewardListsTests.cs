/*
 * Checks how RewardLists turns a reward row into granted entries. The constructor clears the
 * service registry and loads two records, Dispose clears it again, and one theory sends each row
 * through both Opened and Unpacked.
 */
using CMS;
using Engine.Core;
using Game.Data.Config;
using Game.Data.Tables;
using Game.Meta.Rewards;

namespace Game.Tests.Meta.Rewards;

/// <summary>A reward row's entries as granted: nothing for a missing entry, one line per item and level.</summary>
public sealed class RewardListsTests : IDisposable
{
    static readonly ResourceItem Gold = new() { Id = (int)ID.Gold, Name = "Gold" };
    static readonly Equipment Helm = new() { Id = 2101, Name = "Helm" };

    public RewardListsTests()
    {
        ServiceRegistry.Reset();
        DataManager.Instance.LoadData([Gold, Helm]);
    }

    public void Dispose() => ServiceRegistry.Reset();

    static RewardItem Entry(BaseItem item, int amount, int level = 0) => new() { item = item, baseValue = amount, level = level };

    /// <summary>
    /// In the second row Helm at level 2 adds up to 1 + 2 = 3 and keeps its first place, while Helm
    /// at level 1 stays a line of its own.
    /// </summary>
    public static TheoryData<RewardItem?[], (int Id, int Level, int Amount)[]> Rows => new()
    {
        { [Entry(Gold, 10), null, Entry(Gold, 5)], [((int)ID.Gold, 0, 15)] },
        { [Entry(Helm, 1, 2), Entry(Gold, 3), Entry(Helm, 1, 1), Entry(Helm, 2, 2)], [(2101, 2, 3), ((int)ID.Gold, 0, 3), (2101, 1, 1)] },
        { [], [] },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void EntriesMergeByItemAndLevelInTheOrderTheyCome(RewardItem?[] rewards, (int Id, int Level, int Amount)[] expected)
    {
        Assert.Equal(expected, RewardLists.Opened(rewards).Select(r => (r.item!.Id, r.level, r.baseValue)));
        // Unpacked drops nulls but does not merge, so the first row counts 2 here and 1 above.
        Assert.Equal(rewards.Count(r => r is not null), RewardLists.Unpacked(rewards).Count);
    }
}
