/*
 * Draws the chain of online packages and the label that tells how long the current one still
 * waits. Two values in UserInfo decide the state: curRewardIndex is the package whose turn it is,
 * and onlineElapsed is above zero while it waits. OnEnable checks for a reset, subscribes to
 * UpdateRewardUI and draws; OnDisable unsubscribes and stops the countdown. A claim goes through
 * the claim popup, whose callback has RewardServices move the chain on.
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

/// <summary>The online chain: each package waits its minutes after the one before, and the chain restarts each UTC day.</summary>
public sealed class OnlineRewardPopup : ScreenController
{
    public const string WaitLabel = "OnlineRewardPopup Wait";
    public const string Available = "<size=120%>Reward Available";
    public const string Tomorrow = "<size=120%>Comeback tomorrow";
    /// <summary>
    /// Counts from 0, unlike the day names of the daily popup.
    /// </summary>
    public static string PackageRow(int i) => "Online Package " + i.ToString(CultureInfo.InvariantCulture);

    public Label waitTimeText = null!;
    public SceneObject packageParent = null!;
    public Engine.Ui.Scrolling.ScrollRect scrollRect = null!;
    readonly List<SceneObject> rows = new();
    /// <summary>
    /// The running countdown, or null when nothing waits; UpdateTime and OnDisable stop it through
    /// this handle.
    /// </summary>
    Routine? countdown;

    public static SceneObject Build()
    {
        var root = ThemedUi.PopupRoot(Constants.OnlineRewardPopup, new Vector2(980, 1500), "Online Rewards", out OnlineRewardPopup popup, out var panel, out _);
        ThemedUi.CloseButton(panel, "OnlineRewardPopup Close", popup.OnClose);
        popup.waitTimeText = ThemedUi.Text(panel, WaitLabel, "", new Vector2(0, 520), new Vector2(900, 160), Theme.Instance.Fonts.Caption, wrap: true);
        var view = panel.AddRect("OnlineRewardPopup Packages View", new Vector2(0, -180), new Vector2(940, 1080)).SceneObject;
        // Clips the list to the view, so rows scrolled past its edge do not show over the label
        // above.
        view.AddComponent<RectMask>();
        var list = ThemedUi.VerticalList(view, "OnlineRewardPopup Packages", 15);
        popup.scrollRect = view.AddComponent<Engine.Ui.Scrolling.ScrollRect>();
        popup.scrollRect.Content = list;
        popup.scrollRect.Horizontal = false;
        popup.packageParent = list.SceneObject;
        return root;
    }

    /// <summary>
    /// Reads scrollRect, so Build must have assigned it by the time Awake runs.
    /// </summary>
    protected override void Awake() => ScrollViewFocusFunction.ResetScrollView(scrollRect);

    public override void OnShown() => scrollRect.Enabled = true;

    /// <summary>
    /// Takes the same way out as the close button, so the sound and the scroll reset happen here
    /// too.
    /// </summary>
    public override void OnBackKey() => OnClose();

    protected override void OnEnable()
    {
        // Runs before the draw, so the rows show the index and wait as they stand after a possible
        // reset.
        RewardServices.Instance.CheckResetOnlineReward();
        NotificationCenter.Instance.Add(NT.UpdateRewardUI, ReloadUI);
        ReloadUI();
        AnalyticManager.Instance.RewardView(RewardSource.OnlineReward);
    }

    protected override void OnDisable()
    {
        NotificationCenter.Instance.Remove(NT.UpdateRewardUI, ReloadUI);
        // The countdown writes to this popup's label, so it does not outlive the time the popup is
        // enabled.
        StopRoutine(countdown);
        countdown = null;
    }

    /// <summary>
    /// Read from the service at each use; without a config it is an empty list, which ReloadUI
    /// treats as a finished chain.
    /// </summary>
    static List<CMS.OnlinePackage> Packages => RewardServices.Instance.rewardConfig?.onlinePackages ?? [];

    public void ReloadUI()
    {
        foreach (var row in rows) SceneObject.Destroy(row);
        rows.Clear();
        for (var i = 0; i < Packages.Count; i++) rows.Add(Row(i, Packages[i]));
        // An index at or past the end means every package is taken. Available is also written
        // while a package waits, and the countdown started by UpdateTime then replaces it, so the
        // label has to be set first.
        waitTimeText.Text = UserInfo.Instance.curRewardIndex >= Packages.Count ? Tomorrow : Available;
        UpdateTime();
    }

    /// <summary>While the current package waits, the countdown rewrites the label every second it shows.</summary>
    public void UpdateTime()
    {
        // The old countdown is stopped first, or each redraw would add another one writing to the
        // same label.
        StopRoutine(countdown);
        countdown = null;
        if (UserInfo.Instance.onlineElapsed > 0 && UserInfo.Instance.curRewardIndex < Packages.Count)
            countdown = StartRoutine(RewardServices.Instance.OnlineCD(waitTimeText, null));
    }

    SceneObject Row(int i, CMS.OnlinePackage package)
    {
        var theme = Theme.Instance;
        var user = UserInfo.Instance;
        var current = i == user.curRewardIndex;
        // Despite its name, onlineElapsed acts as the time left: zero or less means the wait is
        // over.
        var claimable = current && user.onlineElapsed <= 0;
        // With curRewardIndex 2 and a wait still running, rows 0 and 1 are shaded, row 2 has the
        // plain panel colour and later rows the light one; once the wait ends, row 2 is
        // highlighted.
        var color = i < user.curRewardIndex ? ColorNames.Shade : claimable ? ColorNames.Highlight : current ? ColorNames.Panel : ColorNames.PanelLight;
        var size = new Vector2(900, 200);
        var back = packageParent.AddPanel(PackageRow(i), Vector2.Zero, size, theme.Color(color), 28);
        var row = back.SceneObject;
        // The vertical list places the rows, which is why the panel is made at zero; this gives
        // the list the height to keep for each one.
        row.AddComponent<Engine.Ui.Layout.LayoutElement>().PreferredHeight = size.Y;
        var rewards = package.rewardList ?? [];
        // Rewards run from the left edge instead of being centred, at -360, -200, -40 and so on,
        // which leaves the right side for the tick, button or minutes.
        for (var j = 0; j < rewards.Count; j++)
            RewardItemView.Build(row, PackageRow(i) + " Reward " + j, 150, new Vector2(-360 + j * 160, 0)).SetData(rewards[j], false);
        var minutes = OnlineMinutes.Shown(package.waitTime).ToString(CultureInfo.InvariantCulture);
        if (i < user.curRewardIndex) ThemedUi.Icon(row, PackageRow(i) + " Tick", "art/icons/check.png", new Vector2(330, 0), new Vector2(110));
        else if (claimable)
            row.AddGameButton(PackageRow(i) + " Claim", "Claim", new Vector2(300, 0), new Vector2(240, 110), ColorNames.ButtonPrimary, () => OnClaimReward(i, package), wrap: false);
        else
            ThemedUi.Text(row, PackageRow(i) + " Info", current ? "<#FEC23C>" + minutes + " mins" : minutes + " mins", new Vector2(300, 0),
                new Vector2(260, 80), theme.Fonts.Caption);
        return row;
    }

    public static void OnClaimReward(int i, CMS.OnlinePackage package)
    {
        var user = UserInfo.Instance;
        // Tested again at the tap, so a row drawn earlier cannot claim out of turn or before the
        // wait is over.
        if (i != user.curRewardIndex || user.onlineElapsed > 0) return;
        // The minutes passed on are for the analytics entry and come from Logged, while the row's
        // text uses Shown.
        ScreenManager.ShowPopup(Constants.ClaimRewardPopup, new RewardData
        {
            type = RewardSource.OnlineReward,
            reward_minute = OnlineMinutes.Logged(package.waitTime),
            rewardItems = RewardLists.Opened(package.rewardList),
            onClaimed = RewardServices.Instance.UpdateOnlineReward,
        });
    }

    public void OnClose()
    {
        ThemedUi.Play(ThemedUi.CloseSound);
        // The scroll view is reset in the close callback rather than before the popup is told to
        // close.
        ScreenManager.CloseTop(() => ScrollViewFocusFunction.ResetScrollView(scrollRect));
    }
}
