using System.Collections;
using System.Globalization;
using System.Numerics;
using CMS;
using Engine.Core;
using Engine.Rendering;
using Engine.Tweens;
using Engine.Ui;
using Game.Data.Tables;
using Game.Profile;
using Game.Screens.Run;

namespace Game.Battle.Core.Flow;

public sealed partial class GameScene
{
    public const string CountdownSprite = "<sprite=0>";
    static readonly Color Warning = Color.FromBytes(0xEF, 0x47, 0x6F);

    Label title = null!, coinLb = null!, dropItemLb = null!, timecd = null!, waveObjectiveText = null!, waveClearText = null!;
    Label alertText = null!, infinitySymbol = null!;
    SceneObject rightBox = null!, btnPause = null!, timeUI = null!, bossAlert = null!, bgAlert = null!;
    Image alertImage = null!;
    CanvasGroup alertFade = null!;
    Sequence? alertSequence;
    CanvasGroup warningBorder = null!;
    RectTransform bigCounterTransform = null!;
    Sequence? borderSequence;

    public string TitleText => title.Text;
    public string CoinText => coinLb.Text;
    public string CountdownText => timecd.Text;
    public string WaveObjectiveText => waveObjectiveText.SceneObject.ActiveSelf ? waveObjectiveText.Text : "";
    /// <summary>The countdown's animation state: "Default" or "TextWarning".</summary>
    public string TimeAnimState { get; private set; } = "Default";
    public bool PauseShown => btnPause.ActiveSelf;
    public bool WarningShown => warningBorder.SceneObject.ActiveSelf;
    public bool WaveClearShown => waveClearText.SceneObject.ActiveSelf;
    public bool HudBoxShown => title.SceneObject.ActiveSelf && rightBox.ActiveSelf;
    public bool BossAlertShown => bossAlert.ActiveSelf;
    public bool isFading { get; private set; }
    public bool AlertLoopRunning => alertSequence is { IsActive: true };
    /// <summary>The big countdown numbers shown so far (each stays on screen for 1 s).</summary>
    public List<int> BigNumbers { get; } = new();

    void BuildHud(SceneObject root)
    {
        var frame = RunUi.Rect(root, "Warning Border", Vector2.Zero, new Vector2(CanvasSpace.Width, CanvasSpace.Height)).SceneObject;
        const float edge = 36;
        RunUi.Box(frame, "Top Edge", new Vector2(0, (CanvasSpace.Height - edge) / 2), new Vector2(CanvasSpace.Width, edge), Warning);
        RunUi.Box(frame, "Bottom Edge", new Vector2(0, -(CanvasSpace.Height - edge) / 2), new Vector2(CanvasSpace.Width, edge), Warning);
        RunUi.Box(frame, "Left Edge", new Vector2(-(CanvasSpace.Width - edge) / 2, 0), new Vector2(edge, CanvasSpace.Height), Warning);
        RunUi.Box(frame, "Right Edge", new Vector2((CanvasSpace.Width - edge) / 2, 0), new Vector2(edge, CanvasSpace.Height), Warning);
        warningBorder = frame.AddComponent<CanvasGroup>();
        warningBorder.Alpha = 0;
        warningBorder.BlocksRaycasts = false;
        frame.SetActive(false);
        title = RunUi.Text(root, "Wave Title", "", new Vector2(0, 860), 72);
        timeUI = RunUi.Rect(root, "Time UI", new Vector2(0, 760), new Vector2(400, 100)).SceneObject;
        timecd = RunUi.Text(timeUI, "Countdown", "", Vector2.Zero, 64);
        infinitySymbol = RunUi.Text(root, "Infinity", "∞", new Vector2(0, 760), 80);
        rightBox = RunUi.Rect(root, "Right Box", new Vector2(380, 860), new Vector2(300, 160)).SceneObject;
        coinLb = RunUi.Text(rightBox, "Coins", "0", new Vector2(0, 30), 52, Color.FromBytes(0xFF, 0xD1, 0x66));
        dropItemLb = RunUi.Text(rightBox, "Items", "0", new Vector2(0, -40), 44);
        waveObjectiveText = RunUi.Text(root, "Wave Objective", "", new Vector2(0, 300), 60);
        waveObjectiveText.SceneObject.SetActive(false);
        waveClearText = RunUi.Text(root, "Wave Clear", "Wave Clear!", new Vector2(0, 200), 96, RunUi.Accent);
        waveClearText.SceneObject.SetActive(false);
        bigCounterTransform = RunUi.Rect(root, "Big Counter", new Vector2(0, 100), new Vector2(400, 300));
        bgAlert = RunUi.Box(root, "Boss Alert Background", new Vector2(0, 500), new Vector2(CanvasSpace.Width, 180), new Color(0, 0, 0, 0.5f)).SceneObject;
        alertFade = RunUi.Box(bgAlert, "Boss Alert Glow", Vector2.Zero, new Vector2(CanvasSpace.Width, 12), Warning).SceneObject.AddComponent<CanvasGroup>();
        bgAlert.SetActive(false);
        alertImage = RunUi.Box(root, "Boss Alert", new Vector2(0, 500), new Vector2(800, 140), new Color(Warning.R, Warning.G, Warning.B, 0.35f));
        bossAlert = alertImage.SceneObject;
        alertText = RunUi.Text(bossAlert, "Boss Alert Text", "Boss incoming!", Vector2.Zero, 72, Color.White);
        bossAlert.SetActive(false);
        btnPause = RunUi.Button(root, "Pause", "II", new Vector2(-420, 860), OnPause).SceneObject;
        btnPause.GetComponent<RectTransform>()!.SetSize(new Vector2(140, 140));
    }

