/*
 * Drives the home screen's talent tab with scripted taps and, at each stage, looks for overlapping
 * controls and takes a screenshot. Play prepares the home screen and the ads, then Walk taps in a
 * fixed order, each stage building on the state the last one left. A failed check is only recorded
 * by the tour, so the walk carries on past it.
 */
using Engine.Core;
using Game.App.Platform.Ads;
using Game.Profile;
using Game.Screens.Home;
using Game.Screens.Home.Talents;
using Game.Tests.Shared;

namespace ScreenTour;

/// <summary>
/// The talent tab on the home screen in its states, each checked for a control covering another: open, a row
/// bought, a choice switched (by a simulated ad), collapsed and expanded again.
/// </summary>
static class TalentsRoute
{
    public static void Play(Tour tour)
    {
        ListsRoute.OpenHome(tour);
        ServiceRegistry.Set<IAdsClient>(new SimulatedAdsClient { TestMode = AdTestMode.RewardsAtOnce });
        var ads = new SceneObject("Talents Tour Ads");
        ads.AddComponent<AdsMediation>();
        // The ads object goes away even when the walk throws.
        try { Walk(tour); }
        finally { SceneObject.Destroy(ads); }
    }

    static void Walk(Tour tour)
    {
        // Starts from no talents, because the switch check below expects exactly three entries.
        UserInfo.Instance.activeTalents.Clear();
        ListsRoute.Tab(tour, HomeScene.TalentTab);
        var panel = (TalentPanel)HomeScene.Instance!.tabController.SelectedTabContent!;
        panel.LoadTalentData();
        tour.Seconds(0.5f);
        State(tour, panel, "talents-open");

        foreach (var (row, option) in new[] { (0, 0), (1, 0), (2, 0) })
        {
            tour.Check(tour.Driver.Tap(TalentItemView.BuyName(row, option)), $"the buy button of row {row}");
            tour.Seconds(1.3f);
        }
        State(tour, panel, "talents-bought");

        tour.Driver.Tap(TalentPanel.RecentButton);
        tour.Seconds(1.2f);
        tour.Check(tour.Driver.Tap(TalentItemView.SwitchName(2, 1)), "the switch button of row 2");
        tour.Seconds(1.3f);
        // The three buys took option 0 in rows 0 to 2; tapping option 1 of row 2 must change the
        // last entry alone.
        tour.Check(UserInfo.Instance.activeTalents is [0, 0, 1], "the switch takes the other option");
        State(tour, panel, "talents-switch");

        tour.Driver.Tap(TalentPanel.CollapseButton);
        tour.Seconds(0.5f);
        // The label names what the next tap will do, not the present state.
        tour.Check(tour.Driver.TextOf(TalentPanel.CollapseButton) == "Expand", "the collapsed ladder's toggle reads Expand");
        State(tour, panel, "talents-collapse");
        tour.Driver.Tap(TalentPanel.CollapseButton);
        tour.Seconds(0.5f);
        tour.Check(tour.Driver.TextOf(TalentPanel.CollapseButton) == "Collapse", "the open ladder's toggle reads Collapse");
    }

    static void State(Tour tour, TalentPanel panel, string shot)
    {
        var covered = CoveredControls.Pairs(panel.SceneObject);
        tour.Check(covered.Count == 0, shot + ": " + string.Join("; ", covered));
        tour.Shot(shot);
    }
}
