using Engine.Assets;
using Game.App.Overlay;
using Game.Data.Config;
using Game.Data.Tables;
using Game.Meta.Rewards;
using Game.Tests.App.Overlay;
using Game.Tests.Data.Config;

namespace Game.Tests.Meta.Rewards;

/// <summary>A new area's run items shown on the overlay, with the game's content.</summary>
public sealed class AreaItemsTests : IDisposable
{
    readonly OverlayFixture ui = new();
    readonly LogCapture log = new();

    public AreaItemsTests()
    {
        ResourceStore.Instance = new ResourceStore(RepoPaths.Content);
        Assert.True(DataManager.Instance.LoadDataAsync().GetAwaiter().GetResult().Success);
        ui.Top.BlockTouch(true);
    }

    public void Dispose()
    {
        log.Dispose();
        ui.Dispose();
    }

    bool Blocked => ui.Top.blockTouch.ActiveSelf;

    bool PopupShown => ui.Driver.IsShown(TopScene.RewardPanel);

    [Fact]
    public void DarkForestShowsItsCommonWeaponsAndItsBattleItemsOneEachAndTheCallbackRunsOnClose()
    {
        var closed = 0;

        RewardServices.Instance.ShowUnlockAreaItems(3002, () => closed++);
        ui.Driver.Frames();

        Assert.False(Blocked);
        Assert.True(PopupShown);
        Assert.Equal("New Items", ui.Driver.TextOf(TopScene.RewardPanel + " Title"));
        var lines = ui.Driver.TextOf(TopScene.RewardPanel + " Line")!.Split('\n');
        Assert.Equal(11, lines.Length);
        Assert.All(lines, line => Assert.EndsWith(" x 1", line));
        var config = DataManager.Instance.GetItemById<CMS.UnlockConfig>(Constants.UnlockConfigId)!;
        var forest = config.unlockAreaConfigs!.Single(a => a.mapID == 3002);
        var expected = forest.listWeapon.Where(w => w!.rarity == CMS.Rarity.Common).Select(w => w!.Name)
            .Concat(forest.listItem.Select(i => i!.Name)).Select(name => name + " x 1");
        Assert.Equal(expected, lines);
        Assert.Equal(15 + 8, RewardServices.Instance.areaItems.Count);

        Assert.True(ui.Driver.Tap(TopScene.RewardPanel + " Close"));
        Assert.Equal(1, closed);
    }

    [Theory]
    [InlineData("an area without entries", 3915)]
    [InlineData("no such area", 123)]
    public void AnAreaWithoutEntriesShowsNothingAndOnlyLiftsTheBlock(string row, int mapID)
    {
        var closed = 0;

        RewardServices.Instance.ShowUnlockAreaItems(mapID, () => closed++);
        ui.Driver.Frames();

        Assert.False(Blocked, row);
        Assert.False(PopupShown, row);
        Assert.Equal(0, closed);
    }

    [Fact]
    public void AnAreaOfOnlyRareWeaponsOpensAnEmptyPopupWhoseCloseStillCallsBack()
    {
        var config = DataManager.Instance.GetItemById<CMS.UnlockConfig>(Constants.UnlockConfigId)!;
        var forest = config.unlockAreaConfigs!.Single(a => a.mapID == 3002);
        forest.listWeapon.RemoveAll(w => w!.rarity == CMS.Rarity.Common);
        forest.listItem.Clear();
        var closed = 0;

        RewardServices.Instance.ShowUnlockAreaItems(3002, () => closed++);
        ui.Driver.Frames();

        Assert.True(PopupShown);
        Assert.Equal("", ui.Driver.TextOf(TopScene.RewardPanel + " Line"));
        Assert.True(ui.Driver.Tap(TopScene.RewardPanel + " Close"));
        Assert.Equal(1, closed);
    }

    [Fact]
    public void WithoutTheUnlockConfigurationTheMissIsLoggedTheBlockLiftedAndNothingShown()
    {
        DataManager.Instance.data.Remove(Constants.UnlockConfigId);
        var closed = 0;

        RewardServices.Instance.ShowUnlockAreaItems(3002, () => closed++);
        ui.Driver.Frames();

        Assert.Equal(1, log.Count(RewardServices.NoUnlockConfig));
        Assert.False(Blocked);
        Assert.False(PopupShown);
        Assert.Equal(0, closed);
    }
}
