/*
 * Keeps a screen-space health bar in step with one entity's health. Build makes the objects,
 * SetData binds the entity, and Update then moves the bar with the entity's view and checks the
 * warning in every game state, but reads health and steps the trail only while the game is
 * Playing. UpdateSilder and StepTrail share lossSeenAt and slideTime, where a negative value means
 * that no loss is pending or no slide is running. Outside Playing, SetHPBarValue lets other code
 * put a value and text on the bar.
 */
using System.Globalization;
using System.Numerics;
using CMS;
using Engine.Core;
using Engine.Rendering;
using Engine.Tweens;
using Engine.Ui;
using Game.Ui;
using Game.Battle.Core.Flow;
using Game.Battle.Core.Model;

namespace Game.Battle.World;

/// <summary>
/// The hero's health bar over the hero in screen space: a fill and a number, a white trail that stands for
/// 0.5 s of real time after a loss and then slides down over 0.5 s, and a warning at low health.
/// </summary>
public sealed class HPBarView : Component
{
    public const string BarName = "HP Bar";
    public const string HealthText = "HP Text";
    public const string Warning = "HP Warning";
    public const float LowHealth = 0.3f;
    public const float TrailDelay = 0.5f;
    public const float TrailSlide = 0.5f;
    const float Fade = 0.1f;
    static readonly Vector2 BarSize = new(150, 22);
    static readonly Vector2 AboveHero = new(0, 90);

    public static HPBarView? Instance => ServiceRegistry.Find<HPBarView>();

    public Slider? _slider;
    public Label? txtHealth;
    public GameEntity? _entity;
    public Image? bgImg, fillImg, whiteHP;
    public bool isShowing;
    /// <summary>
    /// The starting value is one that health does not reach, so the first number is written
    /// whatever it is.
    /// </summary>
    public int healthValue = int.MinValue;
    public float maxHP;
    public SceneObject? warningAnim;

    // The trail's pending slide: when the loss was first seen, and the slide once it runs.
    double lossSeenAt = -1;
    float slideFrom, slideTime = -1;

    /// <summary>The bar's objects under the battle screen's root.</summary>
    public static HPBarView Build(SceneObject root)
    {
        var bar = root.AddRect(BarName, Vector2.Zero, BarSize).SceneObject;
        var view = bar.AddComponent<HPBarView>();
        view.bgImg = bar.AddBox("Back", Vector2.Zero, BarSize, BattleColors.HeroHpBack);
        view.whiteHP = Filled(bar.AddBox("Trail", Vector2.Zero, BarSize, BattleColors.HpTrail));
        view.fillImg = Filled(bar.AddBox("Fill", Vector2.Zero, BarSize, BattleColors.HeroHp));
        view.txtHealth = bar.AddText(HealthText, "", new Vector2(0, 34), Theme.Instance.Fonts.Small, BattleColors.HpText);
        view.txtHealth.RaycastTarget = false;
        // The warning box is 16 units larger than the bar in both directions, so it reaches 8
        // units past it on each side.
        view.warningAnim = bar.AddBox(Warning, Vector2.Zero, BarSize + new Vector2(16, 16), BattleColors.LowHealth).SceneObject;
        view.warningAnim.SetAsFirstSibling();
        view.warningAnim.SetActive(false);
        var slider = bar.AddComponent<Slider>();
        slider.Interactable = false;
        slider.SetValueWithoutNotify(1);
        return view;
    }

    static Image Filled(Image image)
    {
        image.SetFilled(FillMethod.Horizontal);
        image.FillAmount = 1;
        return image;
    }

    protected override void Awake()
    {
        ServiceRegistry.Set(this);
        _slider = GetComponentInChildren<Slider>(true);
        isShowing = true;
    }

    protected override void OnDestroy() => ServiceRegistry.Clear(this);

    public float Value => _slider?.Value ?? 0;

    public void SetData(GameEntity entity)
    {
        _entity = entity;
        UpdateSilder();
    }

    protected override void Update()
    {
        // A disabled entity, a missing view or no main camera leaves the bar where it last stood,
        // with its last values.
        if (_entity is not { IsEnabled: true, hasView: true } hero || hero.view.Value is not { } view || Camera.Main is not { } camera) return;
        var screen = camera.WorldToScreen(view.Transform.Position);
        if (GetComponent<RectTransform>() is { } rect) rect.AnchoredPosition = CanvasSpace.FromDesign(screen) + AboveHero;
        CheckShowWarning();
        if (GameService.Instance.GameState != GameState.Playing) return;
        UpdateSilder();
        StepTrail();
    }

