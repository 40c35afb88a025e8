/*
 * Builds the battle's on-screen display and keeps it current: wave title, clock, coins, prompts,
 * warning border and boss alert. BuildHud has to run first, because the other methods write to the
 * labels and groups it creates. BattleTimeUI sets the clock up for a wave; UpdateBattleTimeUI then
 * redraws it from the time entity and, over the last five seconds, adds the border flash and the
 * big number. ReloadUI takes its figures from the profile and from the service's unbanked gold.
 * The boss alert is a looping sequence, started and stopped by a matching pair of methods.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using CMS;
using Engine.Core;
using Engine.Rendering;
using Engine.Tweens;
using Engine.Ui;
using Game.Ui;
using Game.Data.Tables;
using Game.Profile;

namespace Game.Battle.Core.Flow;

public sealed partial class GameScene
{
    /// <summary>
    /// Refers to entry 0 of the label's Sprites, which BuildHud sets to the clock icon. It leads
    /// the countdown texts and stands alone at zero seconds.
    /// </summary>
    public const string CountdownSprite = "<sprite=0>";

    // Names of the display's parts, as a player (or a test) finds them.
    public const string WaveTitle = "Wave Title";
    public const string Countdown = "Countdown";
    public const string Infinity = "Infinity";
    public const string Coins = "Coins";
    public const string Items = "Items";
    public const string RightBox = "Right Box";
    public const string WaveObjective = "Wave Objective";
    public const string WaveClear = "Wave Clear";
    public const string WarningBorder = "Warning Border";
    public const string BigCountdown = "Big Countdown";
    public const string BossAlert = "Boss Alert";
    public const string PauseButton = "Pause";

    /// <summary>
    /// Limit on the texts prepared per wave: a 4000 s wave keeps 1 to 3600, and CountdownText
    /// formats the higher seconds when asked.
    /// </summary>
    const int MaxKeptSeconds = 3600;
    const float BigCountdownFrom = 1.8f;
    public const string ClockIcon = "art/icons/clock.png";
    /// <summary>
    /// Whole second to finished label text. KeepCountdownTexts refills it for each wave, so its
    /// keys depend on the time left at that moment.
    /// </summary>
    readonly Dictionary<int, string> countdownTexts = new();
    Label title = null!, coinLb = null!, dropItemLb = null!, timecd = null!, waveObjectiveText = null!, waveClearText = null!;
    Label alertText = null!, infinitySymbol = null!;
    TextAnimator timeAnim = null!, objectiveAnim = null!;
    SceneObject rightBox = null!, btnPause = null!, timeUI = null!, bossAlert = null!, bgAlert = null!;
    Image alertImage = null!;
    CanvasGroup alertFade = null!;
    /// <summary>
    /// Kept so that StopFadingLoop can kill the endless loop; null while no alert runs.
    /// </summary>
    Sequence? alertSequence;
    CanvasGroup warningBorder = null!;
    RectTransform bigCounterTransform = null!;
    /// <summary>
    /// The last border flash, kept so that the next one can cancel it.
    /// </summary>
    Sequence? borderSequence;
    /// <summary>
    /// True from StartFadingLoop to StopFadingLoop; it stops a repeated alert from starting a
    /// second loop on the same parts.
    /// </summary>
    bool isFading;

    /// <summary>
    /// Creates the parts under the given root and fills the fields. The border, objective,
    /// wave-clear text and boss alert start inactive, and later calls switch them on.
    /// </summary>
    void BuildHud(SceneObject root)
    {
        var fonts = Theme.Instance.Fonts;
        var frame = root.AddRect(WarningBorder, Vector2.Zero, new Vector2(CanvasSpace.Width, CanvasSpace.Height)).SceneObject;
        // Each strip is centred half its thickness inside the rim, so its outer side meets the
        // canvas edge. With a height of 1000, the top strip's centre is at (1000 - 36) / 2 = 482
        // and it spans 464 to 500.
        const float edge = 36;
        frame.AddBox("Top Edge", new Vector2(0, (CanvasSpace.Height - edge) / 2), new Vector2(CanvasSpace.Width, edge), ColorNames.TimeWarning);
        frame.AddBox("Bottom Edge", new Vector2(0, -(CanvasSpace.Height - edge) / 2), new Vector2(CanvasSpace.Width, edge), ColorNames.TimeWarning);
        frame.AddBox("Left Edge", new Vector2(-(CanvasSpace.Width - edge) / 2, 0), new Vector2(edge, CanvasSpace.Height), ColorNames.TimeWarning);
        frame.AddBox("Right Edge", new Vector2((CanvasSpace.Width - edge) / 2, 0), new Vector2(edge, CanvasSpace.Height), ColorNames.TimeWarning);
        // One group over the four strips lets a single alpha fade them together. It must not block
        // raycasts, since the frame covers the whole canvas and would take the taps meant for what
        // lies below.
        warningBorder = frame.AddComponent<CanvasGroup>();
        warningBorder.Alpha = 0;
        warningBorder.BlocksRaycasts = false;
        frame.SetActive(false);
        title = root.AddText(WaveTitle, "", new Vector2(0, 860), fonts.Heading);
        timeUI = root.AddRect("Time UI", new Vector2(0, 760), new Vector2(400, 100)).SceneObject;
        timecd = timeUI.AddText(Countdown, "", Vector2.Zero, fonts.Countdown);
        timecd.Sprites = [Engine.Assets.TextureStore.Instance.LoadSprite(ClockIcon)];
        timeAnim = TextAnimator.On(timecd, Theme.Instance.Color(ColorNames.TimeWarning));
        infinitySymbol = root.AddText(Infinity, "∞", new Vector2(0, 760), fonts.Symbol);
        rightBox = root.AddRect(RightBox, new Vector2(380, 860), new Vector2(300, 160)).SceneObject;
        coinLb = rightBox.AddText(Coins, "0", new Vector2(20, 30), fonts.Body, ColorNames.Highlight);
        dropItemLb = rightBox.AddText(Items, "0", new Vector2(20, -40), fonts.Small);
        Outlined(title, timecd, infinitySymbol, coinLb, dropItemLb);
        HudIcon(rightBox, Coins + " Icon", "art/resources/gold.png", new Vector2(-50, 30), 56);
        HudIcon(rightBox, Items + " Icon", "art/drops/package.png", new Vector2(-50, -40), 44);
        waveObjectiveText = root.AddText(WaveObjective, "", new Vector2(0, 300), fonts.Prompt);
        objectiveAnim = TextAnimator.On(waveObjectiveText, Theme.Instance.Color(ColorNames.TimeWarning));
        waveObjectiveText.SceneObject.SetActive(false);
        waveClearText = root.AddText(WaveClear, "Wave Clear!", new Vector2(0, 200), fonts.Banner, ColorNames.Accent);
        waveClearText.SceneObject.SetActive(false);
        // An empty anchor: BigCounter adds a new label under it for each number.
        bigCounterTransform = root.AddRect("Big Counter", new Vector2(0, 100), new Vector2(400, 300));
        bgAlert = root.AddBox("Boss Alert Background", new Vector2(0, 500), new Vector2(CanvasSpace.Width, 180), ColorNames.AlertBand).SceneObject;
        alertFade = bgAlert.AddBox("Boss Alert Glow", Vector2.Zero, new Vector2(CanvasSpace.Width, 12), ColorNames.TimeWarning).SceneObject.AddComponent<CanvasGroup>();
        bgAlert.SetActive(false);
        alertImage = root.AddBox(BossAlert, new Vector2(0, 500), new Vector2(800, 140), ColorNames.BossAlert);
        bossAlert = alertImage.SceneObject;
        alertText = bossAlert.AddText("Boss Alert Text", "Boss incoming!", Vector2.Zero, fonts.Heading);
        bossAlert.SetActive(false);
        var pause = root.AddButton(PauseButton, new Vector2(-420, 860), new Vector2(130, 130), Theme.Instance.Color(ColorNames.PanelDark).WithAlpha(0.85f),
            cornerRadius: 32);
        pause.OnClick.AddListener(OnPause);
        btnPause = pause.SceneObject;
        HudIcon(btnPause, PauseButton + " Icon", "art/icons/pause.png", Vector2.Zero, 84);
    }

    // The display's texts over the battlefield: an outline keeps them readable on the light grounds and the pale foes.
    static void Outlined(params Label[] labels)
    {
        foreach (var label in labels)
        {
            label.OutlineWidth = 3;
            label.OutlineColor = Theme.Instance.Color(BattleColors.NumberOutline);
        }
    }

    static void HudIcon(SceneObject parent, string name, string art, Vector2 at, float size) =>
        parent.AddImage(name, Engine.Assets.TextureStore.Instance.LoadSprite(art), at, new Vector2(size)).RaycastTarget = false;

    /// <summary>
    /// The unused parameter gives this the shape of a popup callback, as GameService passes it to
    /// ShowPopup. Without a live scene it does nothing.
    /// </summary>
    public static void HideHudBox(Engine.Screens.ScreenController? _) => Instance?.SetHudBox(false);

    public static void ShowHudBox(Engine.Screens.ScreenController? _) => Instance?.SetHudBox(true);

    /// <summary>
    /// Covers the title and the coin and item box; the clock and the pause button have their own
    /// switches.
    /// </summary>
    void SetHudBox(bool shown)
    {
        title.SceneObject.SetActive(shown);
        rightBox.SetActive(shown);
    }

    public void SetPauseButton(bool shown) => btnPause.SetActive(shown);

    public void ShowWaveClear() => waveClearText.SceneObject.SetActive(true);

    /// <summary>
    /// The text stays up until BattleTimeUI hides it at the next wave's set-up.
    /// </summary>
    public void ShowWaveObjective(string text)
    {
        waveObjectiveText.SceneObject.SetActive(true);
        objectiveAnim.CrossFade(TextAnimator.TextScale);
        waveObjectiveText.Text = text;
    }

    public void ReloadUI()
    {
        var user = UserInfo.Instance;
        // Gold picked up during a wave is held by the service until NextWave banks it, so both
        // amounts are added: 120 banked and 15 held show as 135.
        coinLb.Text = (user.GetResource(ID.Gold) + GameService.Instance.tempGoldCollectInWave).ToString(CultureInfo.InvariantCulture);
        dropItemLb.Text = user.itemCollected.ToString(CultureInfo.InvariantCulture);
        title.Text = string.Format(CultureInfo.InvariantCulture, "Wave {0}/{1}", user.curWave, GameService.WaveCount);
    }

    /// <summary>
    /// Outside the area's wave list CurrentWave is null, which compares unequal to Boss, so the
    /// normal clock is used.
    /// </summary>
    static bool IsBossWave => GameService.CurrentWave?.waveType == WaveType.Boss;

    /// <summary>
    /// Hides the button on boss waves and otherwise leaves it as it is; it does not bring it back.
    /// </summary>
    public void UpdateBtnPause()
    {
        if (IsBossWave) SetPauseButton(false);
    }

    /// <summary>
    /// Expects the time entity to hold the new wave's duration already, because the texts are
    /// prepared from it. Boss waves swap the clock for the infinity sign.
    /// </summary>
    public void BattleTimeUI()
    {
        KeepCountdownTexts();
        timeAnim.CrossFade(TextAnimator.Default);
        timeUI.SetActive(!IsBossWave);
        infinitySymbol.SceneObject.SetActive(IsBossWave);
        waveClearText.SceneObject.SetActive(false);
        waveObjectiveText.SceneObject.SetActive(false);
        UpdateBtnPause();
    }

    /// <summary>
    /// Rounds up, so 4.2 s left shows 5. Above 5 only the text changes. From 5 down to 0, each call
    /// restarts the border flash and adds another big number, so calls should come about once a
    /// second.
    /// </summary>
    public void UpdateBattleTimeUI()
    {
        if (GameService.Game.timeBattleEntity is null) return;
        var s = (int)MathF.Ceiling(GameService.Game.timeBattle.value);
        if (s != 0)
        {
            timecd.Text = CountdownText(s);
            if (s > 5 || s < 0) return;
        }
        else
        {
            timecd.Text = CountdownSprite;
            timeAnim.CrossFade(TextAnimator.Default);
        }
        timeAnim.CrossFade(TextAnimator.TextWarning);
        // The clock is hidden on boss waves, so they get neither flash nor big number.
        if (IsBossWave) return;
        UpdateBorderStatus();
        BigCounter(s);
    }

    // The wave's every second, made and parsed once when it starts, so the ticking clock allocates nothing.
    void KeepCountdownTexts()
    {
        countdownTexts.Clear();
        // Without a time entity this is 0: the loop makes nothing and just the bare sprite text is
        // kept.
        var seconds = GameService.Game.timeBattleEntity is null ? 0 : (int)MathF.Ceiling(GameService.Game.timeBattle.value);
        for (var s = 1; s <= Math.Min(seconds, MaxKeptSeconds); s++) countdownTexts[s] = CountdownSprite + s.ToString(CultureInfo.InvariantCulture);
        // The bare sprite is added by hand because the loop starts at 1, while the clock shows
        // that text at zero.
        timecd.KeepTexts(countdownTexts.Values.Append(CountdownSprite));
    }

    /// <summary>
    /// Formats on the spot any second that was not prepared, such as one above the cap, a negative
    /// one, or one beyond the wave's starting time.
    /// </summary>
    string CountdownText(int s) =>
        countdownTexts.TryGetValue(s, out var text) ? text : CountdownSprite + s.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// One flash lasts a second, half in and half out. The previous sequence is killed first;
    /// otherwise two would write the same alpha, and the older one's callback could switch the
    /// frame off during the new flash.
    /// </summary>
    void UpdateBorderStatus()
    {
        borderSequence?.Kill();
        warningBorder.SceneObject.SetActive(true);
        borderSequence = Tween.Sequence()
            .Append(UiTweens.DOFade(warningBorder, 1f, 0.5f).SetEase(Ease.InSine))
            .Append(UiTweens.DOFade(warningBorder, 0f, 0.5f).SetEase(Ease.InSine))
            .AppendCallback(() => warningBorder.SceneObject.SetActive(false));
    }

    void BigCounter(int n)
    {
        var number = bigCounterTransform.SceneObject.AddText(BigCountdown, n.ToString(CultureInfo.InvariantCulture), Vector2.Zero,
            Theme.Instance.Fonts.Counter, ColorNames.TimeWarning);
        // Lands from large and fades out over its second.
        var t = number.Transform;
        t.LocalScale = new Vector2(BigCountdownFrom);
        Tween.Sequence().Append(t.DOScale(1f, 0.35f).SetEase(Ease.OutBack)).Join(number.DOFade(0f, 1f).SetEase(Ease.InQuad)).SetUpdate(true);
        // The delay equals the fade's length, so the label is removed just as it has become
        // transparent and numbers do not pile up under the anchor.
        SceneObject.Destroy(number.SceneObject, 1f);
    }

    public void OnShowBossAlert(Hashtable data)
    {
        // A missing key, a null or a value that is not a bool counts as false and so stops the
        // alert.
        var alert = data["IsAlert"] is true;
        bossAlert.SetActive(alert);
        if (alert) StartFadingLoop(alertImage);
        else StopFadingLoop();
    }

    /// <summary>
    /// Fades the image it is given, but the text, glow and boxes are the alert's own fields. A call
    /// while the loop runs is ignored, even with another image.
    /// </summary>
    public void StartFadingLoop(Image image)
    {
        if (isFading) return;
        isFading = true;
        bossAlert.SetActive(true);
        bgAlert.SetActive(true);
        var text = alertText.Transform;
        // Each Append opens a half-second step and the Joins after it run alongside. First image
        // and glow dim to 0.3 while the text shrinks to 0.9, then all three return to 1. With -1
        // loops it repeats until it is killed.
        alertSequence = Tween.Sequence()
            .Append(UiTweens.DOFade(image, 0.3f, 0.5f).SetEase(Ease.OutSine))
            .Join(Tween.To(() => text.LocalScale, v => text.LocalScale = v, new Vector2(0.9f), 0.5f))
            .Join(UiTweens.DOFade(alertFade, 0.3f, 0.5f).SetEase(Ease.OutSine))
            .Append(UiTweens.DOFade(image, 1f, 0.5f).SetEase(Ease.InSine))
            .Join(Tween.To(() => text.LocalScale, v => text.LocalScale = v, Vector2.One, 0.5f))
            .Join(UiTweens.DOFade(alertFade, 1f, 0.5f).SetEase(Ease.OutSine))
            .SetLoops(-1, LoopType.Yoyo);
    }

    /// <summary>
    /// Clearing the flag is what allows the next alert to start. It also works with no loop
    /// running: the kill is skipped and the boxes are hidden.
    /// </summary>
    public void StopFadingLoop()
    {
        isFading = false;
        alertSequence?.Kill();
        alertSequence = null;
        bossAlert.SetActive(false);
        bgAlert.SetActive(false);
    }
}
