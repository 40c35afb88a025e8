/*
 * Plays the battle's popups in a fixed order over one test-area run, with ads set to reward at
 * once. Play prepares the ads and undoes that at the end, while Route opens the area, rigs the
 * loot and the weapons and calls the sections one by one. The order matters: Pile leaves the shop
 * open under the later popups, and Blessings gives the run the two blessings that Pause looks for.
 * Popups are closed by their buttons, the back key or ScreenManager.CloseTop.
 */
using System.Numerics;
using CMS;
using Engine.Assets;
using Engine.Core;
using Engine.Screens;
using Game.App.Overlay;
using Game.App.Platform.Ads;
using Game.Battle.Core.Flow;
using Game.Battle.Run;
using Game.Data.Config;
using Game.Data.Tables;
using Game.Profile;
using Game.Screens.Run;
using Game.Tests.Shared;

namespace ScreenTour;

/// <summary>
/// The battle's popups over the test area, each in its main states: the loot pile with its premium card and prize,
/// the blessing offer, the ribbon spinning and stopped, revive, pause, the result lost, won and claimed, the damage
/// record, and the overlay's reward popup in both of its modes. Ads reward at once.
/// </summary>
static class RunPopupsRoute
{
    const int Meadow = 3001, Bow = 30001, Dagger = 30011, Axe = 30021;

    public static void Play(Tour tour)
    {
        // Only the simulated client has a mode to switch. With another client ads is null, and
        // both the switch and the restore are skipped.
        var ads = IAdsClient.Current as SimulatedAdsClient;
        var mode = ads?.TestMode ?? AdTestMode.Normal;
        if (ads is not null) ads.TestMode = AdTestMode.RewardsAtOnce;
        var mediation = new SceneObject("AdsMediation");
        mediation.AddComponent<AdsMediation>();
        // The finally block also runs when a step throws, so neither the ad mode nor the mediation
        // object outlasts the route.
        try { Route(tour); }
        finally
        {
            SceneObject.Destroy(mediation);
            if (ads is not null) ads.TestMode = mode;
        }
    }

    static void Route(Tour tour)
    {
        tour.Check(TestAreaRoute.Open(waves: 3, seconds: 2), "the test area opens");
        // The overlay is loaded only if it is not up yet, with its templates registered ahead of
        // the load. Rewards needs TopScene.Instance at the end of the route.
        if (TopScene.Instance is null)
        {
            OverlayTemplates.Register(Templates.Instance);
            ScreenManager.LoadTopMenu(Constants.TopScene);
        }
        tour.Until(() => GameService.Instance.GameState == GameState.Playing, 10, "the fight");
        var user = UserInfo.Instance;
        var area = DataManager.Instance.GetItemById<Map>(Constants.AreaTest)!;
        var rate = area.premiumLootRate;
        // A rate of 100 with one premium drop left is meant to bring up the premium card, and four
        // collected items give the pile its four ordinary cards. This has to be set during the
        // fight, before wave 1 ends and the pile opens. The old rate is put back once the pile is
        // done.
        area.premiumLootRate = 100;
        user.premiumLootRemain = 1;
        user.itemCollected = 4;
        user.Weapons.Clear();
        // These totals feed the damage record: two bows with separate figures and an axe with
        // none, so it has both a repeated weapon and a zero to show.
        foreach (var (id, damage) in new[] { (Bow, 4200.0), (Bow, 2100.0), (Dagger, 1300.0), (Axe, 0.0) }) RunInfoRoute.Add<Weapon>(id).totalDmg = damage;

        Pile(tour, user);
        area.premiumLootRate = rate;
        Blessings(tour);
        Pause(tour);
        ReviveAndResults(tour, user);
        Rewards(tour);
    }

    static void Pile(Tour tour, UserInfo user)
    {
        tour.Until(() => tour.TopPopup == Constants.DropItemPopup, 10, "the loot pile after wave 1");
        tour.Seconds(0.6f);
        tour.Check(tour.Driver.TextOf(DropItemPopup.CountLabel) == "4" && tour.Driver.IsShown(DropItemPopup.Badge), "four cards with their badge");
        tour.Shot("drop-pile");
        tour.Driver.Tap(DropItemPopup.SellButton);
        tour.Seconds(0.2f);
        tour.Shot("drop-pile-sold");
        // One card was sold above, so three takes use up the four and bring on the premium card.
        for (var i = 0; i < 3; i++)
        {
            tour.Driver.Tap(DropItemPopup.TakeButton);
            tour.Seconds(0.2f);
        }
        tour.Seconds(0.4f);
        tour.Shot("drop-premium-turning");
        tour.Until(() => tour.Driver.IsShown(DropItemPopup.WatchAdButton), 2, "the premium card's buttons");
        tour.Shot("drop-premium");
        // Counted after the three takes and before the ad, so the one item more at the end is the
        // premium prize.
        var items = user.TotalItems();
        tour.Driver.Tap(DropItemPopup.WatchAdButton);
        tour.Until(() => tour.TopPopup == Constants.ShowPrize, 2, "the prize");
        tour.Seconds(1.2f);
        tour.Shot("drop-prize");
        tour.Driver.Tap(ShowPrizePopup.CloseButton);
        tour.Until(() => tour.TopPopup == Constants.ShopPopup, 3, "the shop after the pile");
        tour.Check(user.TotalItems() == items + 1, "the prize joined the run");
        tour.Seconds(0.5f);
    }

