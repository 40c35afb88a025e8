using System.Numerics;
using Engine.Core;
using Engine.Screens;
using Engine.Tweens;
using Engine.Ui;
using Engine.Ui.Scrolling;
using Game.App.Overlay;
using Game.Ui;
using Game.Data.Tables;
using Game.Meta.Talents;
using Game.Profile;
using GameSDK.UI;

namespace Game.Screens.Home.Talents;

/// <summary>
/// The home screen's talent tab: the whole talent ladder as one tall list, the top row at the top and row 0 at
/// the bottom, opened just above the next row to buy.
/// </summary>
public sealed class TalentPanel : Component, IRecyclingListSource, IUITabContentDelegate
{
    public const int TalentTab = HomeScene.TalentTab;
    public const float JumpTime = 1;
    public const string PanelName = "Talent Panel";
    public const string ListName = "Talent List";
    public const string StatsButton = "Talent Stats";
    public const string CollapseButton = "Talent Collapse";
    public const string RecentButton = "Talent Recent";
    const float TopBar = 190;

    public UIButton btnStats = null!;
    public UIButton btnCollapse = null!;
    public UIButton btnRecent = null!;
    public SceneObject checkPoint = null!;
    public RecyclingListView scroller = null!;

    List<Data> _data = new();
    TalentServices _talentServices = null!;
    bool _isCollapse;

    /// <summary>The tab page, filling its parent (or, without one, the parent the tab bar puts it under).</summary>
    public static TalentPanel Build(SceneObject? parent)
    {
        var theme = Theme.Instance;
        SceneObject root;
        if (parent is not null) root = parent.AddStretched(PanelName).SceneObject;
        else
        {
            root = new SceneObject(PanelName);
            root.AddComponent<RectTransform>().Stretch();
        }
        // It wakes once its parts are in place.
        root.SetActive(false);
        var panel = root.AddComponent<TalentPanel>();
        var view = root.AddStretched(ListName, new Padding(0, 0, TopBar, 0)).SceneObject;
        view.AddComponent<RectMask>();
        var content = view.AddRect("Talent Content", Vector2.Zero, Vector2.Zero);
        view.AddComponent<ScrollRect>().Content = content;
        panel.scroller = view.AddComponent<RecyclingListView>();
        panel.checkPoint = view.AddRect("Talent Check Point", Vector2.Zero, Vector2.Zero).SceneObject;

        var bar = root.AddRect("Talent Bar", Vector2.Zero, new Vector2(1080, TopBar), new Vector2(0.5f, 1)).SceneObject;
        bar.AddPanel("Talent Bar Back", Vector2.Zero, new Vector2(1080, TopBar), theme.Color(ColorNames.PanelDark), raycastTarget: true);
        // Every control of the tab sits in the bar, so none ever lies over the ladder's nodes and buttons.
        bar.AddText("Talent Title", "Talents", new Vector2(75, 0), theme.Fonts.Heading, ColorNames.Highlight);
        var size = new Vector2(200, 110);
        panel.btnStats = bar.AddGameButton(StatsButton, "Stats", new Vector2(-410, 0), size, ColorNames.ButtonSecondary, panel.OnStatPopUp, 44);
        panel.btnRecent = bar.AddGameButton(RecentButton, "Next", new Vector2(-195, 0), new Vector2(190, 110), ColorNames.ButtonPrimary, panel.JumpToCell, 40);
        panel.btnCollapse = bar.AddGameButton(CollapseButton, CollapseLabel(false), new Vector2(410, 0), size, ColorNames.ButtonSecondary, panel.OnCollapse, 44);
        root.SetActive(true);
        return panel;
    }

