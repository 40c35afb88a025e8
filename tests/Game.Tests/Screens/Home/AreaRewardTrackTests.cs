/*
 * Checks the area reward track in two parts: AreaRewardTrack turns maps and their configured
 * milestones into cells and a size, and AreaRewardClaim merges the rewards of an opened gift. Each
 * test starts from reset services holding just the three records declared here. Small helpers
 * build maps and configs, and Layout turns the cells into text for comparison.
 */
using CMS;
using Engine.Core;
using Game.Data.Config;
using Game.Screens.Home;

namespace Game.Tests.Screens.Home;

/// <summary>The cells of the area reward track, its size, and what opening a gift gives.</summary>
public sealed class AreaRewardTrackTests : IDisposable
{
    static readonly ResourceItem Diamond = new() { Id = 90001, Name = "Diamond" };
    static readonly Equipment Helm = new() { Id = 26041, Name = "Iron Helm" };
    static readonly PackItem DiamondPack = new()
    {
        Id = 96001, Name = "Diamond Pack", quantity = 1,
        packItems = [new RewardItem { item = Diamond, baseValue = 20, percent = 100 }],
    };

    public AreaRewardTrackTests()
    {
        ServiceRegistry.Reset();
        DataManager.Instance.LoadData([Diamond, Helm, DiamondPack]);
    }

    public void Dispose() => ServiceRegistry.Reset();

    /// <summary>
    /// The waves are empty because only their number matters for the layout.
    /// </summary>
    static Map Area(int id, int index, int waves) => new() { Id = id, index = index, waves = Enumerable.Range(0, waves).Select(_ => new Wave()).ToList() };

    /// <summary>
    /// Keys are zero-based waves, so key 2 stands for wave 3. The reward lists stay empty, as these
    /// tests look only at where the cells fall.
    /// </summary>
    static GeneralConfig Config(params (int Map, int[] Keys)[] tracks)
    {
        var config = new GeneralConfig();
        foreach (var (map, keys) in tracks)
        {
            var track = new AreaRewardConfig { firstTimeReward = new() };
            foreach (var key in keys) track.firstTimeReward[key] = new CMS.AreaReward { rewardItems = [] };
            config.areaReward[map] = track;
        }
        return config;
    }

    /// <summary>Each cell as its wave ("3" for key 2), a spacer as "-".</summary>
    static string Layout(IEnumerable<AreaRewardCellData?> cells) =>
        string.Join(" ", cells.Select(c => c is null ? "-" : $"{c.map.index}:{c.wave + 1}"));

    /// <summary>
    /// With 8 waves the milestone at wave 10 is left out, but the spacer after wave 6 remains. The
    /// leading spacer appears only when another area comes before.
    /// </summary>
    [Theory]
    [InlineData(true, 10, "- 2:3 - 2:6 - 2:10")]
    [InlineData(true, 8, "- 2:3 - 2:6 -")]
    [InlineData(false, 10, "2:3 - 2:6 - 2:10")]
    public void MilestonesBecomeCellsWithSpacersUpToTheAreasLastWave(bool afterAnother, int waves, string expected)
    {
        List<Map> maps = afterAnother ? [Area(3001, 1, 10), Area(3002, 2, waves)] : [Area(3002, 2, waves)];
        // The first area has no milestones, yet the second still gets its leading spacer.
        var cells = AreaRewardTrack.Cells(maps, Config((3002, [9, 2, 5])));
        Assert.Equal(expected, Layout(cells));
    }

    [Fact]
    public void AreasWithoutMilestonesGiveNoCells() =>
        Assert.Empty(AreaRewardTrack.Cells([Area(3001, 1, 10)], Config((3001, []))));

    /// <summary>
    /// Up to seven entries the track does not scroll; from eight on the width stays at 810 however
    /// many there are.
    /// </summary>
    [Theory]
    [InlineData(7, 845f, false)]
    [InlineData(8, 810f, true)]
    [InlineData(20, 810f, true)]
    public void TheTrackScrollsFromEightEntriesOn(int entries, float width, bool scrolls) =>
        Assert.Equal((width, scrolls), AreaRewardTrack.Size(entries));

    [Fact]
    public void AnOpenedPackJoinsTheSameItemAndTheConfiguredEntriesStay()
    {
        List<RewardItem?> configured = [new() { item = Diamond, baseValue = 100 }, new() { item = DiamondPack, baseValue = 1 }];
        var merged = AreaRewardClaim.Merged(configured);
        // The pack is replaced by its content, 20 diamonds, which joins the 100 already listed to
        // make 120.
        Assert.Equal([(90001, 120)], merged.Select(e => (e.item!.Id, e.baseValue)));
        // Merging must build new entries, since adding into the configured ones would raise the
        // reward at the next claim.
        Assert.Equal([100, 1], configured.Select(e => e!.baseValue));
    }

    [Fact]
    public void TwoLevelsOfOnePieceStayApart()
    {
        var merged = AreaRewardClaim.Merged([new() { item = Helm, baseValue = 1, level = 1 }, new() { item = Helm, baseValue = 1, level = 3 }]);
        // Entries join only when the level matches too, so the same helm at levels 1 and 3 stays
        // in two entries.
        Assert.Equal([(26041, 1, 1), (26041, 3, 1)], merged.Select(e => (e.item!.Id, e.level, e.baseValue)));
    }
}
