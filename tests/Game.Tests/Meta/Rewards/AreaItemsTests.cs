
/*
 * Shows the items that a newly reached area unlocks and drives the reward popup frame by frame on
 * a test overlay. The setup loads the game's content and switches the touch block on, so that each
 * test can see ShowUnlockAreaItems lift it. The tests then separate two outcomes: a popup opens
 * and its callback runs after it closes, or nothing is shown and the callback doesn't run.
 */
using Engine.Assets;
using Game.App.Overlay;
using Game.Data.Config;
using Game.Data.Tables;
using Game.Meta.Rewards;
using Game.Screens.Home.Inventory;
using Game.Tests.App.Overlay;
using Game.Tests.Data.Config;
using Game.Tests.Shared;

namespace Game.Tests.Meta.Rewards;

/// <summary>A new area's run items shown on the overlay, with the game's content.</summary>
public sealed class AreaItemsTests : IDisposable
{
    readonly OverlayFixture ui = new();
    readonly LogCapture log = new();

    public AreaItemsTests()
    {
        // The store must point at the content folder before GameContent.Load reads from it.
        ResourceStore.Instance = new ResourceStore(RepoPaths.Content);
        Assert.True(GameContent.Load().Success);
        // Starts with touches blocked; otherwise the later checks for a lifted block would pass
        // without the service doing anything.
        ui.Top.BlockTouch(true);
    }

    public void Dispose()
    {
        log.Dispose();
        ui.Dispose();
    }

    bool Blocked => ui.Top.blockTouch.ActiveSelf;

    bool PopupShown => ui.Driver.IsShown(TopScene.RewardPanel);

    /// <summary>
    /// Opens area 3002, compares the cells with the configuration, then taps the popup shut and
    /// waits for the callback.
    /// </summary>
    [Fact]
    public void DarkForestShowsItsCommonWeaponsAndItsBattleItemsOneEachAndTheCallbackRunsOnClose()
    {
        var closed = 0;

        RewardServices.Instance.ShowUnlockAreaItems(3002, () => closed++);
        ui.Driver.Frames();

        Assert.False(Blocked);
        Assert.True(PopupShown);
        Assert.Equal(RewardItemPopup.Unlocked, ui.Driver.TextOf(TopScene.RewardPanel + " Title"));
        Assert.Equal(RewardItemPopup.NewItems, ui.Driver.TextOf(TopScene.RewardPanel + " Description"));
        // Looks for twelve cells although eleven are expected, so one cell too many would show in
        // the count. The search stops at the first missing index.
        var cells = Enumerable.Range(0, 12).Select(i => ui.Driver.Find(TopScene.RewardPanel + " Cell " + i)?.GetComponent<RewardItemView>())
            .TakeWhile(c => c is not null).ToList();
        Assert.Equal(11, cells.Count);
        Assert.All(cells, cell => Assert.Equal("", cell!.quantity.Text)); // unlock mode shows no amounts
        var config = DataManager.Instance.GetItemById<CMS.UnlockConfig>(Constants.UnlockConfigId)!;
        var forest = config.unlockAreaConfigs!.Single(a => a.mapID == 3002);
        // The cells keep the configured order: Common weapons first, then the battle items.
        var expected = forest.listWeapon.Where(w => w!.rarity == CMS.Rarity.Common).Select(w => w!.Name)
            .Concat(forest.listItem.Select(i => i!.Name));
        Assert.Equal(expected, cells.Select(c => c!.item!.Name));
        // The service keeps all 23 entries, although only 11 get a cell, because weapons of other
        // rarities are left out of the popup.
        Assert.Equal(15 + 8, RewardServices.Instance.areaItems.Count);

        ui.Driver.Frames(20);
        Assert.True(ui.Driver.Tap(TopScene.RewardPanel + " Hint"));
        ui.Driver.Frames(2);
        Assert.Equal(0, closed); // the icons fly off first: six of them
        // Flying icons are numbered from 0, so "Flying 5" is the sixth. The box is hidden while
        // they are in the air.
        Assert.True(ui.Driver.IsShown(TopScene.RewardPanel + " Flying 5"));
        Assert.False(ui.Driver.IsShown(TopScene.RewardPanel + " Box"));
        // Eighty frames are enough for the flight to end, which is when the callback runs and the
        // panel goes away.
        ui.Driver.Frames(80);
        Assert.Equal(1, closed);
        Assert.False(PopupShown);
    }

    /// <summary>
    /// A known area without entries and an unknown id end alike. No popup opens, so there is no
    /// close to run the callback.
    /// </summary>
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

    /// <summary>
    /// Having entries, not having cells, decides whether the popup opens: the remaining weapons are
    /// of other rarities, so the area is not empty, but nothing can be shown.
    /// </summary>
    [Fact]
    public void AnAreaOfOnlyRareWeaponsOpensAnEmptyPopupWhoseCloseStillCallsBack()
    {
        var config = DataManager.Instance.GetItemById<CMS.UnlockConfig>(Constants.UnlockConfigId)!;
        var forest = config.unlockAreaConfigs!.Single(a => a.mapID == 3002);
        // Edits the loaded configuration in place, which must happen before the service reads it.
        forest.listWeapon.RemoveAll(w => w!.rarity == CMS.Rarity.Common);
        forest.listItem.Clear();
        var closed = 0;

        RewardServices.Instance.ShowUnlockAreaItems(3002, () => closed++);
        ui.Driver.Frames();

        Assert.True(PopupShown);
        Assert.False(ui.Driver.IsShown(TopScene.RewardPanel + " Cell 0"));
        // With no cells there are no icons to fly, and the close still has to reach the callback.
        Assert.False(ui.Driver.IsShown(TopScene.RewardPanel + " Flying 0"));
        Assert.True(ui.Driver.Tap(TopScene.RewardPanel + " Hint"));
        ui.Driver.Frames(80);
        Assert.Equal(1, closed);
    }

    /// <summary>
    /// The missing configuration is logged once and must still lift the block, or the player could
    /// not touch the screen any more.
    /// </summary>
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