    protected override void Awake()
    {
        TalentTemplates.Register();
        _talentServices = TalentServices.Instance;
        _data = new List<Data>();
        checkPoint.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0, -168);
        _talentServices.checkPosition = checkPoint.Transform;
    }

    protected override void Start()
    {
        scroller.Delegate = this;
        LoadTalentData();
    }

    protected override void OnEnable()
    {
        var jump = TalentListMath.NextRowJump(_data.Count, Unlocked);
        if (jump > 0 && OnOtherHomeTab())
        {
            scroller.ReloadData(1);
            Jump(jump, JumpTime);
        }
        TopScene.Instance?.BlockTouch(false);
    }

    protected override void OnDestroy()
    {
        if (_talentServices?.checkPosition == checkPoint?.Transform) _talentServices!.checkPosition = null;
    }

    // When the bar shows this panel, the home screen's current tab is still the one the player came from; without a
    // home screen there is no other tab, and the list stays put.
    static bool OnOtherHomeTab() => HomeScene.Instance is { } home && home.curTab != TalentTab;

    static int Unlocked => UserInfo.Instance.activeTalents.Count;

    public void LoadTalentData()
    {
        _data.Clear();
        _data.Add(new EmptyItemData());
        var rows = _talentServices.RowCount;
        var ladder = _talentServices.talentDataList;
        for (var i = 0; i < ladder.Count; i++)
            _data.Add(new RowItemData
            {
                talentData = ladder[i],
                mapLevel = _talentServices.mapTalentLevel[i],
                rowIndex = rows - 1 - i,
                onUnlock = OnUnlock,
                onSwitch = OnSwitch,
                isCollapse = _isCollapse,
                isFirstRow = _talentServices.checkFirstRow[i],
            });
        _data.Add(new EmptyItemData());
        scroller.ReloadData(0);
        var jump = TalentListMath.NextRowJump(_data.Count, Unlocked);
        if (jump > 0) Jump(jump, 0);
    }

    public int GetNumberOfCells(RecyclingListView list) => _data.Count;

    public float GetCellViewSize(RecyclingListView list, int dataIndex)
    {
        if (dataIndex < 0 || dataIndex >= _data.Count) return 0;
        return _data[dataIndex] switch
        {
            EmptyItemData => TalentListMath.SpacerSize,
            RowItemData row => TalentListMath.RowSize(row.talentData.stats.Count,
                dataIndex > 0 && _data[dataIndex - 1] is RowItemData above ? above.talentData.stats.Count : 0, _isCollapse),
            _ => 0,
        };
    }

    public RecyclingCell GetCellView(RecyclingListView list, int dataIndex, int cellIndex)
    {
        CellViewManager cell = _data[dataIndex] is RowItemData
            ? list.GetCellView(RowItemView.Identifier, RowItemView.Create)
            : list.GetCellView(EmptyItemView.Identifier, EmptyItemView.Create);
        cell.SceneObject.Name = (cell is RowItemView ? "Row " : "Spacer ") + dataIndex;
        cell.SetData(_data[dataIndex]);
        if (cell is RowItemView row) row.FitHeight(GetCellViewSize(list, dataIndex));
        return cell;
    }

    public void OnCollapse()
    {
        _isCollapse = !_isCollapse;
        if (btnCollapse.GetComponentInChildren<Label>() is { } label) label.Text = CollapseLabel(_isCollapse);
        LoadTalentData();
    }

    /// <summary>What a tap on the toggle will do: collapse the open ladder, expand the collapsed one.</summary>
    public static string CollapseLabel(bool collapsed) => collapsed ? "Expand" : "Collapse";

    public void OnStatPopUp() => ScreenManager.ShowPopup(Constants.TalentPopUp);

    public void JumpToCell() => Jump(Math.Max(0, TalentListMath.NextRowJump(_data.Count, Unlocked)), JumpTime);

    /// <summary>After a purchase (paid by the talent service): the list moves up to the new next row.</summary>
    public void OnUnlock(CMS.TalentTree.Talent talent, int rowIndex)
    {
        TopScene.Instance?.BlockTouch(true);
        scroller.RefreshActiveCellViews();
        Jump(TalentListMath.PurchaseJump(_data.Count, rowIndex), JumpTime);
    }

    public void OnSwitch(int rowIndex)
    {
        TopScene.Instance?.BlockTouch(true);
        scroller.RefreshActiveCellViews();
        Jump(TalentListMath.SwitchJump(_data.Count, rowIndex), JumpTime);
    }

    public void JumpComplete() => TopScene.Instance?.BlockTouch(false);

    void Jump(int index, float seconds) =>
        scroller.JumpToDataIndex(index, 0.5f, 1f, useSpacing: false, Ease.OutSine, seconds, seconds > 0 ? JumpComplete : null);
}
