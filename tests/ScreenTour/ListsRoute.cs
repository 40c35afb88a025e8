using System.Numerics;
using CMS;
using Engine.Core;
using Engine.Screens;
using Engine.Ui;
using Game.Data.Config;
using Game.Data.Tables;
using Game.Meta.Unlocks;
using Game.Profile;
using Game.Profile.Save;
using Game.Screens.Home;
using Game.Screens.Home.Inventory;
using Game.Screens.Home.Talents;

namespace ScreenTour;

/// <summary>
/// The home screen's lists dragged to their ends as a player drags them, for a player who has won the first two
/// areas: the talent ladder at its top and at its bottom, the talent stats at their last line, the piece list in
/// equip and in combine mode at its last row, and the online rewards at their last package.
/// </summary>
static class ListsRoute
{
    public static void Play(Tour tour)
    {
        OpenHome(tour);

        Tab(tour, HomeScene.TalentTab);
        var panel = (TalentPanel)HomeScene.Instance!.tabController.SelectedTabContent!;
        var rows = panel.GetNumberOfCells(panel.scroller);
        ToEnd(tour, TalentPanel.ListName, -500, "Row 1", "talents-top");
        ToEnd(tour, TalentPanel.ListName, 500, "Row " + (rows - 2), "talents-bottom");

        tour.Driver.Tap(TalentPanel.StatsButton);
        tour.Until(() => tour.TopPopup == Constants.TalentPopUp, 1, "the talent stats");
        tour.Seconds(0.5f);
        var lines = tour.Driver.Find("TalentPopUp Lines")!.Children;
        ToEnd(tour, "TalentPopUp List", 500, lines[^1].Name, "talent-stats-end");
        tour.Driver.Tap(TalentPopUp.CloseButton);
        tour.Seconds(0.5f);

        Tab(tour, HomeScene.InventoryTab);
        var tab = HomeScene.Instance.SceneObject.GetComponentInChildren<InventoryTab>()!;
        var list = "Inventory List " + InventoryTab.FilterNames[InventoryTab.AllPage];
        var last = InventoryTab.RowName(InventoryTab.RowCount(tab._scrollData.Count, tab.itemPerRow) - 1, tab.itemPerRow);
        ToEnd(tour, list, 400, last, "inventory-list-end");
        tour.Driver.Tap(InventoryTab.CombineButton);
        tour.Seconds(0.5f);
        last = InventoryTab.RowName(InventoryTab.RowCount(tab._scrollData.Count, tab.itemPerRow) - 1, tab.itemPerRow);
        ToEnd(tour, list, 400, last, "inventory-combine-list-end");
        tour.Driver.Tap(InventoryTab.ExitCombineButton);
        tour.Seconds(0.5f);

        Tab(tour, HomeScene.AdventureTabIndex);
        ScreenManager.ShowPopup(Constants.OnlineRewardPopup);
        tour.Until(() => tour.TopPopup == Constants.OnlineRewardPopup, 1, "the online rewards");
        tour.Seconds(0.6f);
        var packages = Game.Meta.Rewards.RewardServices.Instance.rewardConfig!.onlinePackages!.Count;
        ToEnd(tour, "OnlineRewardPopup Packages View", 500, OnlineRewardPopup.PackageRow(packages - 1), "online-list-end");
        tour.Back();
    }

    /// <summary>The home screen for a player who has won the first two areas and holds thirty pieces.</summary>
    public static void OpenHome(Tour tour)
    {
        tour.OpenOverlay();
        var unlocks = UnlockSystem.Instance;
        if (unlocks.unlockList.Count == 0) unlocks.LoadUnlockList(new GameData());
        foreach (var entry in unlocks.unlockList.Where(e => e.feature is FeatureType.Talent or FeatureType.Inventory or FeatureType.OnlineReward or FeatureType.Store))
            entry.unlocked = true;
        var user = UserInfo.Instance;
        user.curMapLevel = 2;
        user.SetResource(ID.Silver, 2500);
        user.SetResource(ID.Elixir, 60);
        user.Inventory.Clear();
        var pieces = DataManager.Instance.Equipments.Where(e => e.type != ItemType.None).Take(30).ToList();
        for (var i = 0; i < 30; i++) user.AddEquipment(pieces[i % pieces.Count].Id, i % 6, 1);

        ScreenManager.ShowScreen(Constants.HomeScene);
        tour.Until(() => HomeScene.Instance is not null, 2, "the home screen");
        tour.Seconds(0.5f);
    }

    public static void Tab(Tour tour, int index)
    {
        tour.Driver.Tap(HomeScene.TabName(index));
        tour.Seconds(1.2f);
        tour.Check(HomeScene.Instance!.curTab == index, "the home tab " + index);
    }

    /// <summary>Drags the list until it rests, then checks that the row lies inside the list's view and takes a shot.</summary>
    static void ToEnd(Tour tour, string view, float by, string row, string shot)
    {
        tour.Check(tour.Driver.ScrollToEnd(view, new Vector2(0, by)), view + " comes to rest at its end");
        UiLayout.RunAll();
        var shown = tour.Driver.Find(view)!.GetComponent<RectTransform>()!.CanvasRect;
        var rect = tour.Driver.Find(row)?.GetComponent<RectTransform>()?.CanvasRect;
        tour.Check(rect is { } r && r.Y >= shown.Y - 1 && r.YMax <= shown.YMax + 1, $"{row} inside {view} at the end of its drags");
        tour.Shot(shot);
    }
}
