/*
 * Plays a roll whose result is known beforehand: OnEnable gets the cells, the prize and its index
 * from BlessingServices, and the light is then led to that index. OnRoll builds one sequence out
 * of a fast part, a slow part from SlowRun, Stop and Reveal. The sequence carries the component as
 * its id, so Roll and Take ignore taps while it plays and OnDestroy can kill it. hasDraw is the
 * second gate: it is false when there was nothing to draw and again once the prize is taken.
 */
using System.Numerics;
using CMS;
using Engine.Core;
using Engine.Platform;
using Engine.Screens;
using Engine.Tweens;
using Engine.Ui;
using Game.Ui;
using Game.Battle.Run;
using Game.Data.Services;
using Game.Data.Tables;

namespace Game.Screens.Run;

/// <summary>The prize ribbon: sixteen blessing cells in a ring; a roll spins a light round them to the prize, which the player takes.</summary>
public sealed class BlessRibbonPopup : FlowPopup
{
    public const string RollButton = "Ribbon Roll";
    public const string TakeButton = "Ribbon Take";
    public const string PrizeName = "Ribbon Prize Name";
    public const string PrizeInfo = "Ribbon Prize Info";
    public const string Cell = "Ribbon Cell ";
    public const int RoundNum = 2;
    public const float FastStep = 0.08f, FastFade = 0.4f, SlowStep = 0.2f, SlowFade = 0.5f, RevealDelay = 0.5f;
    const float CellSize = 160, CellStep = 172, TipLean = 60;

    List<EffectPassive> ribbonItems = new();
    EffectPassive? prizeRibbon;
    readonly List<PassiveCell> ribbonCells = new();
    Label prizeName = null!, prizeInfo = null!;
    int prizeIndex, _startIndex;
    UIButton btnRoll = null!, btnTake = null!;
    SceneObject fxParent = null!;
    bool hasDraw;

    public static SceneObject Build()
    {
        var theme = Theme.Instance;
        var root = ThemedUi.PopupRoot(Constants.BlessRibbonPopup, new Vector2(ThemedUi.PopupWidth, 1300), out BlessRibbonPopup popup, out var panel, ThemedUi.BattlePopupRadius);
        ThemedUi.Title(panel, "Ribbon Title", "Prize Ribbon", 560);
        var ring = panel.AddRect("Ribbon Ring", new Vector2(0, -40), new Vector2(5 * CellStep, 5 * CellStep)).SceneObject;
        for (var i = 0; i < BlessingServices.RibbonCells; i++)
        {
            // Cells are built in ring order, so a place in ribbonCells, the prize index and the
            // light's steps all share one numbering. Index 5 gives column 4, row 1, which lands at
            // (344, 172).
            var (col, row) = RingPlace(i);
            var position = new Vector2((col - 2) * CellStep, (2 - row) * CellStep);
            // The lean runs from 120 in the left column through 0 in the middle to -120 in the
            // right, and the last argument is true for the two bottom rows.
            var cell = PassiveCell.Build(ring, Cell + i, position, CellSize, (2 - col) * TipLean, row > 2);
            popup.ribbonCells.Add(cell);
        }
        // Fills the hole inside the ring, 3 × 172 - 30 = 486 units a side. The labels and the Roll
        // button are its siblings, so switching it on or off leaves them alone.
        popup.fxParent = ring.AddPanel("Ribbon Prize Effect", Vector2.Zero, new Vector2(3 * CellStep - 30), theme.Color(ColorNames.PanelDark), 30, false).SceneObject;
        popup.prizeName = ThemedUi.PopupText(ring, PrizeName, "", new Vector2(0, 110), theme.Fonts.Caption, ColorNames.Highlight, new Vector2(480, 70));
        popup.prizeName.Bold = true;
        popup.prizeInfo = ThemedUi.PopupText(ring, PrizeInfo, "", new Vector2(0, -30), theme.Fonts.Small, ColorNames.Text, new Vector2(470, 200));
        popup.btnRoll = ring.AddGameButton(RollButton, "Roll", new Vector2(0, 0), new Vector2(400, 140), ColorNames.ButtonPrimary, popup.OnRoll);
        popup.btnTake = panel.AddGameButton(TakeButton, "Take", new Vector2(0, -560), new Vector2(420, 140), ColorNames.ButtonPrimary, popup.OnTake);
        return root;
    }

    /// <summary>The column and row of a ring cell on the 5 × 5 border, clockwise from the top-left corner.</summary>
    public static (int Col, int Row) RingPlace(int index) => index switch
    {
        < 4 => (index, 0),
        < 8 => (4, index - 4),
        < 12 => (12 - index, 4),
        _ => (0, 16 - index),
    };