    public void UpdateSilder()
    {
        if (_entity is not { IsEnabled: true, hasData: true } hero || _slider is null) return;
        maxHP = GameService.Instance.GetRealHp(hero.data.Item as Character);
        // An entity without the health component counts as having 0 health. With 50 of 200 the bar
        // stands at 0.25; a maximum of 0 gives an empty bar instead of a division by zero.
        var health = hero.hasHeath ? hero.heath.value : 0;
        SetSlider(maxHP > 0 ? health / maxHP : 0);
        // Halves round to the even number: 2.5 shows as 2 and 3.5 as 4.
        SetHealthText((int)Math.Round(health, MidpointRounding.ToEven));
        if (whiteHP is null) return;
        if (_slider.Value < whiteHP.FillAmount)
        {
            // Only the first loss starts the clock, so further hits during the wait do not put the
            // slide off.
            if (lossSeenAt < 0) lossSeenAt = Time.UnscaledTime;
        }
        else
        {
            // The bar has reached or passed the trail, by healing or by a finished slide: the
            // trail joins it and a pending slide is dropped.
            whiteHP.FillAmount = _slider.Value;
            lossSeenAt = -1;
            slideTime = -1;
        }
    }

    void StepTrail()
    {
        if (whiteHP is null || _slider is null || lossSeenAt < 0) return;
        if (slideTime < 0)
        {
            // The wait is measured in unscaled time, while the slide below advances by the frame's
            // DeltaTime.
            if (Time.UnscaledTime - lossSeenAt < TrailDelay) return;
            slideFrom = whiteHP.FillAmount;
            slideTime = 0;
        }
        slideTime += Time.DeltaTime;
        var t = Math.Clamp(slideTime / TrailSlide, 0, 1);
        // The goal is read anew each frame, so a hit during the slide moves its end but keeps its
        // start and clock. From 1 to 0.6, halfway through the time, the trail stands at 1 - 0.4 *
        // ease(0.5).
        whiteHP.FillAmount = slideFrom + (_slider.Value - slideFrom) * Easing.Evaluate(Tween.DefaultEase, t);
        if (t >= 1)
        {
            lossSeenAt = -1;
            slideTime = -1;
        }
    }

    void SetSlider(float value)
    {
        _slider?.SetValueWithoutNotify(value);
        if (fillImg is not null) fillImg.FillAmount = Math.Clamp(value, 0, 1);
    }

    // The number is rewritten only when it changes.
    void SetHealthText(int value)
    {
        if (value == healthValue || txtHealth is null) return;
        healthValue = value;
        txtHealth.Text = value.ToString(CultureInfo.InvariantCulture);
    }

    public void SetHPBarValue(float value, string setText)
    {
        // The maximum is taken again here: outside Playing the bar last read it in the previous wave, or run.
        if (_entity is { IsEnabled: true, hasData: true } hero) maxHP = GameService.Instance.GetRealHp(hero.data.Item as Character);
        if (txtHealth is not null)
        {
            txtHealth.Text = string.IsNullOrEmpty(setText) ? maxHP.ToString(CultureInfo.InvariantCulture) : setText;
            // Forgets the number last written, so the next UpdateSilder replaces this text even if
            // the health is the same as before.
            healthValue = int.MinValue;
        }
        SetSlider(value);
    }

    public void CheckShowWarning()
    {
        // The limit is inclusive: exactly 0.3 warns. A bar without a slider has Value 0 and so
        // counts as low.
        var show = Value <= LowHealth && isShowing;
        if (warningAnim is not null && warningAnim.ActiveSelf != show) warningAnim.SetActive(show);
    }

    const float HideAfter = 2f, HideFade = 0.25f;

    /// <summary>The bar at full alpha: at once with <paramref name="force"/>, after its running fades end. Nothing calls it.</summary>
    public void Show(bool force)
    {
        isShowing = true;
        foreach (Graphic? graphic in new Graphic?[] { bgImg, fillImg, txtHealth, whiteHP })
        {
            if (graphic is null) continue;
            // Completing a running fade first keeps it from overwriting the alpha set on the next
            // line.
            if (force) Tween.Kill(graphic, complete: true);
            graphic.Color = graphic.Color.WithAlpha(1);
        }
    }

    /// <summary>After 2 s of real time, a bar at full health fades out over 0.25 s. Nothing calls it.</summary>
    public void Hide() => Tween.DelayedCall(HideAfter, () =>
    {
        // Judged when the delay ends, not when Hide is called, so a loss shown in the meantime
        // keeps the bar visible.
        if (maxHP > healthValue) return;
        isShowing = false;
        foreach (Graphic? graphic in new Graphic?[] { bgImg, fillImg, txtHealth, whiteHP })
            if (graphic is not null) graphic.DOFade(0f, HideFade);
    }, ignoreTimeScale: true);

    public void ForceHide() => FadeAll(false);

    public void ForceShow() => FadeAll(true);

    void FadeAll(bool shown)
    {
        isShowing = shown;
        var alpha = shown ? 1f : 0f;
        foreach (Graphic? graphic in new Graphic?[] { bgImg, fillImg, txtHealth, whiteHP })
            if (graphic is not null) graphic.DOFade(alpha, Fade);
        // The warning does not fade but goes at once, in both directions; after ForceShow the next
        // CheckShowWarning brings it back if health is low.
        warningAnim?.SetActive(false);
    }
}
