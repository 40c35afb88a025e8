/*
 * Shows one talent row in a recycled list cell and passes its purchases and switches on. Create
 * builds three option slots once; SetData then fills as many as the talent has stats, hides the
 * rest and sets the gate text and spacing. The number of collected stats decides which slots count
 * as active in all later steps. Update shows or hides the tooltips by the row's distance from the
 * check position. Clicks come back from the options through OnUnlock and OnSwitch, which change
 * the saved state first and then tell the list.
 */
using System.Globalization;
using System.Numerics;
using CMS;
using Engine.Core;
using Engine.Rendering;
using Engine.Ui;
using Engine.Ui.Layout;
using Engine.Ui.Scrolling;
using Engine.Ui.Text;
using Game.Ui;
using Game.Data.Tables;
using Game.Meta.Talents;
using Game.Profile;

namespace Game.Screens.Home.Talents;

/// <summary>A talent row of the list: one to three options side by side and the gate text of a closed tree.</summary>
public sealed class RowItemView : CellViewManager
{
    public const string Identifier = "Row";
    public const int OptionSlots = 3;
    const float CanvasUnitsPerWorldUnit = 100;
    // The height a node needs to stand clear of its neighbours, and the smallest it is drawn.
    const float NodeSpan = 190, MinScale = 0.1f;

    public SceneObject parent = null!;
    public Label mapInfo = null!;
    public HorizontalLayoutGroup horizontalLayout = null!;
    /// <summary>
    /// Holds all slots, used or not; a slot's index is also the option number passed to BuyTalent
    /// and saved in activeTalents.
    /// </summary>
    public List<TalentItemView> talentItems = new();
    public float checkDistance;

    bool _isCollapse;
    TalentTree.Talent? _talentData;
    Action<TalentTree.Talent, int>? _onUnlock;
    Action<int>? _onSwitch;
    /// <summary>
    /// Entry i is the stat of option i, and the count is the number of slots in use.
    /// </summary>
    readonly List<StatType> _statTypesList = new();
    /// <summary>
    /// In world units, so 0.75 stands for 75 canvas units.
    /// </summary>
    readonly float _visibleDistance = 0.75f;
    /// <summary>
    /// Spacing for rows without a constant of their own, such as those with one option.
    /// </summary>
    float authoredSpacing;
    TalentServices _talentServices = null!;

    public static string GateName(int row) => $"Gate {row}";

    public static RowItemView Create()
    {
        var theme = Theme.Instance;
        var obj = new SceneObject(Identifier);
        obj.AddComponent<RectTransform>();
        var row = obj.AddComponent<RowItemView>();
        row.parent = obj.AddRect("Options", Vector2.Zero, new Vector2(1080, TalentListMath.DefaultCellSize)).SceneObject;
        row.horizontalLayout = row.parent.AddComponent<HorizontalLayoutGroup>();
        row.horizontalLayout.ChildAlignment = TextAlign.Center;
        row.horizontalLayout.Spacing = row.authoredSpacing = 60;
        // One sprite set, shared by the three slots.
        var costSprites = TalentUi.CostSprites();
        for (var i = 0; i < OptionSlots; i++) row.talentItems.Add(TalentItemView.Build(row.parent, i, costSprites));
        row.mapInfo = obj.AddText("Gate", "", new Vector2(0, 150), theme.Fonts.Caption, ColorNames.Highlight);
        row.mapInfo.OutlineWidth = 3;
        row.mapInfo.SceneObject.SetActive(false);
        return row;
    }

    protected override void Awake() => _talentServices = TalentServices.Instance;

    public override void SetData(Data data)
    {
        base.SetData(data);
        // An entry of another kind is stored by the base class but leaves the row's look
        // unchanged.
        if (data is not RowItemData entry) return;
        (_talentData, _isCollapse) = (entry.talentData, entry.isCollapse);
        (_onUnlock, _onSwitch) = (entry.onUnlock, entry.onSwitch);
        _statTypesList.Clear();
        foreach (var stat in entry.talentData.stats.Keys) _statTypesList.Add(stat);
        var count = _statTypesList.Count;
        for (var i = 0; i < talentItems.Count; i++)
        {
            var item = talentItems[i];
            item.SceneObject.SetActive(i < count);
            // An unused slot is only hidden and keeps its old content until a later talent needs
            // it.
            if (i >= count) continue;
            item.SetData(entry.talentData, i, entry.mapLevel, entry.rowIndex, entry.isCollapse, _statTypesList[i]);
            // Assigned and not added, so a reused cell does not pile up handlers.
            item.onUnlock = OnUnlock;
            item.onSwitch = OnSwitch;
        }
        // Only a tree's first row carries the gate text: with an entry level of 3 it shows while
        // the player's level is 2 and goes once it reaches 3.
        var closed = UserInfo.Instance.curMapLevel < entry.mapLevel && entry.isFirstRow;
        mapInfo.SceneObject.Name = GateName(entry.rowIndex);
        mapInfo.SceneObject.SetActive(closed);
        if (closed) mapInfo.Text = "Unlock after completing Area " + entry.mapLevel.ToString(CultureInfo.InvariantCulture);
        SetItemSpacing(count);
    }

