using System.Globalization;
using CMS;
using Game.App.Overlay;
using Game.App.Tutorial;
using Game.Battle.Core.Flow;
using Game.Data.Tables;
using Game.Profile;
using Game.Screens.Home;
using Game.Screens.Run;

namespace Playthrough;

/// <summary>
/// The scripted player: answers the tutorial's steps with the action each asks for, the overlay's panels, the
/// battle's popups and the shop, fights by held keys, and plays a home visit between battles. It stops at the
/// attempt budget or when every area asked for is won.
/// </summary>
sealed class Player
{
    readonly Session session;
    readonly Options options;
    readonly Steering steering;
    readonly Shopper shopper;
    readonly HomeVisit home;
    readonly Results results = new();
    Attempt? current;
    string? lastPopup;
    int pendingWaits;

    /// <summary>
    /// The popups one button answers: a prize or a merge shown, information opened on the way, a claim; the revive is
    /// an ad, declined, as the result is another way on.
    /// </summary>
    static readonly Dictionary<string, string> OneTap = new()
    {
        [Constants.ShowPrize] = ShowPrizePopup.CloseButton,
        [Constants.CombineWeapon] = CombineWeaponPopUp.CloseButton,
        [Constants.RevivePopUp] = RevivePopup.DeclineButton,
        [Constants.EquipmentInfoPopup] = Game.Screens.Home.Inventory.EquipmentInfoPopup.CloseButton,
        [Constants.WeaponInfoPopup] = WeaponInfoPopup.CloseButton,
        [Constants.ClaimRewardPopup] = ClaimRewardPopup.ClaimButton,
    };

    public Player(Session session, Options options)
    {
        this.session = session;
        this.options = options;
        steering = new Steering(session.Input);
        shopper = new Shopper(session.Driver);
        home = new HomeVisit(session, this);
    }

    public Results Results => results;

    /// <summary>A stall stops the attempt under way: it joins the table as stalled.</summary>
    public void Stalled()
    {
        if (current is null) return;
        current.Stalled = true;
        current.Seconds = session.Clock.Played - startedAt;
        results.Attempts.Add(current);
        current = null;
    }

    /// <summary>Areas won so far: the next area to play is the one after them.</summary>
    public int AreasWon => results.AreasWon;

    /// <summary>The waits of a home visit count towards the attempt it starts.</summary>
    public void Waited(int hours) => pendingWaits += hours;

    public void Play()
    {
        while (AreasWon < options.Areas && results.Attempts.Count < options.Attempts) Step();
        steering.Release();
    }

    void Step()
    {
        var driver = session.Driver;
        var popup = session.Popup;
        if (popup != lastPopup)
        {
            if (popup == Constants.ShopPopup) shopper.Reset();
            lastPopup = popup;
        }
        if (TopScene.Instance?.tutorialPanel is { IsShowing: true } tutorial)
        {
            steering.Release();
            if (tutorial.panelTrigger.Enabled && tutorial.stepInfo?.stepDatas is [{ } step, ..]) AnswerTutorial(step);
            else session.Frames();
            return;
        }
        if (session.Panel is { } panel)
        {
            steering.Release();
            AnswerPanel(panel);
            return;
        }
        if (popup is not null)
        {
            steering.Release();
            AnswerPopup(popup);
            return;
        }
        switch (session.Screen)
        {
            case Constants.GameScene:
                Fight();
                break;
            case Constants.HomeScene:
                steering.Release();
                home.Step();
                break;
            default:
                session.Frames();
                break;
        }
    }

    void AnswerTutorial(TutorialData step)
    {
        var driver = session.Driver;
        if (step.eventType == FinishEventType.Drag) driver.Drag(System.Numerics.Vector2.Zero, new System.Numerics.Vector2(0, 200));
        else driver.Tap(step.objName ?? "");
        session.Seconds(0.3);
    }

