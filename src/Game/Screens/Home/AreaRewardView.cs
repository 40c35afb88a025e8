/*
 * Draws a reusable track cell and runs the claim when its gift is tapped. Create builds the parts
 * once, SetData refills them when the list reuses the view, and Pose sets the look for the status.
 * A tap on an unlocked gift merges the rewards, schedules the popup, grants them and marks the
 * gift opened in the profile; the track reloads a moment later and reads that mark. A tap on a
 * locked or opened gift shows its contents instead.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using CMS;
using Engine.Assets;
using Engine.Core;
using Engine.Tweens;
using Engine.Ui;
using Engine.Ui.Scrolling;
using Analytics;
using Game.App.Overlay;
using Game.Ui;
using Game.Battle.Core.Flow;
using Game.Data.Tables;
using Game.Profile;

namespace Game.Screens.Home;

/// <summary>One cell of the area reward track: a gift, locked, glowing or opened, or an empty spacer.</summary>
public sealed class AreaRewardView : RecyclingCell
{
    public const string Identifier = "AreaRewardView";
    public const string LockedName = "RewardLocked", UnlockedName = "RewardUnlocked", OpenedName = "RewardOpened", SpacerName = "RewardSpacer";
    public const float ClaimDelay = 0.1f, FxSeconds = 0.25f;

    public Image gift = null!;
    public Label label = null!;
    public SceneObject space = null!;
    public UIButton thisBtn = null!;
    public SceneObject unlockedFX = null!, noti = null!, openedMark = null!;
    public AreaRewardCellData? cellData;
    /// <summary>
    /// The status as of the last SetData, or Opened after a claim; OnClick decides by this copy and
    /// not by the profile.
    /// </summary>
    public AreaRewardStatus cellStatus;

    public static AreaRewardView Create(float cellSize)
    {
        var theme = Theme.Instance;
        var root = new SceneObject(SpacerName);
        root.AddComponent<RectTransform>().SizeDelta = new Vector2(cellSize, AreaRewardTrack.Height);
        var view = root.AddComponent<AreaRewardView>();
        view.space = root.AddBox("Line", new Vector2(0, 30), new Vector2(cellSize, 10), ColorNames.PanelLight).SceneObject;
        view.unlockedFX = root.AddPanel("Glow", new Vector2(0, 30), new Vector2(110, 110), theme.Color(ColorNames.Highlight), 55).SceneObject;
        view.unlockedFX.GetComponent<Image>()!.RaycastTarget = false;
        // This transparent panel takes the taps; the pictures and the label have RaycastTarget off
        // so they do not block it.
        var hit = root.AddPanel("Gift Button", new Vector2(0, 30), new Vector2(cellSize, 130), theme.Color(ColorNames.Transparent));
        view.thisBtn = hit.SceneObject.AddComponent<UIButton>();
        view.gift = root.AddImage("Gift", TextureStore.Instance.LoadSprite("art/icons/royal_box.png"), new Vector2(0, 30), new Vector2(90, 90));
        view.gift.RaycastTarget = false;
        view.openedMark = root.AddImage("Opened Mark", TextureStore.Instance.LoadSprite("art/icons/check.png"), new Vector2(34, 0), new Vector2(52, 52)).SceneObject;
        view.openedMark.GetComponent<Image>()!.RaycastTarget = false;
        view.noti = root.AddPanel("Dot", new Vector2(40, 75), new Vector2(28, 28), theme.Color(ColorNames.Badge), 14).SceneObject;
        view.noti.GetComponent<Image>()!.RaycastTarget = false;
        view.label = root.AddLabel("Wave", "", new Vector2(0, -60), new Vector2(cellSize, 44), theme.Fonts.Small * 0.8f, wrap: false);
        view.label.Bold = true;
        view.label.RaycastTarget = false;
        return view;
    }

    protected override void OnDestroy() => Tween.Kill(this);

    public void SetData(AreaRewardCellData? cell, AreaRewardStatus status)
    {
        var hasCell = cell is not null;
        gift.SceneObject.SetActive(hasCell);
        label.SceneObject.SetActive(hasCell);
        thisBtn.Interactable = hasCell;
        space.SetActive(!hasCell);
        // A reused view may still carry the marks of its previous gift, so they are cleared before
        // Pose turns on those it needs.
        unlockedFX.SetActive(false);
        noti.SetActive(false);
        openedMark.SetActive(false);
        // The endless wobble has to stop before the rotation is set to 0, or it would go on
        // turning the gift.
        Tween.Kill(this);
        gift.Transform.LocalRotation = 0;
        cellData = cell;
        cellStatus = status;
        if (cell is null)
        {
            SceneObject.Name = SpacerName;
            return;
        }
        // Without this, a reused view would gain a listener at every refill and one tap would run
        // OnClick several times.
        thisBtn.OnClick.RemoveAllListeners();
        thisBtn.OnClick.AddListener(OnClick);
        // Area index 2 with wave key 4 reads 2-5.
        label.Text = string.Format(CultureInfo.InvariantCulture, "{0}-{1}", cell.map.index, cell.wave + 1);
        Pose(status);
    }

    /// <summary>The gift's pose: "1" still and grey, "2" wobbling in its glow, "3" opened: in its colours, faded, with a tick.</summary>
    void Pose(AreaRewardStatus status)
    {
        // Undoes the 0.6 alpha that an opened gift leaves behind in a reused view.
        gift.Color = gift.Color with { A = 1f };
        gift.Material = null;
        switch (status)
        {
            case AreaRewardStatus.Opened:
                SceneObject.Name = OpenedName;
                gift.Color = gift.Color with { A = 0.6f };
                openedMark.SetActive(true);
                break;
            case AreaRewardStatus.Unlocked:
                SceneObject.Name = UnlockedName;
                unlockedFX.SetActive(true);
                noti.SetActive(true);
                // Swings between 0 and 12 degrees without end, in unscaled time; the target is
                // what lets Tween.Kill(this) stop it.
                gift.Transform.DOLocalRotate(12, 0.35f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetUpdate(true).SetTarget(this);
                break;
            default:
                SceneObject.Name = LockedName;
                gift.Material = Engine.Rendering.Material.Grey;
                break;
        }
    }

    public void OnClick()
    {
        if (cellData is not { } cell) return;
        if (cellStatus != AreaRewardStatus.Unlocked)
        {
            ShowTooltips();
            return;
        }
        // Packs are opened in this call, so the popup and the grant must share its one result.
        var merged = AreaRewardClaim.Merged(cell.rewardData.rewardItems);
        // Only schedules the popup: the grant and the Opened mark below are done before the
        // delayed reload reads the status.
        ShowClaim(merged);
        AreaRewardClaim.Grant(merged);
        UserInfo.Instance.SetAreaRewardStatus(cell.map.Id, cell.wave + 1, AreaRewardStatus.Opened);
        // Set at once, so a second tap before the reload shows the tooltip and does not grant
        // again.
        cellStatus = AreaRewardStatus.Opened;
        // One item at different levels stays as separate merged entries, so amounts are summed by
        // id: 2 at level 1 and 1 at level 3 are reported as 3.
        var amounts = new Dictionary<int, int>();
        foreach (var entry in merged)
            if (entry.item is { } item) amounts[item.Id] = amounts.GetValueOrDefault(item.Id) + entry.baseValue;
        AnalyticManager.Instance.AreaRewardClaim(amounts, cell.map.index, cell.wave + 1);
    }

    /// <summary>A glow over the gift, then the track rebuilt and the rewards shown; closing them takes the glow away.</summary>
    void ShowClaim(List<RewardItem> merged)
    {
        // Without a template there is no glow, but the reload and the popup still follow.
        var fx = GameService.Instance.GetPrefab(ResPath.HighlightItemUIFX) is { } template ? SceneObject.Instantiate(template, SceneObject) : null;
        if (fx != null) fx.Transform.LocalPosition += new Vector2(0, 10);
        // This call is not given the view as its target, so the Tween.Kill(this) in SetData does
        // not cancel it when the cell is reused.
        Tween.DelayedCall(ClaimDelay, () =>
        {
            HomeScene.Instance?.adventureTab?.ReloadAreaReward();
            if (fx?.GetComponent<RectTransform>() is { } rect) rect.DOAnchorPosX(-AreaRewardTrack.CellSize, FxSeconds);
            TopScene.Instance?.ShowRewardPopup(merged.Cast<RewardItem?>().ToList(), false, () => { if (fx is { IsDestroyed: false }) SceneObject.Destroy(fx); }, null);
        }, ignoreTimeScale: true);
    }

    public void ShowTooltips()
    {
        // A spacer has no contents to show, and the home scene supplies the canvas.
        if (cellData is not { } cell || HomeScene.Instance is not { } home) return;
        AreaRewardTooltips.Show(home.canvas2, SceneObject.Transform.Position, cell.rewardData,
            home.adventureTab?.btnPlay.GetComponent<RectTransform>());
    }
}
