/*
 * Runs the timed revive offer and makes sure it gets one answer. Build wires the buttons and hands
 * the label, bar fill and heart to the component; OnEnable rewinds the countdown, so a popup shown
 * again starts full, and Update drains it. The decline button, the last callback given to the ad
 * and the countdown reaching zero lead to OnContinue, the loss, while the ad's first callback
 * leads to OnRevive. Both endings share _isRevive, so the first to run closes the popup and the
 * other then does nothing.
 */
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Screens;
using Engine.Ui;
using Game.App.Platform.Ads;
using Game.Ui;
using Game.Battle.Core.Flow;
using Game.Data.Tables;

namespace Game.Screens.Run;

/// <summary>Five seconds to revive the fallen hero by a rewarded ad; anything else ends the run as a loss.</summary>
public sealed class RevivePopup : FlowPopup
{
    public const string ReviveButton = "Revive Accept";
    public const string DeclineButton = "Revive Decline";
    public const string TimeLabel = "Revive Time";
    public const float TotalTime = 5f;

    Label timeText = null!;
    SceneObject heartObj = null!;
    Image slider = null!;
    float _timeCountdown = TotalTime;
    /// <summary>
    /// The number now in the label; -1 is only a placeholder until OnEnable sets it to 5.
    /// </summary>
    int shownSeconds = -1;
    /// <summary>
    /// Set by the loss as well as by the revive, so true means "already answered", not "revived".
    /// </summary>
    bool _isRevive;

    public static SceneObject Build()
    {
        var theme = Theme.Instance;
        var root = ThemedUi.PopupRoot(Constants.RevivePopUp, new Vector2(900, 1000), out RevivePopup popup, out var panel, ThemedUi.BattlePopupRadius);
        ThemedUi.Title(panel, "Revive Title", "Revive?", 380);
        var ring = panel.AddPanel("Revive Ring", new Vector2(0, 110), new Vector2(320), theme.Color(ColorNames.PanelDark), 160, false);
        var bar = panel.AddPanel("Revive Bar", new Vector2(0, -90), new Vector2(520, 36), theme.Color(ColorNames.PanelDark), 18, false);
        popup.slider = bar.SceneObject.AddPanel("Revive Fill", Vector2.Zero, new Vector2(520, 36), theme.Color(ColorNames.TextWarning), 18, false);
        popup.slider.SetFilled(FillMethod.Horizontal);
        popup.heartObj = ring.SceneObject.AddImage("Revive Heart", Engine.Assets.TextureStore.Instance.LoadSprite("art/items/heart.png"),
            new Vector2(0, 40), new Vector2(110)).SceneObject;
        popup.timeText = ThemedUi.PopupText(ring.SceneObject, TimeLabel, "5", new Vector2(0, -55), theme.Fonts.Heading);
        popup.timeText.Bold = true;
        panel.AddGameButton(ReviveButton, "Revive", new Vector2(0, -230), new Vector2(520, 140), ColorNames.ButtonPrimary, popup.OnClickWatch);
        panel.AddGameButton(DeclineButton, "No thanks", new Vector2(0, -380), new Vector2(520, 120), ColorNames.PanelLight, popup.OnContinue);
        return root;
    }

    protected override void OnEnable()
    {
        _isRevive = false;
        slider.FillAmount = 1;
        _timeCountdown = TotalTime;
        // Matches the text written below, so Update leaves the label alone until the reading drops
        // to 4.
        shownSeconds = (int)TotalTime;
        timeText.Text = TotalTime.ToString(CultureInfo.InvariantCulture);
        heartObj.Transform.LocalScale = Vector2.One;
    }

    protected override void Update()
    {
        // The frame that crosses zero reports the timeout; later frames stop here.
        if (_timeCountdown <= 0) return;
        _timeCountdown -= Time.DeltaTime;
        // The last frame can step past zero, hence the floor; 2.5 seconds left gives a half-full
        // bar.
        slider.FillAmount = Math.Max(0, _timeCountdown / TotalTime);
        var seconds = SecondsShown(_timeCountdown);
        // Written only when the whole second changes, so the countdown allocates nothing per frame.
        if (seconds != shownSeconds)
        {
            shownSeconds = seconds;
            timeText.Text = seconds.ToString(CultureInfo.InvariantCulture);
        }
        if (_timeCountdown <= 0) OnContinue();
    }

    /// <summary>The smallest whole number not below the seconds left.</summary>
    public static int SecondsShown(float left) => (int)MathF.Ceiling(left);

    void OnClickWatch() => AdsManager.Instance.ShowRewardAd(AdsManager.WaveRevive, () =>
    {
        GameScene.Instance?.SetPauseButton(true);
        OnRevive();
    }, OnContinue);

    void OnContinue()
    {
        // A timeout and an ad callback can both arrive. The flag is set before closing, so the
        // later one cannot report a loss after a revive.
        if (_isRevive) return;
        _isRevive = true;
        ScreenManager.CloseTop();
        GameService.Instance.OnLose();
    }

    void OnRevive()
    {
        if (_isRevive) return;
        _isRevive = true;
        ScreenManager.CloseTop(() =>
        {
            // Runs as the callback of CloseTop and looks the hero up at that moment; with no hero
            // nothing is revived.
            if (GameService.Instance.playerEntity is { } hero) GameService.Instance.OnCharacterRevive(hero);
        });
    }
}
