/*
 * Shows the idle reward bank and lets the player claim it or go on to quick earn. Enabling the
 * popup clears the old icons, rolls the intervals that passed while away into the bank, draws the
 * result and starts a count-up that adds further rolls while the popup stays open. The bank itself
 * is UserInfo's IdleItems, shared with RewardServices; the popup keeps only the icons and the last
 * claimed list. ReloadUI only adds icons, so ResetUI has to come before it. A claim stops the
 * count-up, empties the bank and restarts once the service has reset.
 */
using System.Globalization;
using System.Numerics;
using Analytics;
using CMS;
using Engine.Core;
using Engine.Screens;
using Engine.Ui;
using Engine.Ui.Text;
using Game.App.Overlay;
using Game.Ui;
using Game.Data.Config;
using Game.Data.Tables;
using Game.Meta.Rewards;
using Game.Profile;
using Game.Screens.Home.Inventory;
using Game.Screens.Run;

namespace Game.Screens.Home;

/// <summary>What the hero gathered while away: the idle time, the hourly rates, the bank, claim and quick earn.</summary>
public sealed class IdleRewardPopup : ScreenController
{
    public const string PatrolLabel = "IdleRewardPopup Time";
    public const string FirstRate = "IdleRewardPopup Rate 1";
    public const string SecondRate = "IdleRewardPopup Rate 2";
    public const string MaxLabel = "IdleRewardPopup Max";
    public const string ClaimButton = "IdleRewardPopup Claim";
    public const string QuickButton = "IdleRewardPopup Quick";

    public Label patrolTimeText = null!, firstRewardText = null!, secondRewardText = null!, maxAFKText = null!;
    public Image firstRewardIcon = null!, secondRewardIcon = null!;
    public UIButton claimButton = null!, quickButton = null!;
    /// <summary>
    /// The size a bank item is built at, and the smaller size its picture is then set to.
    /// </summary>
    const float BankCell = 120, BankIcon = 70;
    public SceneObject rewardParent = null!;
    public List<RewardItemView> rewardObjects = new();
    List<RewardItem> _rewardData = new();
    RewardServices _rewardServices = null!;
    /// <summary>
    /// The running count-up, or null when there is none.
    /// </summary>
    Routine? countUp;

    public static SceneObject Build()
    {
        var theme = Theme.Instance;
        var root = ThemedUi.PopupRoot(Constants.IdleRewardPopup, new Vector2(960, 1300), "Idle Rewards", out IdleRewardPopup popup, out var panel, out _);
        ThemedUi.CloseButton(panel, "IdleRewardPopup Close", popup.OnCLose);
        popup.patrolTimeText = ThemedUi.Text(panel, PatrolLabel, "", new Vector2(0, 420), new Vector2(600, 100), theme.Fonts.Heading);
        // Each rate beside the picture of the resource it counts.
        popup.firstRewardIcon = ThemedUi.Icon(panel, FirstRate + " Icon", null, new Vector2(-300, 300), new Vector2(72, 72));
        popup.firstRewardText = ThemedUi.Text(panel, FirstRate, "", new Vector2(-150, 300), new Vector2(220, 70), theme.Fonts.Caption, align: TextAlign.Left);
        popup.secondRewardIcon = ThemedUi.Icon(panel, SecondRate + " Icon", null, new Vector2(100, 300), new Vector2(72, 72));
        popup.secondRewardText = ThemedUi.Text(panel, SecondRate, "", new Vector2(250, 300), new Vector2(220, 70), theme.Fonts.Caption, align: TextAlign.Left);
        popup.maxAFKText = ThemedUi.Text(panel, MaxLabel, "", new Vector2(0, 220), new Vector2(700, 60), theme.Fonts.Small, ColorNames.TextMuted);
        popup.rewardParent = panel.AddRect("IdleRewardPopup Bank", new Vector2(0, -20), new Vector2(880, 360)).SceneObject;
        popup.claimButton = panel.AddGameButton(ClaimButton, "Claim", new Vector2(-210, -480), new Vector2(360, 120), ColorNames.ButtonPrimary, popup.OnClaimClick, wrap: false);
        popup.quickButton = panel.AddGameButton(QuickButton, "Quick Earn", new Vector2(210, -480), new Vector2(360, 120), ColorNames.ButtonAd, popup.OnQuickEarn, wrap: false);
        return root;
    }

    protected override void Awake() => _rewardServices = RewardServices.Instance;

    /// <summary>
    /// The offline rolls come before the count-up starts, so the first drawing already includes
    /// them.
    /// </summary>
    protected override void OnEnable()
    {
        ResetUI();
        GetOfflineReward(ReloadUI);
        StartCountUp();
        AnalyticManager.Instance.RewardView(RewardSource.IdleReward);
    }

    /// <summary>
    /// Ends the routine with the popup, so it cannot go on writing to a hidden label or adding
    /// rolls from here.
    /// </summary>
    protected override void OnDisable() => StopCountUp();

    /// <summary>Rolls the intervals that passed since the last visit into the bank.</summary>
    public void GetOfflineReward(Action? callback)
    {
        // Without a current pack the callback is not called either, so on opening ReloadUI is
        // skipped and the labels and buttons keep their earlier state.
        if (_rewardServices.curIdlePack is null) return;
        var intervals = _rewardServices.CheckOfflineReward();
        // One roll per interval passed: 3 intervals give three separate rolls, and 0 gives none
        // but still runs the callback.
        for (var i = 0; i < intervals; i++) _rewardServices.GetIdleRewards();
        callback?.Invoke();
    }