    protected override void OnEnable()
    {
        NotificationCenter.Instance.Post(NT.UpdateTooltip);
        fxParent.SetActive(false);
        prizeInfo.Text = "";
        prizeName.Text = "";
        btnRoll.SceneObject.SetActive(true);
        btnTake.SceneObject.SetActive(false);
        var theme = Theme.Instance;
        var draw = BlessingServices.Instance.GetRibbonItems();
        hasDraw = draw is not null;
        // Without a draw the list is empty and the index 0; hasDraw keeps OnRoll from using that
        // index as a prize.
        ribbonItems = draw?.Cells ?? new List<EffectPassive>();
        prizeRibbon = draw?.Prize;
        prizeIndex = draw?.Index ?? 0;
        for (var i = 0; i < ribbonCells.Count; i++)
        {
            // A cell past the end of the list is given null, so it doesn't keep the blessing of an
            // earlier opening.
            ribbonCells[i].SetData(i < ribbonItems.Count ? ribbonItems[i] : null);
            ribbonCells[i].callback = TurnOffToggle;
        }
        if (!hasDraw)
        {
            // Nothing left to win (its openers normally skip it): only the way on.
            btnRoll.SceneObject.SetActive(false);
            btnTake.SceneObject.SetActive(true);
        }
    }

    /// <summary>A start cell drawn uniformly until it is neither the prize nor the cell after it.</summary>
    public static int DrawStart(int prize, RandomSource random)
    {
        int start;
        // Starting on the prize would leave SlowRun empty, with no slow steps before the stop.
        // Starting just after it, as 6 for prize 5, would stretch the slow run to 15 cells.
        do start = random.Range(0, BlessingServices.RibbonCells);
        while (start == prize || start == prize + 1);
        return start;
    }

    /// <summary>The cells the slow run lights: from the start onwards, stopping before the prize.</summary>
    public static List<int> SlowRun(int start, int prize)
    {
        var cells = new List<int>();
        // The index wraps at the end of the ring: start 12 and prize 3 give 12, 13, 14, 15, 0, 1,
        // 2. The prize must be a valid cell index, since the loop ends only on meeting it.
        for (var i = start; i % BlessingServices.RibbonCells != prize; i++) cells.Add(i % BlessingServices.RibbonCells);
        return cells;
    }

    void OnRoll()
    {
        if (!hasDraw || Tween.IsTweening(this)) return;
        NotificationCenter.Instance.Post(NT.UpdateTooltip);
        btnRoll.SceneObject.SetActive(false);
        _startIndex = DrawStart(prizeIndex, RandomSource.Shared);
        var fast = Tween.Sequence();
        // Two rounds make 32 steps of 0.08 s. The last one lights the cell before the start, so
        // the slow run carries on from the start cell without a jump.
        for (var k = 0; k < RoundNum * BlessingServices.RibbonCells; k++)
        {
            var cell = ribbonCells[(_startIndex + k) % BlessingServices.RibbonCells];
            fast.InsertCallback(k * FastStep, () => cell.HighlightCell(FastStep, FastFade));
        }
        fast.AppendInterval(FastStep);
        var slow = SlowRun(_startIndex, prizeIndex);
        for (var k = 0; k < slow.Count; k++)
        {
            // Declared inside the loop so that each callback keeps its own cell.
            var cell = ribbonCells[slow[k]];
            fast.AppendCallback(() => cell.HighlightCell(SlowStep, SlowFade)).AppendInterval(SlowStep);
        }
        // With seven slow cells the light stops after 2.56 + 7 × 0.2 = 3.96 s, and the name, text
        // and Take button follow 0.5 s later.
        fast.AppendCallback(Stop).AppendInterval(RevealDelay).AppendCallback(Reveal);
        // This id is what Tween.IsTweening(this) and Tween.Kill(this) look for; without it a
        // second tap could start another roll.
        fast.SetUpdate(true).SetId(this);
    }

    void Stop()
    {
        ribbonCells[prizeIndex].DisplayHighlightBg();
        fxParent.SetActive(true);
    }

    /// <summary>Every cell's tooltip but the active cell's closes.</summary>
    void TurnOffToggle()
    {
        // The active cell is read from BlessingServices, not passed in, so it has to be set before
        // a cell invokes its callback.
        var active = BlessingServices.Instance.activeCell;
        foreach (var cell in ribbonCells)
            if (cell != active) cell.HideToolTip();
    }

    void Reveal()
    {
        prizeName.Text = prizeRibbon?.AssetName ?? prizeRibbon?.Name ?? "";
        prizeName.Color = prizeName.Color with { A = 1 };
        prizeInfo.Text = prizeRibbon?.Description ?? "";
        btnTake.SceneObject.SetActive(true);
    }

    void OnTake()
    {
        if (Tween.IsTweening(this)) return;
        // Clearing hasDraw means a further tap can't take the prize twice. With no draw, the
        // button merely closes the popup.
        if (hasDraw) BlessingServices.Instance.TakeRibbonPrize();
        hasDraw = false;
        ScreenManager.CloseTop();
    }

    protected override void OnDestroy() => Tween.Kill(this);
}