    static void Blessings(Tour tour)
    {
        ScreenManager.ShowPopup(Constants.BlessingPopup);
        tour.Seconds(1f);
        // Cards are numbered from 0, so a visible card 2 means three are offered.
        tour.Check(tour.Driver.IsShown(BlessingPopup.Card + "2"), "three blessings offered");
        tour.Shot("blessing-offer");
        tour.Driver.Tap(BlessingPopup.Card + "1");
        tour.Seconds(0.5f);

        ScreenManager.ShowPopup(Constants.BlessRibbonPopup);
        tour.Seconds(0.6f);
        tour.Shot("ribbon");
        tour.Driver.Tap(BlessRibbonPopup.Cell + 4);
        tour.Seconds(0.3f);
        tour.Check(tour.Driver.IsShown(BlessRibbonPopup.Cell + 4 + " Tooltip"), "a tapped ribbon cell tells its blessing");
        tour.Shot("ribbon-cell-tooltip");
        tour.Driver.Tap(BlessRibbonPopup.RollButton);
        // The spin is shot 1.5 seconds in; after that the take button, which appears with the
        // prize, marks its end.
        tour.Seconds(1.5f);
        tour.Shot("ribbon-spinning");
        tour.Until(() => tour.Driver.IsShown(BlessRibbonPopup.TakeButton), 10, "the ribbon's prize");
        tour.Seconds(0.3f);
        tour.Shot("ribbon-prize");
        tour.Driver.Tap(BlessRibbonPopup.TakeButton);
        tour.Seconds(0.5f);
        // One blessing came from tapping card 1 and one from the ribbon. Pause expects badges 0
        // and 1 for them and no badge 2.
        tour.Check(BlessingServices.Instance.tempIDs.Count == 2, "the offer's blessing and the ribbon's prize are the run's");
    }

    static void Pause(Tour tour)
    {
        var service = GameService.Instance;
        // The state is saved before it is overwritten. In the other order PreGameState would hold
        // Pause, and the comparison at the end could pass without the game resuming.
        service.PreGameState = service.GameState;
        service.GameState = GameState.Pause;
        ScreenManager.ShowPopup(Constants.PausePopup);
        tour.Seconds(0.6f);
        tour.Check(tour.Driver.IsShown(PausePopup.RibbonBadge + "1") && !tour.Driver.IsShown(PausePopup.RibbonBadge + "2"), "two blessing badges");
        tour.Shot("pause");
        tour.Driver.Tap(PausePopup.RibbonBadge + "0");
        tour.Seconds(0.2f);
        tour.Shot("pause-blessing");
        tour.Driver.Tap(PausePopup.WeaponSlot + "0");
        tour.Seconds(0.6f);
        tour.Check(tour.TopPopup == Constants.WeaponInfoPopup && !tour.Driver.IsShown(WeaponInfoPopup.SellButton), "a slot opens the read-only weapon info");
        tour.Shot("pause-weapon-info");
        // The first back closes the weapon info, the second the pause popup, which must then
        // restore the saved state.
        tour.Back();
        tour.Back();
        tour.Check(tour.TopPopup == Constants.ShopPopup && service.GameState == service.PreGameState, "back resumes");
    }

