/*
 * Builds a developer overlay and connects its controls to the running game. Build creates the
 * object inactive, fills it, wires the toggles and then activates it; Awake hooks the panel into
 * the game's counters, damage event and back key, and OnDestroy takes those hooks out again. The
 * toggles hold the panel's state: their listeners and OnEnable call the same methods, which read
 * IsOn and show or hide the matching box. Opening the tools box pauses the battle through
 * GameService.GameState, and closing it restores the remembered state, except for the wave tools,
 * which set the battle to playing.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Engine.Core;
using Engine.Screens;
using Engine.Ui;
using Engine.Ui.Text;
using Game.Ui;
using Game.Battle.Combat;
using Game.Battle.Core.Flow;
using Game.Battle.World;
using Game.Data.Services;
using Game.Data.Tables;
using Game.Profile;

namespace Game.Screens.Run.Cheat;

/// <summary>
/// The developer panel on the overlay (only with --cheats): a "DEV" switch opens the tools box (time scale, jump
/// to a wave, finish the area, run gold, an invincible hero, the custom test area); two read-outs in the top-right
/// corner show the live object counts and the damage of the last second.
/// </summary>
public sealed class Cheat : Component
{
    public const string Root = "Cheat";
    public const string ToolsToggle = "Cheat DEV";
    static readonly Vector2 DevSwitchAt = new(226, 828);
    public const string Background = "Cheat Background";
    public const string ToolsBox = "Cheat Tools";
    public const string Slider = "Cheat Time Scale";
    public const string WaveField = "Cheat Wave";
    public const string NextWaveButton = "Cheat Next Wave";
    public const string FinishButton = "Cheat Finish Area";
    public const string CoinField = "Cheat Coin";
    public const string AddCoinButton = "Cheat Add Coin";
    public const string InvincibleToggle = "Cheat Invincible";
    public const string CounterToggle = "Cheat Counter Toggle";
    public const string DmgToggle = "Cheat Damage Toggle";
    public const string CustomAreaButton = "Cheat Custom Area";
    public const string CloseButton = "Cheat Close";
    public const string ReadOuts = "Cheat Read-outs";
    public const string CounterBox = "Cheat Counter";
    public const string CounterText = "Cheat Counter Text";
    public const string DmgBox = "Cheat Damage";
    public const string DpsText = "Cheat DPS";
    public const string TotalText = "Cheat Total";
    public const string ResetDmgButton = "Cheat Reset Damage";

    /// <summary>
    /// Upper end of the slider, twice normal speed; the lower end is 0, at which scaled time stands
    /// still.
    /// </summary>
    public const float MaxTimeScale = 2f;
    /// <summary>
    /// About 27.8 hours, longer than a battle is likely to last, so the switch works as an on and
    /// off without renewal.
    /// </summary>
    public const float InvincibleSeconds = 100000f;

    /// <summary>
    /// The state found when the tools opened, or null while they hold no pause. SetPaused fills and
    /// clears it.
    /// </summary>
    GameState? stateBeforeTools;
    public Toggle toggleTools = null!, toggleInvincibility = null!, toggleCounter = null!, toggleDmg = null!;
    public TextInput inputCoin = null!, inputWave = null!;
    public SceneObject toolsBox = null!, toolsCounter = null!, toolsDmgCounter = null!;
    public Label txtCounter = null!, txtDPSCounter = null!, txtTotalDmg = null!, txtTimeScale = null!;
    public SceneObject customArea = null!;
    public Slider slider = null!;
    public Image background = null!;

    readonly DamageMeter meter = new();
    readonly StringBuilder counterText = new();
    /// <summary>
    /// The claim on the back key, held from Awake until OnDestroy disposes of it.
    /// </summary>
    IDisposable? backClaim;
    /// <summary>
    /// The rate last written to the label; Update compares against it to leave the text alone while
    /// nothing changes.
    /// </summary>
    double shownDps = -1;
    /// <summary>
    /// Kept in a field so that OnDestroy can tell whether GameService still holds this panel's
    /// callback.
    /// </summary>
    Action? onCounter;
    Action<float>? onDamage;

    public double dpsCounter => meter.dpsCounter;
    public float totalDmgCounter => meter.totalDmgCounter;

    /// <summary>Puts the panel under the overlay's canvas.</summary>
    public static Cheat Build(SceneObject parent)
    {
        var theme = Theme.Instance;
        var root = parent.AddStretched(Root).SceneObject;
        // Built inactive: the panel wakes once its controls are in place.
        root.SetActive(false);
        var cheat = root.AddComponent<Cheat>();

        cheat.background = root.AddPanel(Background, Vector2.Zero, Engine.Rendering.Design.Size, theme.Color(ColorNames.Shade).WithAlpha(0.5f));
        cheat.BuildTools(root);
        cheat.BuildReadOuts(root);

        // In a gap that the home screen's top bar and the battle's head leave alike: under the silver counter, right of the wave title.
        var dev = CheatUi.Toggle(root, ToolsToggle, "DEV", DevSwitchAt, 150, 54);
        dev.GetComponent<Image>()!.Color = theme.Color(ColorNames.PanelDark).WithAlpha(0.6f);
        cheat.toggleTools = dev;
        // The listeners drop the passed value because the methods read IsOn themselves, which lets
        // OnEnable call them without an event.
        cheat.toggleTools.OnValueChanged.AddListener(_ => cheat.EnableTools());
        cheat.toggleCounter.OnValueChanged.AddListener(_ => cheat.EnableCounter());
        cheat.toggleDmg.OnValueChanged.AddListener(_ => cheat.EnableDmgCounter());
        cheat.toggleInvincibility.OnValueChanged.AddListener(_ => cheat.ToolInvincibility());
        // Has to stay after the building and wiring: waking runs Awake, which uses the slider, and
        // OnEnable, which uses the toggles, boxes and labels.
        root.SetActive(true);
        return cheat;
    }

    void BuildTools(SceneObject root)
    {
        var theme = Theme.Instance;
        const float w = 900;
        var box = root.AddPanel(ToolsBox, new Vector2(0, 40), new Vector2(w, 1160), theme.Color(ColorNames.PopupPanel).WithAlpha(0.92f), 32);
        toolsBox = box.SceneObject;
        // -450 + 40 = -410, the left margin. A field 300 wide centred at left + 150 therefore
        // starts on that margin.
        var left = -w / 2 + 40;
        // Rows step down by 100 from the title at 500: row 5 lies at 0 and row 9 at -400, inside a
        // box that reaches from 580 to -580.
        float Row(int i) => 500 - i * 100;
        ThemedUi.Text(toolsBox, "Cheat Title", "Developer tools", new Vector2(0, Row(0)), new Vector2(w - 80, 80), theme.Fonts.Heading, ColorNames.Accent).Bold = true;

        ThemedUi.Text(toolsBox, "Cheat Time Label", "Time scale", new Vector2(left + 140, Row(1)), new Vector2(280, 70), CheatUi.ControlFont, align: TextAlign.Left);
        slider = BuildSlider(toolsBox, new Vector2(90, Row(1)), new Vector2(420, 40));
        txtTimeScale = ThemedUi.Text(toolsBox, "Cheat Time Value", "1.00", new Vector2(w / 2 - 80, Row(1)), new Vector2(120, 70), CheatUi.ControlFont);

        // Both take any text: their tools check it when pressed, and shake at what is no whole number.
        inputWave = CheatUi.Field(toolsBox, WaveField, "wave", new Vector2(left + 150, Row(2)), 300, wholeNumbers: false);
        CheatUi.Button(toolsBox, NextWaveButton, "Next wave", new Vector2(180, Row(2)), 440, ColorNames.ButtonPrimary, ToolNextWave);
        CheatUi.Button(toolsBox, FinishButton, "Finish area", new Vector2(180, Row(3)), 440, ColorNames.ButtonPrimary, FinishArea);
        inputCoin = CheatUi.Field(toolsBox, CoinField, "gold", new Vector2(left + 150, Row(4)), 300, wholeNumbers: false);
        CheatUi.Button(toolsBox, AddCoinButton, "Add gold", new Vector2(180, Row(4)), 440, ColorNames.ButtonPrimary, ToolAddCoin);

        toggleInvincibility = CheatUi.Toggle(toolsBox, InvincibleToggle, "Invincible hero", new Vector2(0, Row(5)), w - 80);
        toggleCounter = CheatUi.Toggle(toolsBox, CounterToggle, "Object counters", new Vector2(0, Row(6)), w - 80);
        toggleDmg = CheatUi.Toggle(toolsBox, DmgToggle, "Damage meter", new Vector2(0, Row(7)), w - 80);
        // Kept as a scene object because EnableTools hides the button while a battle is on screen.
        customArea = CheatUi.Button(toolsBox, CustomAreaButton, "Custom area", new Vector2(0, Row(8)), 500, ColorNames.ButtonSecondary, BtnCustomArea).SceneObject;
        CheatUi.Button(toolsBox, CloseButton, "Close", new Vector2(0, Row(9) - 20), 500, ColorNames.ButtonDanger, DisableTools);
    }

    /// <summary>
    /// Inside this class the word Slider is the name constant where a value is expected and the
    /// control where a type is expected; both uses occur below.
    /// </summary>
    Slider BuildSlider(SceneObject parent, Vector2 position, Vector2 size)
    {
        var theme = Theme.Instance;
        var track = parent.AddPanel(Slider, position, size, theme.Color(ColorNames.PanelDark), size.Y / 2);
        var fill = track.SceneObject.AddPanel(Slider + " Fill", Vector2.Zero, Vector2.Zero, theme.Color(ColorNames.Accent), size.Y / 2);
        // Fill and handle let the pointer through, so that presses land on the track, which
        // carries the slider component.
        fill.RaycastTarget = false;
        var handle = track.SceneObject.AddPanel(Slider + " Handle", Vector2.Zero, new Vector2(56, 56), theme.Color(ColorNames.Highlight), 28);
        handle.RaycastTarget = false;
        handle.RectTransform.SizeDelta = new Vector2(56, 16);
        var s = track.SceneObject.AddComponent<Slider>();
        s.MinValue = 0;
        s.MaxValue = MaxTimeScale;
        s.FillRect = fill.RectTransform;
        s.HandleRect = handle.RectTransform;
        // Shows normal speed without touching Time.TimeScale; EnableTools puts the real scale in
        // when the box opens.
        s.SetValueWithoutNotify(1f);
        return s;
    }

    void BuildReadOuts(SceneObject root)
    {
        var theme = Theme.Instance;
        // A box 420 wide centred 230 from the screen's right edge leaves a margin of 230 - 210 =
        // 20.
        var right = Engine.Rendering.Design.Width / 2 - 230;
        // The read-outs draw above the battle and the home screen but under every popup and the open tools.
        var layer = root.AddStretched(ReadOuts).SceneObject;
        var canvas = layer.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = ScreenManager.PopupBaseOrder - 10;
        // From here on root means the sorted layer, so both boxes become its children and draw at
        // its order instead of the panel's.
        root = layer;
        var counter = root.AddPanel(CounterBox, new Vector2(right, 420), new Vector2(420, 520), theme.Color(ColorNames.PanelDark).WithAlpha(0.55f), 16, false);
        toolsCounter = counter.SceneObject;
        txtCounter = counter.SceneObject.AddLabel(CounterText, "", Vector2.Zero, new Vector2(390, 500), CheatUi.Small, TextAlign.TopLeft, theme.Color(ColorNames.Text));

        var dmg = root.AddPanel(DmgBox, new Vector2(right, 80), new Vector2(420, 140), theme.Color(ColorNames.PanelDark).WithAlpha(0.55f), 16, false);
        toolsDmgCounter = dmg.SceneObject;
        txtDPSCounter = dmg.SceneObject.AddLabel(DpsText, "DPS: 0", new Vector2(-60, 35), new Vector2(280, 50), CheatUi.Small, TextAlign.Left, theme.Color(ColorNames.Text), false);
        txtTotalDmg = dmg.SceneObject.AddLabel(TotalText, "Total: 0", new Vector2(-60, -25), new Vector2(280, 50), CheatUi.Small, TextAlign.Left, theme.Color(ColorNames.Text), false);
        var reset = toolsDmgCounter.AddGameButton(ResetDmgButton, "Reset", new Vector2(140, 0), new Vector2(110, 60), ColorNames.ButtonSecondary, BtnResetDmgCounter, wrap: false);
        if (reset.GetComponentInChildren<Label>() is { } label) label.FontSize = CheatUi.Small;
    }

    /// <summary>
    /// GameService.cheat is a single slot and gets overwritten, while EnemyDamaged is an event that
    /// other listeners can share. The two callbacks are stored first because OnDestroy needs them
    /// to undo this.
    /// </summary>
    protected override void Awake()
    {
        slider.OnValueChanged.AddListener(OnSlider);
        onCounter = UpdateTextCounter;
        onDamage = UpdateTotalDmg;
        GameService.Instance.cheat = onCounter;
        DamageManager.Instance.EnemyDamaged += onDamage;
        backClaim = ScreenManager.ClaimBackKey(ClaimBack);
    }

    /// <summary>
    /// Brings the boxes in line with their toggles. On the first run the toggles are off, so the
    /// tools box and both read-outs start hidden; the damage meter is reset each time.
    /// </summary>
    protected override void OnEnable()
    {
        EnableTools();
        EnableCounter();
        EnableDmgCounter();
    }

    protected override void OnDestroy()
    {
        backClaim?.Dispose();
        // The slot is cleared only if it still holds this panel's callback, so a panel that
        // registered later keeps its own.
        if (GameService.Instance.cheat == onCounter) GameService.Instance.cheat = null;
        // The field is null if Awake never ran, in which case there is nothing to unsubscribe.
        if (onDamage is not null) DamageManager.Instance.EnemyDamaged -= onDamage;
    }

    /// <summary>Back closes the tools box; with it closed the key goes on down.</summary>
    bool ClaimBack()
    {
        if (!toggleTools.IsOn) return false;
        DisableTools();
        return true;
    }

    /// <summary>
    /// The scale applies while the slider is dragged and outlasts the box: closing the tools does
    /// not return it to 1.
    /// </summary>
    void OnSlider(float value)
    {
        Time.TimeScale = value;
        txtTimeScale.Text = value.ToString("0.00", CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// False when there is no game scene as well as when the scene exists but it or a parent is
    /// inactive.
    /// </summary>
    static bool BattleShown => GameScene.Instance is { SceneObject.ActiveInHierarchy: true };

    /// <summary>
    /// Applies the toggle's present state to the box, the shade behind it and the pause. It serves
    /// both directions, so callers set the toggle first.
    /// </summary>
    public void EnableTools()
    {
        var on = toggleTools.IsOn;
        toolsBox.SetActive(on);
        background.Enabled = on;
        customArea.SetActive(!BattleShown);
        if (on)
        {
            // Set without notifying, since OnSlider would write the slider's value, limited to 0
            // to 2, back into the time scale.
            slider.SetValueWithoutNotify(Time.TimeScale);
            txtTimeScale.Text = Time.TimeScale.ToString("0.00", CultureInfo.InvariantCulture);
        }
        SetPaused(on);
    }

    /// <summary>
    /// The tools pause the battle and give back the state they found: over the shop or a popup the battle stays
    /// stopped when they close.
    /// </summary>
    void SetPaused(bool on)
    {
        var service = GameService.Instance;
        if (on)
        {
            // Only the first call stores the state. If OnEnable repeats the call while the tools
            // are open, the state is already Pause, and storing that would leave the battle paused
            // on closing. Playing, on, on, off thus ends in Playing.
            stateBeforeTools ??= service.GameState;
            service.GameState = GameState.Pause;
            return;
        }
        // With nothing remembered, as on the first OnEnable, the state becomes Playing.
        service.GameState = stateBeforeTools ?? GameState.Playing;
        stateBeforeTools = null;
    }

    /// <summary>
    /// The box is activated before the text is refreshed because UpdateTextCounter returns at once
    /// while the box is inactive.
    /// </summary>
    public void EnableCounter()
    {
        toolsCounter.SetActive(toggleCounter.IsOn);
        if (toggleCounter.IsOn) UpdateTextCounter();
    }

    /// <summary>
    /// Switching in either direction starts the measurement again. Hits are still added while the
    /// box is hidden, so without the reset the read-out would open with old damage.
    /// </summary>
    public void EnableDmgCounter()
    {
        BtnResetDmgCounter();
        toolsDmgCounter.SetActive(toggleDmg.IsOn);
    }

    public void DisableTools()
    {
        // Set silently, as the listener would run EnableTools and repeat the steps below.
        toggleTools.SetIsOnWithoutNotify(false);
        background.Enabled = false;
        toolsBox.SetActive(false);
        SetPaused(false);
    }

    /// <summary>Closes the tools to end a wave: the battle plays, whatever it was doing when they opened.</summary>
    void CloseTools()
    {
        toggleTools.SetIsOnWithoutNotify(false);
        EnableTools();
        // Must follow EnableTools, which gives back the remembered state; if that was a pause, the
        // battle would otherwise stay stopped.
        GameService.Instance.GameState = GameState.Playing;
    }

    /// <summary>
    /// A blank field ends the current wave as it is. A number first becomes curWave, and text that
    /// is no whole number ends nothing.
    /// </summary>
    public void ToolNextWave()
    {
        CloseTools();
        var text = inputWave.Text;
        if (!CheatUi.IsBlank(text))
        {
            if (!CheatUi.WholeNumber(text, out var wave))
            {
                CheatUi.Shake(inputWave.Transform);
                return;
            }
            var count = GameService.WaveCount;
            // Math.Clamp throws if the upper bound is below the lower one, so a count of 0 is
            // raised to 1. With 20 waves, 25 becomes 20 and 0 becomes 1; with none, each number
            // becomes 1.
            var clamped = Math.Clamp(wave, 1, Math.Max(1, count));
            if (clamped != wave) Log.Warning($"Cheat: wave {wave} is outside the area's {count} waves; jumping to {clamped}");
            UserInfo.Instance.curWave = clamped;
        }
        EndWave();
    }

    public void FinishArea()
    {
        CloseTools();
        // Makes the last wave the current one, so that ending it ends the area: with 20 waves
        // curWave becomes 20. Without a map, or with a map whose wave list is null, curWave stays
        // and the current wave ends.
        if (GameService.CurrentMapRecord is { } map) UserInfo.Instance.curWave = map.waves?.Count ?? UserInfo.Instance.curWave;
        EndWave();
    }

    /// <summary>The wave ends as won; without a battle on screen there is no wave to end.</summary>
    static void EndWave()
    {
        if (!BattleShown)
        {
            Log.Warning("Cheat: no battle on screen; no wave to end");
            return;
        }
        GameService.Instance.NextWave();
    }

    /// <summary>Run gold, announced as every other change of the run's gold is, so the shop reprices its cards.</summary>
    public void ToolAddCoin()
    {
        var text = inputCoin.Text;
        // The amount for a blank field. WholeNumber is not called then, so the 1 survives; a typed
        // number replaces it, and a leading minus is accepted, so -50 is passed on as -50.
        var gold = 1;
        if (!CheatUi.IsBlank(text) && !CheatUi.WholeNumber(text, out gold))
        {
            CheatUi.Shake(inputCoin.Transform);
            return;
        }
        UserInfo.Instance.AddResource(ID.Gold, gold);
        // Posted after the amount has changed, so that listeners read the new total.
        NotificationCenter.Instance.Post(NT.UpdateUI);
    }

    /// <summary>
    /// Acts on the hero present at the moment of the switch; without one it does nothing.
    /// </summary>
    public void ToolInvincibility()
    {
        if (GameService.Instance.playerEntity is not { } hero) return;
        if (toggleInvincibility.IsOn)
        {
            // Adding is for an entity that lacks the component and replacing for one that has it.
            // The hero may already be invincible from elsewhere, so the present state decides, not
            // the toggle's history.
            if (hero.hasInvincibility) hero.ReplaceInvincibility(InvincibleSeconds);
            else hero.AddInvincibility(InvincibleSeconds);
        }
        else if (hero.hasInvincibility) hero.RemoveInvincibility();
    }

    /// <summary>
    /// The tools box is closed by the callback given to ShowPopup, not before the popup is asked
    /// for.
    /// </summary>
    public void BtnCustomArea() => ScreenManager.ShowPopup(Constants.CustomAreaPopup, null, _ => DisableTools());

    public void BtnResetDmgCounter()
    {
        meter.Reset();
        // Matches the text below, so Update leaves the label alone until the rate differs from 0.
        shownDps = 0;
        txtDPSCounter.Text = "DPS: 0";
        txtTotalDmg.Text = "Total: 0";
    }

    /// <summary>
    /// Runs for each EnemyDamaged event. The hit is stamped with Time.GameTime, the clock Update
    /// also hands to the meter; mixing in another clock would spoil the rate.
    /// </summary>
    public void UpdateTotalDmg(float value)
    {
        meter.Add(value, (float)Time.GameTime);
        txtTotalDmg.Text = "Total: " + meter.totalDmgCounter.ToString(CultureInfo.InvariantCulture);
    }

    protected override void Update()
    {
        // Asked each frame, not just on hits, so that the rate can fall once the damage stops.
        var dps = meter.Update((float)Time.GameTime);
        if (dps == shownDps) return;
        shownDps = dps;
        txtDPSCounter.Text = "DPS: " + dps.ToString("0.0", CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// GameService holds this method as its cheat callback, and EnableCounter calls it when the box
    /// opens. The early return saves building a text nobody sees.
    /// </summary>
    public void UpdateTextCounter()
    {
        if (!toolsCounter.ActiveSelf) return;
        var service = GameService.Instance;
        // Counts of 0 or less are left out here and in the list below, so the total equals the sum
        // of the listed rows: 3, 0 and 2 give 5 and two rows.
        var total = 0;
        foreach (var count in service.entityCounter.Values)
            if (count > 0) total += count;
        counterText.Clear();
        counterText.Append("<color=green>HudText : ").Append(HudManager.Instance?.counter ?? 0).Append(" </color>\n");
        counterText.Append("<color=blue>Enemy : ").Append(service.enemyCounter).Append(" </color>\n");
        counterText.Append("<color=blue>ObjectFactory : ").Append(ObjectFactory.Instance.SceneObject.ChildCount).Append(" </color>\n");
        foreach (var (name, count) in service.entityCounter)
            if (count > 0) counterText.Append(name).Append(": ").Append(count).Append('\n');
        // The rows go in as an argument and not as part of the format, so a brace in an entity
        // name cannot break the formatting.
        txtCounter.Text = string.Format(CultureInfo.InvariantCulture, "<color=red>Total Entity : {0} </color>\n {1}", total, counterText);
    }
}
