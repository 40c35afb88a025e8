using CMS;
using Game.Profile;
using Game.Screens.Home;

namespace ScreenTour;

/// <summary>
/// The adventure tab for a player who has won the first two areas: the reward track with an opened, a glowing and
/// locked gifts, a gift's tooltip clear of Play, and the first locked area's page in grey under its padlock.
/// </summary>
static class AdventureRoute
{
    const int Meadow = 3001;

    public static void Play(Tour tour)
    {
        ListsRoute.OpenHome(tour);
        var user = UserInfo.Instance;
        user.SetAreaRewardStatus(Meadow, 5, AreaRewardStatus.Opened);
        user.SetAreaRewardStatus(Meadow, 10, AreaRewardStatus.Unlocked);
        ListsRoute.Tab(tour, HomeScene.AdventureTabIndex);
        var tab = HomeScene.Instance!.adventureTab!;
        tab.ReloadAreaReward();
        tour.Seconds(0.5f);
        tour.Check(tour.Driver.IsShown(AreaRewardView.OpenedName) && tour.Driver.IsShown(AreaRewardView.LockedName), "an opened and a locked gift");
        tour.Shot("adventure-gifts");

        tour.Driver.Tap(AreaRewardView.LockedName);
        tour.Seconds(0.3f);
        tour.Check(tour.Driver.IsShown(AreaRewardTooltips.TooltipName), "a locked gift's tooltip");
        tour.Shot("adventure-gift-tooltip");
        tour.Driver.Tap(AreaRewardTooltips.TooltipName + " Close");
        tour.Seconds(0.3f);

        for (var i = 0; i < 6 && tour.Driver.IsShown(AdventureTab.PlayButton); i++)
        {
            tour.Driver.Tap(AdventureTab.NextButton);
            tour.Seconds(0.6f);
        }
        tour.Check(!tour.Driver.IsShown(AdventureTab.PlayButton), "a locked area's page");
        tour.Shot("adventure-locked-page");
        for (var i = 0; i < 6 && tour.Driver.IsShown(AdventureTab.PrevButton) && HomeScene.Instance.adventureTab!.curMapIndex > 0; i++)
        {
            tour.Driver.Tap(AdventureTab.PrevButton);
            tour.Seconds(0.6f);
        }
    }
}