    void AnswerPanel(string panel)
    {
        var driver = session.Driver;
        switch (panel)
        {
            case SimulatedAdPanel.PanelName:
                // Only an ad the player chose (the only way on) gets here: it plays its 3 s and pays.
                if (driver.IsShown(SimulatedAdPanel.CollectName)) driver.Tap(SimulatedAdPanel.CollectName);
                session.Seconds(0.2);
                break;
            case UnlockPopup.PopupName:
                driver.Tap(UnlockPopup.PopupName);
                session.Seconds(1.5);
                break;
            case TopScene.RewardPanel or TopScene.ChestPanel:
                driver.Tap(panel);
                session.Seconds(1.2);
                break;
            default:
                throw new StallException("a panel the player cannot answer: " + panel);
        }
    }

    void AnswerPopup(string popup)
    {
        var driver = session.Driver;
        switch (popup)
        {
            case Constants.ShopPopup:
                shopper.Act();
                session.Seconds(0.8);
                break;
            case Constants.DropItemPopup:
                // The premium card is an ad: declined.
                if (driver.IsShown(DropItemPopup.NoThanksButton)) driver.Tap(DropItemPopup.NoThanksButton);
                else if (driver.IsShown(DropItemPopup.TakeButton)) driver.Tap(DropItemPopup.TakeButton);
                session.Seconds(0.3);
                break;
            case Constants.BlessingPopup:
                driver.Tap(BlessingPopup.Card + "0");
                session.Seconds(0.5);
                break;
            case Constants.BlessRibbonPopup:
                if (driver.IsShown(BlessRibbonPopup.TakeButton)) driver.Tap(BlessRibbonPopup.TakeButton);
                else if (driver.IsShown(BlessRibbonPopup.RollButton)) driver.Tap(BlessRibbonPopup.RollButton);
                session.Seconds(0.5);
                break;
            case Constants.FinishGamePopup:
                Finish();
                break;
            default:
                if (!OneTap.TryGetValue(popup, out var button)) throw new StallException("a popup the player cannot answer: " + popup);
                driver.Tap(driver.IsShown(button) || popup != Constants.CombineWeapon ? button : CombineWeaponPopUp.TapToClose);
                session.Seconds(0.6);
                break;
        }
    }

    void Fight()
    {
        var service = GameService.Instance;
        var user = UserInfo.Instance;
        if (current is null && service.GameState == GameState.Playing)
        {
            var area = WaveFlow.CurrentMapRecord;
            current = new Attempt
            {
                Area = area?.Name ?? "?",
                Number = results.Attempts.Count(a => a.Area == (area?.Name ?? "?")) + 1,
                WaveCount = area?.waves?.Count ?? 0,
                Waits = pendingWaits,
            };
            pendingWaits = 0;
            startedAt = session.Clock.Played;
        }
        if (current is not null) current.Waves = Math.Max(current.Waves, user.curWave);
        if (service.GameState == GameState.Playing && !options.Stand) steering.Steer();
        else steering.Release();
        session.Frames();
    }

    double startedAt;

    /// <summary>The result: read as the popup shows it, then home (its ad claim declined).</summary>
    void Finish()
    {
        var driver = session.Driver;
        session.Seconds(1);
        if (current is not null)
        {
            current.Won = driver.IsShown(FinishGamePopup.WinPanel);
            current.Kills = Number(driver.TextOf(FinishGamePopup.KillLabel));
            current.Gold = Number(driver.TextOf(FinishGamePopup.CoinLabel));
            current.Seconds = session.Clock.Played - startedAt;
            if (current.Won) current.Waves = current.WaveCount;
            results.Attempts.Add(current);
            Console.WriteLine($"  {current.Area} attempt {current.Number}: {(current.Won ? "won" : "lost")} at wave {current.Waves}/{current.WaveCount}");
            current = null;
        }
        driver.Tap(FinishGamePopup.HomeButton);
        session.Seconds(1);
        home.Arrived();
    }

    /// <summary>The first run of digits in a text (the "12" of "Wave 12/20"); 0 when there is none.</summary>
    public static int Number(string? text)
    {
        var digits = new string((text ?? "").SkipWhile(c => !char.IsAsciiDigit(c)).TakeWhile(char.IsAsciiDigit).ToArray());
        return int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : 0;
    }
}