    public static void HideHudBox(Engine.Screens.ScreenController? _) => Instance?.SetHudBox(false);

    public static void ShowHudBox(Engine.Screens.ScreenController? _) => Instance?.SetHudBox(true);

    void SetHudBox(bool shown)
    {
        title.SceneObject.SetActive(shown);
        rightBox.SetActive(shown);
    }

    public void SetPauseButton(bool shown) => btnPause.SetActive(shown);

    /// <summary>Stand-in until the boss bar lands: there is no bar to reset.</summary>
    public void ResetBossBar() { }

    public void ShowWaveClear() => waveClearText.SceneObject.SetActive(true);

    public void ShowWaveObjective(string text)
    {
        waveObjectiveText.Text = text;
        waveObjectiveText.SceneObject.SetActive(true);
        // The objective's scale animation ends hidden; until it exists, the text goes after two seconds.
        Tween.Kill(waveObjectiveText);
        Tween.DelayedCall(2f, () => waveObjectiveText.SceneObject.SetActive(false), ignoreTimeScale: true).SetTarget(waveObjectiveText);
    }

    public void ReloadUI()
    {
        var user = UserInfo.Instance;
        coinLb.Text = (user.GetResource(ID.Gold) + GameService.Instance.tempGoldCollectInWave).ToString(CultureInfo.InvariantCulture);
        dropItemLb.Text = user.itemCollected.ToString(CultureInfo.InvariantCulture);
        title.Text = string.Format(CultureInfo.InvariantCulture, "Wave {0}/{1}", user.curWave, GameService.WaveCount);
    }

    static bool IsBossWave => GameService.CurrentWave?.waveType == WaveType.Boss;

    public void UpdateBtnPause()
    {
        if (IsBossWave) SetPauseButton(false);
    }

    public void BattleTimeUI()
    {
        timeUI.SetActive(!IsBossWave);
        infinitySymbol.SceneObject.SetActive(IsBossWave);
        TimeAnimState = "Default";
        waveClearText.SceneObject.SetActive(false);
        waveObjectiveText.SceneObject.SetActive(false);
        UpdateBtnPause();
    }

    public void UpdateBattleTimeUI()
    {
        if (GameService.Game.timeBattleEntity is null) return;
        var s = (int)MathF.Ceiling(GameService.Game.timeBattle.value);
        if (s != 0)
        {
            timecd.Text = CountdownSprite + s.ToString(CultureInfo.InvariantCulture);
            if (s > 5 || s < 0) return;
        }
        else
        {
            timecd.Text = CountdownSprite;
            TimeAnimState = "Default";
        }
        TimeAnimState = "TextWarning";
        if (IsBossWave) return;
        UpdateBorderStatus();
        BigCounter(s);
    }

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
        BigNumbers.Add(n);
        var number = RunUi.Text(bigCounterTransform.SceneObject, "Big Countdown", n.ToString(CultureInfo.InvariantCulture), Vector2.Zero, 220, Warning);
        SceneObject.Destroy(number.SceneObject, 1f);
    }

    public void OnShowBossAlert(Hashtable data)
    {
        var alert = data["IsAlert"] is true;
        bossAlert.SetActive(alert);
        if (alert) StartFadingLoop(alertImage);
        else StopFadingLoop();
    }

    public void StartFadingLoop(Image image)
    {
        if (isFading) return;
        isFading = true;
        bossAlert.SetActive(true);
        bgAlert.SetActive(true);
        var text = alertText.Transform;
        alertSequence = Tween.Sequence()
            .Append(UiTweens.DOFade(image, 0.3f, 0.5f).SetEase(Ease.OutSine))
            .Join(Tween.To(() => text.LocalScale, v => text.LocalScale = v, new Vector2(0.9f), 0.5f))
            .Join(UiTweens.DOFade(alertFade, 0.3f, 0.5f).SetEase(Ease.OutSine))
            .Append(UiTweens.DOFade(image, 1f, 0.5f).SetEase(Ease.InSine))
            .Join(Tween.To(() => text.LocalScale, v => text.LocalScale = v, Vector2.One, 0.5f))
            .Join(UiTweens.DOFade(alertFade, 1f, 0.5f).SetEase(Ease.OutSine))
            .SetLoops(-1, LoopType.Yoyo);
    }

    public void StopFadingLoop()
    {
        isFading = false;
        alertSequence?.Kill();
        alertSequence = null;
        bossAlert.SetActive(false);
        bgAlert.SetActive(false);
    }
}
