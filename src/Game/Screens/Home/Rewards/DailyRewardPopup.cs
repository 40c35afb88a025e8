/*
 * Draws a panel for each daily package and passes a tap on a claimable day to the claim popup.
 * OnEnable has the service check for a reset, then ReloadUI rebuilds the rows from UserInfo's
 * dailyStatus. A claim sends its result back through the onClaimed callback, which tells
 * RewardServices which day was taken. An UpdateRewardUI notification also rebuilds the rows.
 */
using System.Globalization;
using System.Numerics;
using Analytics;
using Engine.Core;
using Engine.Screens;
using Engine.Ui;
using Game.Ui;
using Game.Data.Services;
using Game.Data.Tables;
using Game.Meta.Rewards;
using Game.Profile;
using Game.Screens.Home.Inventory;
using Game.Screens.Run;

namespace Game.Screens.Home;

/// <summary>The seven login days: today's to claim glows, claimed ones are covered with a tick.</summary>
public sealed class DailyRewardPopup : ScreenController
{
    public const string NoticeLabel = "DailyRewardPopup Notice";
    /// <summary>
    /// Takes the day counted from 1, while the rows and dailyStatus count from 0. The result also
    /// prefixes the names of the row's children.
    /// </summary>
    public static string DayRow(int day) => "Daily Day " + day.ToString(CultureInfo.InvariantCulture);

    public Label noticeText = null!;
    public SceneObject dailyParent = null!;
    /// <summary>
    /// Holds the rows of the last draw, so that ReloadUI can destroy them before it builds new
    /// ones.
    /// </summary>
    readonly List<SceneObject> rows = new();

    public static SceneObject Build()
    {
        var root = ThemedUi.PopupRoot(Constants.DailyRewardPopup, new Vector2(980, 1500), "Daily Rewards", out DailyRewardPopup popup, out var panel, out _);
        ThemedUi.CloseButton(panel, "DailyRewardPopup Close", popup.OnClose);
        popup.dailyParent = panel.AddRect("DailyRewardPopup Days", new Vector2(0, -20), new Vector2(940, 1200)).SceneObject;
        popup.noticeText = ThemedUi.Text(panel, NoticeLabel, "", new Vector2(0, -680), new Vector2(900, 70), Theme.Instance.Fonts.Caption);
        return root;
    }

    /// <summary>
    /// Subscribed from Awake to OnDestroy, so a notification redraws the rows even while the popup
    /// is disabled.
    /// </summary>
    protected override void Awake() => NotificationCenter.Instance.Add(NT.UpdateRewardUI, ReloadUI);

    protected override void OnDestroy() => NotificationCenter.Instance.Remove(NT.UpdateRewardUI, ReloadUI);

    protected override void OnEnable()
    {
        // Must come before the redraw, which reads the statuses this check may reset.
        RewardServices.Instance.CheckResetDailyReward();
        ReloadUI();
        AnalyticManager.Instance.RewardView(RewardSource.DailyReward);
    }

    public void ReloadUI()
    {
        foreach (var row in rows) SceneObject.Destroy(row);
        rows.Clear();
        // Without a reward config there are no rows, but the notice below is still updated.
        var packages = RewardServices.Instance.rewardConfig?.dailyPackages ?? [];
        for (var i = 0; i < packages.Count; i++) rows.Add(Row(i, packages[i]));
        noticeText.Text = RewardServices.Instance.UpdateDailyNoticeText();
    }

    SceneObject Row(int i, CMS.DailyPackage package)
    {
        var theme = Theme.Instance;
        var status = UserInfo.Instance.dailyStatus;
        // An entry of true is a day to claim, false one already claimed, and a day past the end of
        // the list is not open yet. With the list false, true, day 1 is claimed, day 2 can be
        // claimed and days 3 to 7 are plain.
        var claimable = i < status.Count && status[i];
        var claimed = i < status.Count && !status[i];
        // Six days in two rows of three, the seventh across the foot.
        var last = i == 6;
        var size = last ? new Vector2(900, 300) : new Vector2(290, 380);
        // Index 5, the sixth day, falls in column 2 and row 1: x = (2 - 1) * 305 = 305 and y = 390
        // - 400 = -10.
        var at = last ? new Vector2(0, -440) : new Vector2((i % 3 - 1) * 305, 390 - i / 3 * 400);
        var back = dailyParent.AddPanel(DayRow(i + 1), at, size, theme.Color(claimable ? ColorNames.Highlight : ColorNames.PanelLight), 28);
        var row = back.SceneObject;
        ThemedUi.Text(row, DayRow(i + 1) + " Title", string.Format(CultureInfo.InvariantCulture, "Day {0}", i + 1), new Vector2(0, size.Y / 2 - 40),
            new Vector2(size.X, 60), theme.Fonts.Small, claimable ? ColorNames.TextDark : ColorNames.Text);
        var index = i;
        var rewards = package.rewardList ?? [];
        for (var j = 0; j < rewards.Count; j++)
        {
            // Rewards are centred with a step of 150, so two of them stand at -75 and 75.
            var view = RewardItemView.Build(row, DayRow(i + 1) + " Reward " + j, 130, new Vector2((j - (rewards.Count - 1) / 2f) * 150, -20));
            view.SetData(rewards[j], false);
            // On a day to claim, a tap on a reward is a tap on the row; on the others it tells what the reward is.
            if (claimable)
                view.callback = () =>
                {
                    // Clears any open bubble before the claim popup comes up over this one.
                    RewardItemView.HideToolTips();
                    OnClaimReward(index, package);
                };
        }
        if (claimed)
        {
            // Added after the rewards so that it covers them, and without raycasts so that taps
            // still reach the rewards and their tooltips.
            row.AddPanel(DayRow(i + 1) + " Claimed", Vector2.Zero, size, theme.Color(ColorNames.Shade), 28).RaycastTarget = false;
            ThemedUi.Icon(row, DayRow(i + 1) + " Tick", "art/icons/check.png", Vector2.Zero, new Vector2(120));
        }
        // The button is put on days that cannot be claimed as well; OnClaimReward turns their taps
        // away.
        var button = row.AddComponent<UIButton>();
        button.TargetGraphic = back;
        button.OnClick.AddListener(() => OnClaimReward(index, package));
        return row;
    }

    /// <summary>A claimable day opens the claim popup; the day is marked claimed once its reward is granted.</summary>
    public static void OnClaimReward(int i, CMS.DailyPackage package)
    {
        var status = UserInfo.Instance.dailyStatus;
        // Checked again at the tap, since the status may have changed after the row was drawn.
        if (i >= status.Count || !status[i]) return;
        // Packs are opened here, before the claim popup shows, so the player sees the drawn
        // contents rather than the pack.
        var data = new RewardData
        {
            type = RewardSource.DailyReward,
            reward_day = i + 1,
            rewardItems = RewardLists.Opened(package.rewardList),
            onClaimed = () =>
            {
                // UpdateDailyReward takes no argument, so the day has to be set before the call.
                RewardServices.Instance.curDailyIndex = i;
                RewardServices.Instance.UpdateDailyReward();
            },
        };
        ScreenManager.ShowPopup(Constants.ClaimRewardPopup, data);
    }

    public void OnClose()
    {
        ThemedUi.Play(ThemedUi.CloseSound);
        ScreenManager.CloseTop();
    }
}