    static void ReviveAndResults(Tour tour, UserInfo user)
    {
        ScreenManager.ShowPopup(Constants.RevivePopUp, false);
        tour.Seconds(1.2f);
        tour.Shot("revive");
        ScreenManager.CloseTop();
        tour.Seconds(0.5f);

        user.curWave = 2;
        ScreenManager.ShowPopup(Constants.FinishGamePopup, false);
        tour.Seconds(0.8f);
        tour.Check(tour.Driver.IsShown(FinishGamePopup.LosePanel), "the loss");
        tour.Shot("finish-loss");
        // The stamina countdown a retry starts, under the record button beside its icon.
        var staminaLabel = tour.Driver.Find(FinishGamePopup.StaminaLabel)?.GetComponent<Engine.Ui.Label>();
        // The countdown is started directly with 299 seconds, one short of five minutes, since no
        // run is retried here. It is stopped under the same name before its label is blanked, so
        // that a later tick does not write the text back.
        Game.Data.Services.TimeManager.Instance.StartCountDownSecond(Game.Meta.Stamina.StaminaClock.CountdownName, 299, staminaLabel, null, null);
        tour.Seconds(0.2f);
        tour.Check(tour.Driver.IsShown(FinishGamePopup.StaminaIcon), "the stamina countdown with its icon");
        tour.Shot("finish-stamina");
        Game.Data.Services.TimeManager.Instance.StopMethod(Game.Meta.Stamina.StaminaClock.CountdownName);
        if (staminaLabel is not null) staminaLabel.Text = "";
        tour.Driver.Tap(FinishGamePopup.RecordButton);
        tour.Seconds(0.8f);
        tour.Check(tour.TopPopup == Constants.StatisticPopup, "the record opens the statistics");
        tour.Shot("statistics");
        tour.Back();
        ScreenManager.CloseTop();
        tour.Seconds(0.5f);

        // Sunny Meadow won: its rolled rewards and one claim.
        user.curMap = Meadow;
        user.curWave = 10;
        // Null clears the claim limit left from before, so the win opens with its claim button.
        // The claim below uses that up, and the same win is then opened again to show the state
        // without one.
        user.limitClaimObtainableReward = null;
        ScreenManager.ShowPopup(Constants.FinishGamePopup, true);
        tour.Seconds(0.8f);
        tour.Check(tour.Driver.IsShown(FinishGamePopup.WinPanel) && tour.Driver.IsShown(FinishGamePopup.ClaimButton), "the win with rewards to claim");
        tour.Shot("finish-win");
        tour.Driver.Tap(FinishGamePopup.ClaimButton);
        tour.Seconds(0.4f);
        tour.Check(!tour.Driver.IsShown(FinishGamePopup.ClaimButton), "claimed once");
        tour.Shot("finish-claimed");
        ScreenManager.CloseTop();
        tour.Seconds(0.5f);
        ScreenManager.ShowPopup(Constants.FinishGamePopup, true);
        tour.Seconds(0.8f);
        tour.Shot("finish-no-claims-left");
        ScreenManager.CloseTop();
        tour.Seconds(0.5f);
    }

    static void Rewards(Tour tour)
    {
        var records = DataManager.Instance;
        var obtained = records.Items.Take(3).Select(i => (RewardItem?)new RewardItem { item = i, baseValue = 1 }).ToList();
        obtained.Add(new RewardItem { item = records.GetItemById<BaseItem>((int)ID.Silver), baseValue = 2500 });
        TopScene.Instance!.ShowRewardPopup(obtained, false, null, null);
        tour.Seconds(1f);
        tour.Shot("reward-obtained");
        // The point lies away from the reward cells, where a tap would open a description instead
        // of closing the popup.
        tour.Driver.TapAt(new Vector2(0, -600));
        tour.Seconds(0.5f);
        tour.Check(!tour.Driver.IsShown(TopScene.RewardPanel), "a tap closes the reward popup");

        // More cells than the strip holds: it scrolls; a tap sends up to six of them flying off.
        var unlocked = records.Weapons.Take(2).Concat<BaseItem>(records.Items.Skip(3).Take(5))
            .Select(i => (RewardItem?)new RewardItem { item = i, baseValue = 1 }).ToList();
        // The list holds two weapons and five items, seven cells, one more than the six that can
        // fly. Its items start at the fourth, so none from the first popup is repeated.
        TopScene.Instance.ShowRewardPopup(unlocked, true, null, null);
        tour.Seconds(1f);
        tour.Shot("reward-unlocked");
        // A tap on a cell tells what it is; the next tap away sends them flying.
        tour.Driver.Tap(TopScene.RewardPanel + " Cell 0");
        tour.Seconds(0.3f);
        tour.Check(tour.Driver.IsShown(TopScene.RewardPanel + " Cell 0 Tooltip"), "a tapped cell shows its description");
        tour.Shot("reward-unlocked-description");
        tour.Driver.TapAt(new Vector2(0, -600));
        tour.Seconds(0.3f);
        tour.Shot("reward-unlocked-flying");
        tour.Seconds(2f);
        tour.Check(!tour.Driver.IsShown(TopScene.RewardPanel), "the unlock popup closes after its flight");
    }
}
