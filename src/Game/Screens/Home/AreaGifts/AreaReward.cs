/*
 * Shows the milestone gifts as a horizontal recycling list and scrolls it to the first unopened
 * one. LoadReward takes the cells from AreaRewardTrack, sizes the container, registers this
 * component as the list's source and reloads; the list then calls back for the count, size and
 * view of its cells. A view gets its status from the profile when it is filled, so a changed
 * status shows only after a refill such as another LoadReward.
 */
using System.Numerics;
using CMS;
using Engine.Core;
using Engine.Tweens;
using Engine.Ui;
using Engine.Ui.Scrolling;
using Game.Data.Config;
using Game.Data.Tables;
using Game.Profile;

namespace Game.Screens.Home;

/// <summary>The track of first-time gifts under the area pager: one gift per milestone wave of every listed area.</summary>
public sealed class AreaReward : Component, IRecyclingListSource
{
    public const string TrackName = "Area Reward Track";
    public const float JumpSeconds = 0.25f;

    public RecyclingListView rewardContainer = null!;
    /// <summary>
    /// A null entry is a spacer; an entry's position here is the dataIndex the list passes back.
    /// </summary>
    public List<AreaRewardCellData?> rewardData = new();
    public float cellSize = AreaRewardTrack.CellSize;
    public List<Map> mapData = new();

    public static AreaReward Build(SceneObject parent, Vector2 at)
    {
        var rect = parent.AddRect(TrackName, at, new Vector2(AreaRewardTrack.CellSize, AreaRewardTrack.Height));
        rect.SceneObject.AddComponent<RectMask>();
        var content = rect.SceneObject.AddRect(TrackName + " Content", Vector2.Zero, Vector2.Zero);
        rect.SceneObject.AddComponent<ScrollRect>().Content = content;
        var list = rect.SceneObject.AddComponent<RecyclingListView>();
        list.Vertical = false;
        var track = rect.SceneObject.AddComponent<AreaReward>();
        track.rewardContainer = list;
        return track;
    }

    protected override void OnDestroy() => Tween.Kill(this);

    public void LoadReward(List<Map> maps)
    {
        // Hidden first, so with no areas or no config the track stays hidden and the previous
        // cells are kept.
        var track = rewardContainer.SceneObject;
        track.SetActive(false);
        if (maps.Count == 0) return;
        if (DataManager.Instance.GetItemById<GeneralConfig>(Constants.GeneralConfig) is not { } config) return;
        mapData = maps;
        rewardData = AreaRewardTrack.Cells(maps, config);
        rewardContainer.Delegate = this;
        track.SetActive(true);
        // At 115 a cell, 7 entries give a width of 845 without scrolling, while 8 or more give a
        // fixed 810 that scrolls.
        var (width, scrolls) = AreaRewardTrack.Size(rewardData.Count, cellSize);
        rewardContainer.GetComponent<RectTransform>()!.SizeDelta = new Vector2(width, AreaRewardTrack.Height);
        rewardContainer.ScrollRect.Horizontal = scrolls;
        rewardContainer.ReloadData(rewardContainer.NormalizedScrollPosition);
        JumpToUnlocked();
    }

    /// <summary>Scrolls to the first gift not yet opened, or back to the start when all are.</summary>
    public void JumpToUnlocked()
    {
        // Wave keys count from zero but statuses are stored from one, hence the + 1. A locked gift
        // also counts as not opened, so the target may not be claimable yet.
        var target = rewardData.FindIndex(c => c is not null && CheckRewardStatus(c.map.Id, c.wave + 1) != AreaRewardStatus.Opened);
        if (target < 0) target = 0;
        var width = rewardContainer.GetComponent<RectTransform>()!.Width;
        // Centres the target cell: with cells of 115, width 810 and no spacing or padding, entry
        // 10 gives 57.5 + 1150 - 405 = 802.5, while entry 3 gives -2.5 and so becomes 0.
        var x = cellSize / 2 + (cellSize + rewardContainer.Spacing) * target - width / 2 + rewardContainer.Padding.Left;
        var goal = x > 0 ? Math.Min(x, rewardContainer.ScrollSize) : 0;
        Tween.Kill(this);
        var list = rewardContainer;
        Tween.To(() => list.ScrollPosition, v => list.ScrollPosition = v, goal, JumpSeconds).SetTarget(this);
    }

    /// <summary>
    /// A negative id answers Locked without asking the profile; GetCellView relies on that for
    /// spacers.
    /// </summary>
    public static AreaRewardStatus CheckRewardStatus(int mapID, int wave) =>
        mapID < 0 ? AreaRewardStatus.Locked : UserInfo.Instance.GetAreaRewardStatus(mapID, wave);

    public int GetNumberOfCells(RecyclingListView list) => rewardData.Count;

    public float GetCellViewSize(RecyclingListView list, int dataIndex) => cellSize;

    public RecyclingCell GetCellView(RecyclingListView list, int dataIndex, int cellIndex)
    {
        var view = list.GetCellView(AreaRewardView.Identifier, () => AreaRewardView.Create(cellSize));
        var cell = rewardData[dataIndex];
        view.SetData(cell, cell is null ? CheckRewardStatus(-100, -100) : CheckRewardStatus(cell.map.Id, cell.wave + 1));
        return view;
    }
}
