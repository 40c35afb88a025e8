using System.Collections;
using System.Numerics;
using CMS;
using Engine.Core;
using Engine.Tweens;
using Engine.Ui;
using Game.Ui;
using Game.Battle.Core.Flow;
using Game.Battle.Core.Model;
using Game.Data.Services;
using Game.Data.Tables;

namespace Game.Battle.World;

/// <summary>
/// One bar for all bosses of the wave: their health over their summed real maximum, a white trail sliding after
/// each loss and their names. A boss's bar filling ends its intro: the alert goes, the camera returns to the hero
/// and, a moment later, time runs at full speed again.
/// </summary>
public sealed class BossHPBarView : Component
{
    public const string BarName = "Boss HP Bar";
    public const string NameText = "Boss Name";
    public const string Separator = " + ";
    public const float FillTime = 0.25f;
    public const float TrailSlide = 0.5f;
    public const float HandBackDelay = 0.5f;
    public const float TimeScaleBack = 0.5f;
    static readonly Vector2 BarSize = new(800, 36);

    public SceneObject? bg;
    public Image? redHP, whiteHP;
    public Label? description;
    public List<GameEntity> bosses = new();
    public float maxBossHp;
    Tween? slide;

    /// <summary>The bar's objects under the battle screen's root, hidden until a boss comes.</summary>
    public static BossHPBarView Build(SceneObject root)
    {
        var bar = root.AddRect(BarName, new Vector2(0, 640), BarSize).SceneObject;
        var view = bar.AddComponent<BossHPBarView>();
        view.bg = bar;
        bar.AddBox("Back", Vector2.Zero, BarSize + new Vector2(8, 8), BattleColors.HpBarBack);
        view.whiteHP = Filled(bar.AddBox("Trail", Vector2.Zero, BarSize, BattleColors.HpTrail));
        view.redHP = Filled(bar.AddBox("Fill", Vector2.Zero, BarSize, BattleColors.BossHp));
        view.description = bar.AddText(NameText, "", new Vector2(0, 50), Theme.Instance.Fonts.Body, BattleColors.HpText);
        view.description.RaycastTarget = false;
        view.Init();
        return view;
    }

    static Image Filled(Image image)
    {
        image.SetFilled(FillMethod.Horizontal);
        image.FillAmount = 0;
        return image;
    }

    /// <summary>Hidden and empty, at every wave start.</summary>
    public void Init()
    {
        // A fill or slide of the last wave must not write into the new one.
        Tween.Kill(this);
        slide = null;
        bg?.SetActive(false);
        maxBossHp = 0;
        if (redHP is not null) redHP.FillAmount = 0;
        if (whiteHP is not null) whiteHP.FillAmount = 0;
        if (description is not null) description.Text = "";
        bosses = new List<GameEntity>();
    }

    public void SetActive(bool shown) => bg?.SetActive(shown);

    /// <summary>A full bar, shown with the name of the current wave's last entry when that entry is a boss. Nothing calls it.</summary>
    public void CheckShowBossHpBar()
    {
        if (redHP is not null) redHP.FillAmount = 1;
        if (GameService.CurrentWave?.enemies is not { Count: > 0 } entries || entries[^1]?.data is not Enemy { characterType: CharacterType.Boss } boss) return;
        bg?.SetActive(true);
        if (description is not null) description.Text = boss.Name ?? "";
    }

    /// <summary>A boss joins the bar when its view exists; the fill that follows hands the battle back.</summary>
    public void AddBoss(GameEntity boss)
    {
        if (bg is { ActiveSelf: false }) bg.SetActive(true);
        bosses.Add(boss);
        if (!boss.hasData || boss.data.Item is not Enemy record) return;
        maxBossHp += GameService.Instance.GetRealHp(record);
        if (description is not null)
        {
            if (string.IsNullOrWhiteSpace(description.Text)) description.Text += record.Name;
            else if (!string.IsNullOrWhiteSpace(record.Name)) description.Text += Separator + record.Name;
        }
        var from = redHP?.FillAmount ?? 0;
        var to = Ratio();
        Tween.To(() => from, v =>
        {
            from = v;
            if (redHP is not null) redHP.FillAmount = v;
            if (whiteHP is not null) whiteHP.FillAmount = v;
        }, to, FillTime).SetTarget(this).OnComplete(HandBack);
    }

    /// <summary>After a hit on a boss: the fill at once, the trail sliding after it.</summary>
    public void UpdateHPBar()
    {
        if (redHP is null || whiteHP is null) return;
        redHP.FillAmount = Ratio();
        if (redHP.FillAmount < whiteHP.FillAmount)
        {
            slide?.Kill();
            var trail = whiteHP;
            slide = Tween.To(() => trail.FillAmount, v => trail.FillAmount = v, redHP.FillAmount, TrailSlide).SetTarget(this);
        }
        else whiteHP.FillAmount = redHP.FillAmount;
    }

    /// <summary>The summed health of the listed bosses that still exist.</summary>
    public float CurrentHP()
    {
        var sum = 0f;
        foreach (var boss in bosses)
            if (boss is { IsEnabled: true, hasHeath: true }) sum += boss.heath.value;
        return sum;
    }

    float Ratio() => maxBossHp > 0 ? Math.Clamp(CurrentHP() / maxBossHp, 0, 1) : 0;

    static void HandBack()
    {
        NotificationCenter.Instance.Post(NT.UpdateBossAlert, new Hashtable { ["IsAlert"] = false });
        var service = GameService.Instance;
        service.cameraView?.SetCameraFollow(service.playerTransform);
        Tween.DelayedCall(HandBackDelay, () => GameService.Instance.DOTimeScale(1, TimeScaleBack,
            () => GameScene.Instance?.SetPauseButton(true)), ignoreTimeScale: true);
    }

    protected override void OnDestroy() => Tween.Kill(this);
}