    public void SetItemSpacing(int count) =>
        horizontalLayout.Spacing = count switch { 3 => Constants.tripleTalentSpacing, 2 => Constants.doubleTalentSpacing, _ => authoredSpacing };

    public override void RefreshCellView()
    {
        base.RefreshCellView();
        foreach (var item in ActiveItems())
        {
            // Darkening comes first, so that the status update starts from unlit connectors and
            // nothing stays lit from an earlier state.
            item.DarkenConnectors();
            item.UpdateConnectorStatus();
            item.UpdateButtonsStatus();
            item.UpdateNotification();
        }
    }

    /// <summary>
    /// Runs each frame, because scrolling moves the row relative to the check position.
    /// </summary>
    protected override void Update()
    {
        if (_talentData is null || _talentServices.checkPosition?.SceneObject.GetComponent<RectTransform>() is not { } check) return;
        var rect = SceneObject.GetComponent<RectTransform>()!;
        // Converted to world units: 60 canvas units give 0.6 and count as near, 80 give 0.8 and do
        // not.
        checkDistance = Vector2.Distance(rect.CanvasCenter, check.CanvasPosition) / CanvasUnitsPerWorldUnit;
        // A collapsed row with a single option shows no tooltip, however near it is.
        var show = checkDistance < _visibleDistance && (!_isCollapse || _statTypesList.Count > 1);
        // Looked up only when a tooltip may show. It is null when the previous entry has no active
        // cell or is a spacer, and then nothing holds the tooltip back.
        var above = show ? SceneObject.Parent?.Parent?.GetComponent<RecyclingListView>()?.GetActiveCell(DataIndex - 1) as RowItemView : null;
        for (var i = 0; i < talentItems.Count && i < _statTypesList.Count; i++)
        {
            var tip = talentItems[i].toolTip;
            if (show && above?.ShowsButtonOver(tip.GrownRect) != true) tip.ShowToolTip();
            else tip.HideToolTip();
        }
    }

    /// <summary>
    /// Whether a buy or switch button of this row lies over the rectangle: the tooltip of the row below then
    /// gives way, as it would cover the control.
    /// </summary>
    public bool ShowsButtonOver(UiRect rect)
    {
        foreach (var item in ActiveItems())
            foreach (var button in (ReadOnlySpan<UIButton>)[item.btnBuy, item.btnSwitch])
                if (button.SceneObject.ActiveInHierarchy && button.GetComponent<RectTransform>()!.CanvasRect.Intersect(rect).Width > 0) return true;
        return false;
    }

    /// <summary>
    /// Fits the options to the cell's height: a collapsed one-option row (30 units) draws its node small enough
    /// that it never covers the nodes of the rows beside it.
    /// </summary>
    public void FitHeight(float height)
    {
        // A height of 95 gives 0.5, a collapsed 30 gives about 0.16, and anything from 190 up
        // stays at full size.
        var scale = Math.Clamp(height / NodeSpan, MinScale, 1);
        var rect = parent.GetComponent<RectTransform>()!;
        rect.SceneObject.Transform.LocalScale = new Vector2(scale);
        // The node, not the option's whole rectangle, is centred on a shrunk row.
        rect.AnchoredPosition = new Vector2(0, scale < 1 ? -TalentItemView.NodeY * scale : 0);
    }

    /// <summary>
    /// Evaluated lazily on each use; the click handlers copy it to a list because they need
    /// indexes.
    /// </summary>
    IEnumerable<TalentItemView> ActiveItems() => talentItems.Take(_statTypesList.Count);

    /// <summary>
    /// The clicked option is recognised by its isUnlocked flag. Every flag found is cleared, even
    /// if the purchase fails, and after one success BuyTalent is not called again, so a click buys
    /// one option at most.
    /// </summary>
    public void OnUnlock(TalentTree.Talent talent, int rowIndex)
    {
        var bought = false;
        var items = ActiveItems().ToList();
        for (var k = 0; k < items.Count; k++)
        {
            if (!items[k].isUnlocked) continue;
            items[k].isUnlocked = false;
            if (bought || !_talentServices.BuyTalent(rowIndex, k)) continue;
            bought = true;
            items[k].UnlockTalent(true);
        }
        if (bought) _onUnlock?.Invoke(talent, rowIndex);
    }

    /// <summary>
    /// Saves the flagged option as the row's choice, lights it and turns the others off. The choice
    /// is written only when the row already has an entry in activeTalents.
    /// </summary>
    public void OnSwitch(int rowIndex)
    {
        var chosen = UserInfo.Instance.activeTalents;
        var items = ActiveItems().ToList();
        for (var k = 0; k < items.Count; k++)
        {
            if (items[k].isSwitched && rowIndex < chosen.Count)
            {
                chosen[rowIndex] = k;
                items[k].isSwitched = false;
                items[k].UnlockTalent(true);
            }
            else items[k].UnlockTalent(false);
        }
        _onSwitch?.Invoke(rowIndex);
    }

    /// <summary>An authoring step: the option items under the container, in order.</summary>
    public void GetRef()
    {
        // Children without an option view are skipped, and the order of the rest sets the option
        // numbers, so reordering them changes which option is bought.
        talentItems.Clear();
        foreach (var child in parent.Children)
            if (child.GetComponent<TalentItemView>() is { } item) talentItems.Add(item);
    }
}
