/*
 * Sets up a player's progress, resources and timers directly in the profile, opens the home screen
 * and checks which red dots show. Play replaces the device clock for the length of the walk and
 * puts the real one back afterwards. Walk must change the profile first, then show the screen,
 * then run the notify updates, because the dots are checked against what those updates find. It
 * then claims day 1 to see its dot go, and ends with an area gift opened and looked into.
 */
using CMS;
using Engine.Platform;
using Engine.Screens;
using Game.Data.Services;
using Game.Data.Tables;
using Game.Meta.Rewards;
using Game.Meta.Unlocks;
using Game.Profile;
using Game.Profile.Save;
using Game.Screens.Home;

namespace ScreenTour;

/// <summary>
/// The home screen's red dots with Dark Forest won: a better piece in the bag, a talent to buy, day 1 to claim
/// and five hours banked; then the daily dot gone once the day is claimed, and an opened gift's contents.
/// </summary>
static class HomeRoute
{
    const int Meadow = 3001;

    public static void Play(Tour tour)
    {
        tour.OpenOverlay();
        var realClock = DeviceClock.Instance;
        // The manual clock starts at the present second, so times worked out from DeviceClock in
        // the walk share one base.
        DeviceClock.Use(new ManualClock(DeviceClock.UnixSeconds));
        // The finally block restores the real clock even when a step throws, so whatever runs next
        // does not inherit the manual one.
        try { Walk(tour); }
        finally { DeviceClock.Use(realClock); }
    }

    static void Walk(Tour tour)
    {
        var unlocks = UnlockSystem.Instance;
        // Loaded from blank game data just when the list is empty; a list that an earlier route
        // filled is kept, and the loop below sets the flags it needs either way.
        if (unlocks.unlockList.Count == 0) unlocks.LoadUnlockList(new GameData());
        foreach (var entry in unlocks.unlockList.Where(e => e.feature is FeatureType.DailyLogin or FeatureType.OnlineReward or FeatureType.Idle
                     or FeatureType.Store or FeatureType.Inventory or FeatureType.Talent))
            entry.unlocked = true;
        var user = UserInfo.Instance;
        user.curMapLevel = 2;
        user.tutIndex = 4;
        user.SetResource(ID.Silver, 6000);
        user.SetResource(ID.Elixir, 50);
        user.AddEquipment(UserInfo.FirstStartEquipmentId, 0, 1);
        var rewards = RewardServices.Instance;
        // Zero clears any earlier claim before the reward data is loaded, so that day 1 is open to
        // claim.
        user.lastDailyClaim = 0;
        rewards.LoadAllRewardData();
        rewards.LoadIdleRewardData();
        // The three idle times get the same moment, exactly the notify threshold before now, so
        // the time banked just reaches the point where the idle dot is due.
        user.updateIdleTime = user.idleCheckPoint = user.idleResetTime = DeviceClock.UnixSeconds - RewardServices.IdleNotifySeconds;

        // Wave 5 of the Meadow cleared: its gift glows.
        if (user.GetAreaRewardStatus(Meadow, 5) == AreaRewardStatus.Locked) user.SetAreaRewardStatus(Meadow, 5, AreaRewardStatus.Unlocked);
        ScreenManager.ShowScreen(Constants.HomeScene);
        // The tab is waited for as well as the scene, since the checks and taps below work on its
        // buttons.
        tour.Until(() => HomeScene.Instance?.adventureTab is not null, 2, "the home screen");
        // The profile was changed directly above, so each notice is worked out again here before
        // its dot is checked.
        unlocks.ReloadList();
        user.UpdateDailyRewardNotify();
        user.UpdateBetterEqmNotify();
        user.UpdateCanUpgradeEqm();
        user.UpdateCanCombineEqm();
        user.UpdateTalentNotify();
        user.UpdateIdleNotify();
        tour.Seconds(0.6f);
        tour.Check(tour.Driver.IsShown(AdventureTab.DailyBadge + " Dot"), "the daily button's red dot");
        tour.Check(tour.Driver.IsShown(AdventureTab.IdleBadge + " Dot"), "the idle button's red dot after five hours");
        tour.Check(tour.Driver.IsShown(HomeScene.BadgeName(HomeScene.InventoryTab, BadgeType.BetterEqm) + " Dot"), "the inventory tab's red dot");
        tour.Check(tour.Driver.IsShown(HomeScene.BadgeName(HomeScene.TalentTab, BadgeType.Talent) + " Dot"), "the talent tab's red dot");
        tour.Shot("home-red-dots");

        tour.Driver.Tap(AdventureTab.DailyButton);
        tour.Until(() => tour.TopPopup == Constants.DailyRewardPopup, 1, "the daily popup opens");
        tour.Seconds(0.5f);
        tour.Driver.Tap(DailyRewardPopup.DayRow(1));
        tour.Until(() => tour.TopPopup == Constants.ClaimRewardPopup, 1, "day 1 opens the claim popup");
        tour.Seconds(0.5f);
        tour.Driver.Tap(ClaimRewardPopup.ClaimButton);
        tour.Seconds(0.6f);
        // Claiming may leave more than one popup open. They are closed one by one, and the limit
        // of five keeps a popup that will not close from hanging the tour.
        for (var i = 0; i < 5 && tour.TopPopup is not null; i++)
        {
            ScreenManager.CloseTop();
            tour.Seconds(0.5f);
        }
        tour.Check(!tour.Driver.IsShown(AdventureTab.DailyBadge + " Dot"), "the daily dot goes once the day is claimed");
        tour.Shot("home-daily-claimed");

        // A gift opened, then tapped again: its contents in reward cells, an amount of 1 left unwritten.
        if (!tour.Driver.IsShown(AreaRewardView.UnlockedName)) return;
        // Opening the gift changes its name from UnlockedName to OpenedName, which is why the
        // second tap below looks for another name.
        tour.Driver.Tap(AreaRewardView.UnlockedName);
        tour.Seconds(0.6f);
        // The reward view belongs to the top scene and is dismissed by its own click handler, and
        // only if it is showing; left open, it could cover the gift tapped next.
        if (Game.App.Overlay.TopScene.Instance!.rewardItemPopup.SceneObject.ActiveSelf) Game.App.Overlay.TopScene.Instance.rewardItemPopup.OnClick();
        tour.Seconds(0.6f);
        tour.Driver.Tap(AreaRewardView.OpenedName);
        tour.Seconds(0.4f);
        tour.Check(tour.Driver.IsShown(AreaRewardTooltips.RowPrefix + "0"), "an opened gift shows its contents");
        tour.Shot("home-gift-contents");
        tour.Driver.Tap(AreaRewardTooltips.TooltipName + " Close");
        tour.Seconds(0.3f);
    }
}