    void StartCountUp()
    {
        // Any earlier routine is stopped first, so two never run at once and the bank does not
        // fill twice as fast.
        StopCountUp();
        countUp = StartRoutine(_rewardServices.IdleCountUp(patrolTimeText, () =>
        {
            // Old icons go first, then one more roll is banked, then the whole bank is drawn
            // again.
            ResetUI();
            _rewardServices.GetIdleRewards();
            ReloadUI();
            // Set whatever ReloadUI decided from the bank; OnClaimClick returns early when the
            // bank is empty.
            claimButton.Interactable = true;
        }));
    }

    void StopCountUp()
    {
        StopRoutine(countUp);
        countUp = null;
    }

    public void ResetUI()
    {
        rewardObjects.Clear();
        // A new list instead of Clear, so the list a claim took from the service is not emptied
        // from here.
        _rewardData = new List<RewardItem>();
        // Walks a copy, because destroying a child can change the collection being read.
        foreach (var child in rewardParent.Children.ToList()) SceneObject.Destroy(child);
    }

    /// <summary>An entry's rate per hour at its interval.</summary>
    public static int HourlyRate(RewardItem? entry, float intervalTime) =>
        entry is null || intervalTime <= 0 ? 0 : (int)(entry.baseValue * 3600L / (long)intervalTime);

    /// <summary>
    /// The cast drops any part of an hour: 28800 seconds give 8, and 5400 give 1.
    /// </summary>
    public static int MaxHours(float maxAFKTime) => (int)(maxAFKTime / 3600);

    /// <summary>
    /// Draws the buttons, rates and bank from the current state. It appends to rewardObjects and
    /// rewardParent, so a call without ResetUI before it would double the icons.
    /// </summary>
    public void ReloadUI()
    {
        var user = UserInfo.Instance;
        var pack = _rewardServices.curIdlePack;
        // Both buttons are set before the pack check, so they are right even when there is no pack
        // to draw.
        claimButton.Interactable = user.IdleItems.Count > 0;
        quickButton.Interactable = QuickEarnPopup.CanClaim();
        if (pack is null) return;
        var list = pack.rewardList ?? [];
        firstRewardText.Text = Rate(list.ElementAtOrDefault(0), pack.intervalTime);
        secondRewardText.Text = Rate(list.ElementAtOrDefault(1), pack.intervalTime);
        ThemedUi.SetIcon(firstRewardIcon, list.ElementAtOrDefault(0)?.item?.Icon);
        ThemedUi.SetIcon(secondRewardIcon, list.ElementAtOrDefault(1)?.item?.Icon);
        // A pack with fewer than two entries hides the unused icon, while its text still reads
        // "0/h".
        firstRewardIcon.SceneObject.SetActive(list.Count > 0);
        secondRewardIcon.SceneObject.SetActive(list.Count > 1);
        maxAFKText.Text = string.Format(CultureInfo.InvariantCulture, "Maximum at {0}h", MaxHours(pack.maxAFKTime));
        var i = 0;
        foreach (var (id, amount) in user.IdleItems)
        {
            // Five columns 170 apart, from -340 to 340, with the first five items in the upper
            // row. Item 7 is column 2 of the lower row, at x 0 and y -90.
            var at = new Vector2((i % 5 - 2) * 170, i < 5 ? 90 : -90);
            var view = RewardItemView.Build(rewardParent, "IdleRewardPopup Item " + i, BankCell, at);
            view.SetData(new RewardItem { item = DataManager.Instance.GetItemById<BaseItem>(id, false), baseValue = amount }, false);
            view.avatar.RectTransform.SizeDelta = new Vector2(BankIcon);
            view.callback = TurnOffToggle;
            rewardObjects.Add(view);
            i++;
        }
    }

    /// <summary>
    /// An entry of 10 every 600 seconds reads "60/h"; a missing entry or an interval of zero reads
    /// "0/h".
    /// </summary>
    static string Rate(RewardItem? entry, float interval) =>
        string.Format(CultureInfo.InvariantCulture, "{0}/h", HourlyRate(entry, interval));

    public void TurnOffToggle() => RewardItemView.TurnOffToggle(rewardObjects);

    public void HideToolTips() => RewardItemView.HideToolTips();

    public void OnClaimClick()
    {
        var user = UserInfo.Instance;
        if (user.IdleItems.Count == 0) return;
        HideToolTips();
        // Stopped before the bank is read, so no interval ends halfway through the claim.
        StopCountUp();
        // The list is taken and copied before the bank is cleared below; the popup and the
        // analytics call both use the copy.
        _rewardData = _rewardServices.GetListIdleRewards();
        var copy = _rewardData.Select(e => (RewardItem?)e).ToList();
        TopScene.Instance?.ShowRewardPopup(copy, false, null, null);
        user.IdleItems.Clear();
        ResetUI();
        // The display and the count-up resume only when the reset calls back. By then the bank has
        // been cleared, so ReloadUI turns the claim button off unless something new was banked.
        _rewardServices.ResetIdleReward(() =>
        {
            ReloadUI();
            StartCountUp();
        });
        user.UpdateIdleNotify();
        // The copy shown: the reset above empties the claimed list.
        AnalyticManager.Instance.RewardClaim(RewardSource.IdleReward, copy.OfType<RewardItem>().ToList(), 0, false);
    }

    public void OnQuickEarn()
    {
        HideToolTips();
        // On closing, the button is checked again, since a quick earn may have used up what
        // CanClaim looks at.
        ScreenManager.ShowPopup(Constants.QuickEarnPopup, null, null, _ => quickButton.Interactable = QuickEarnPopup.CanClaim());
    }

    public void OnCLose() => ScreenManager.CloseTop();
}
