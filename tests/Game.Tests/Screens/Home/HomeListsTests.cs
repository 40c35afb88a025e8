/*
 * Checks that the long lists on the home screen can be scrolled to their ends and that the
 * inventory's controls do not cover each other. Start brings up home with two areas won and fills
 * the bag, OpenTab switches tab and confirms it, and each test then drags or wheels a list and
 * looks at where rows end up. Row and list names are built with the inventory tab's own helpers,
 * so they follow its current number of items per row.
 */
using Engine.Screens;
using Engine.Ui;
using Game.Data.Tables;
using Game.Meta.Inventory;
using Game.Profile;
using Game.Screens.Home;
using Game.Screens.Home.Inventory;
using Game.Screens.Home.Talents;
using Game.Tests.Shared;

namespace Game.Tests.Screens.Home;

/// <summary>The home screen's lists in the home screen's own layout, played to their last rows.</summary>
public sealed class HomeListsTests : IDisposable
{
    readonly HomeFixture home = new();

    public void Dispose() => home.Dispose();

    /// <summary>Home with the first two areas won (the talent tab open), the tutorials done and a bag of daggers.</summary>
    void Start(int pieces = 0)
    {
        var profile = HomeFixture.Won(HomeFixture.Profile(), (HomeFixture.Meadow, 10, 1), (HomeFixture.Forest, 12, 2));
        profile.tutIndex = 4;
        home.StartHome(profile);
        // Pieces are added to the running game, before a test opens the inventory tab. The second
        // argument cycles from 0 to 4: with 24 pieces, 0 to 3 come up five times each and 4 four
        // times.
        for (var i = 0; i < pieces; i++) UserInfo.Instance.AddEquipment(UserInfo.FirstStartEquipmentId, i % 5, 1);
    }

    void OpenTab(int tab)
    {
        Assert.True(home.Driver.Tap(HomeScene.TabName(tab)));
        home.Driver.Frames(70);
        // A locked tab refuses the tap and leaves curTab as it was, so a wrong profile fails here
        // and not later in a puzzling place.
        Assert.Equal(tab, HomeScene.Instance!.curTab);
    }

    [Fact]
    public void TheTalentStatsPopupScrollsToItsLastLineAndOpensAgainAtItsTop()
    {
        Start();
        OpenTab(HomeScene.TalentTab);
        // The first round leaves the list at its end; the second shows that reopening the popup
        // starts at the top again and not at the old scroll position.
        for (var open = 0; open < 2; open++)
        {
            Assert.True(home.Driver.Tap(TalentPanel.StatsButton));
            home.Driver.Frames(60);
            Assert.Equal(Constants.TalentPopUp, ScreenManager.Instance!.TopPopup?.SceneName);
            var lines = home.Driver.Find("TalentPopUp Lines")!.Children;
            ListEnds.AssertInView(home.Driver, "TalentPopUp List", lines[0].Name);
            ListEnds.DragToEnd(home.Driver, "TalentPopUp List", 500);
            ListEnds.AssertInView(home.Driver, "TalentPopUp List", lines[^1].Name);
            Assert.True(home.Driver.Tap(TalentPopUp.CloseButton));
            home.Driver.Frames(40);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ThePieceListReachesItsLastRowClearOfTheCombineBar(bool combine)
    {
        Start(pieces: 24);
        OpenTab(HomeScene.InventoryTab);
        if (combine)
        {
            Assert.True(home.Driver.Tap(InventoryTab.CombineButton));
            home.Driver.Frames(30);
        }
        var tab = HomeScene.Instance!.SceneObject.GetComponentInChildren<InventoryTab>()!;
        var list = "Inventory List " + InventoryTab.FilterNames[InventoryTab.AllPage];
        // Rows count from zero, so the last one is the row count minus 1. The count is read after
        // the switch to combine mode, so it fits the list as it is now shown.
        var last = InventoryTab.RowName(InventoryTab.RowCount(tab._scrollData.Count, tab.itemPerRow) - 1, tab.itemPerRow);
        ListEnds.DragToEnd(home.Driver, list, 400);
        ListEnds.AssertInView(home.Driver, list, last);
        if (combine)
        {
            UiLayout.RunAll();
            var row = home.Driver.Find(last)!.GetComponent<RectTransform>()!.CanvasRect;
            var bar = home.Driver.Find("Inventory Combine Bar")!.GetComponent<RectTransform>()!.CanvasRect;
            // Y grows upwards here: the row's lower edge must lie at or above the bar's top, with
            // one unit of tolerance. With a top at 200, a row at 199 passes and one at 198 fails.
            Assert.True(row.Y >= bar.YMax - 1, $"the last row ({row.Y}..{row.YMax}) runs under the combine bar (top {bar.YMax})");
        }
        ListEnds.WheelToEnd(home.Driver, list, 3);
        ListEnds.AssertInView(home.Driver, list, InventoryTab.RowName(0, tab.itemPerRow));
        // Confirms the mode the list was really tested in, so the combine case cannot pass in
        // equip mode.
        Assert.Equal(InventoryService.Instance.inventoryMode, combine ? InventoryMode.Combine : InventoryMode.Equip);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void NoControlOfTheInventoryTabCoversAnotherOnAnyFilterOrScroll(bool combine)
    {
        Start(pieces: 24);
        // One piece is worn before the tab opens, so the tab is checked with both worn and unworn
        // pieces.
        UserInfo.Instance.Inventory[0].Equip();
        OpenTab(HomeScene.InventoryTab);
        var tab = HomeScene.Instance!.SceneObject.GetComponentInChildren<InventoryTab>()!;
        if (combine)
        {
            Assert.True(home.Driver.Tap(InventoryTab.CombineButton));
            home.Driver.Frames(30);
        }
        for (var page = 0; page < InventoryTab.FilterNames.Length; page++)
        {
            if (combine && page == InventoryTab.ItemPage) continue;
            Assert.True(home.Driver.Tap(InventoryTab.FilterName(page)));
            home.Driver.Frames(30);
            var list = "Inventory List " + InventoryTab.FilterNames[page];
            // Controls are compared before each drag, so round 0 sees the list unscrolled and
            // later rounds see it further down. The 45 frames let the scrolling settle before the
            // next comparison.
            for (var drag = 0; drag < 4; drag++)
            {
                var covered = CoveredControls.Pairs(tab.SceneObject);
                Assert.True(covered.Count == 0, $"{InventoryTab.FilterNames[page]}, drag {drag}: {string.Join("; ", covered)}");
                home.Driver.Drag(list, new System.Numerics.Vector2(0, 150), 6);
                home.Driver.Frames(45);
            }
        }
    }
}
