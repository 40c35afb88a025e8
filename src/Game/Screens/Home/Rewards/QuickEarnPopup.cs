/*
 * Offers the current quick package for watching an ad and shows how many claims are left today.
 * OnEnable clears and redraws the cells from the package held by RewardServices. OnClaimClick
 * starts the ad, and OnReward, its callback, draws the packs, grants the result, shows it, counts
 * the turn and redraws. CanClaim decides both whether the button is active and whether a click is
 * accepted.
 */
using System.Globalization;
using System.Numerics;
using Analytics;
using CMS;
using Engine.Core;
using Engine.Screens;
using Engine.Ui;
using Game.App.Overlay;
using Game.App.Platform.Ads;
using Game.Ui;
using Game.Battle.Core.Flow;
using Game.Data.Tables;
using Game.Meta.Rewards;
using Game.Profile;
using Game.Screens.Home.Inventory;
using Game.Screens.Run;

namespace Game.Screens.Home;

/// <summary>Hours of idle rewards at once for an ad, a few times a day.</summary>
public sealed class QuickEarnPopup : ScreenController
{
    public const string TitleLabel = "QuickEarningPopup Hours";
    public const string DailyLeftLabel = "QuickEarningPopup Left";
    public const string ClaimButton = "QuickEarningPopup Claim";

    public UIButton claimButton = null!;
    public SceneObject rewardParent = null!;
    public Label dailyLeft = null!, title = null!;
    /// <summary>
    /// The cells of the current draw, kept so that TurnOffToggle can reach them together; ResetUI
    /// empties it when the cells are destroyed.
    /// </summary>
    public List<RewardItemView> rewardObjects = new();

    /// <summary>The cells draw this many orders above the popup, so their bubbles lie over its buttons.</summary>
    const int CellSortingOrder = 2;

    public static SceneObject Build()
    {
        var theme = Theme.Instance;
        var root = ThemedUi.PopupRoot(Constants.QuickEarnPopup, new Vector2(920, 900), "Quick Earn", out QuickEarnPopup popup, out var panel, out _);
        ThemedUi.CloseButton(panel, "QuickEarningPopup Close", popup.OnCLose);
        popup.title = ThemedUi.Text(panel, TitleLabel, "", new Vector2(0, 240), new Vector2(860, 70), theme.Fonts.Caption);
        popup.rewardParent = panel.AddRect("QuickEarningPopup Rewards", new Vector2(0, 40), new Vector2(860, 200)).SceneObject;
        popup.dailyLeft = ThemedUi.Text(panel, DailyLeftLabel, "", new Vector2(0, -140), new Vector2(700, 60), theme.Fonts.Small, ColorNames.TextMuted);
        popup.claimButton = panel.AddGameButton(ClaimButton, "Claim <sprite=1>", new Vector2(0, -300), new Vector2(400, 120), ColorNames.ButtonAd, popup.OnClaimClick, wrap: false);
        popup.claimButton.SceneObject.GetComponentInChildren<Label>(true)!.Sprites = ThemedUi.PriceSprites();
        return root;
    }

    protected override void OnEnable()
    {
        // ReloadUI only adds cells, so the old ones have to go first or they would pile up.
        ResetUI();
        ReloadUI();
    }

    /// <summary>
    /// Looked up again at each use; while it is null, nothing can be claimed and ReloadUI leaves
    /// the texts as they are.
    /// </summary>
    static QuickPackage? Pack => RewardServices.Instance.curQuickPack;

    /// <summary>Claims are left today, or the package has no daily limit.</summary>
    public static bool CanClaim() => Pack is { } pack && (pack.maxOpenTurn < 0 || UserInfo.Instance.quickTurn < pack.maxOpenTurn);

    public void ResetUI()
    {
        rewardObjects.Clear();
        // Works on a snapshot of the children, since destroying them may change the collection
        // being walked.
        foreach (var child in rewardParent.Children.ToList()) SceneObject.Destroy(child);
    }

    public void ReloadUI()
    {
        if (Pack is not { } pack) return;
        title.Text = string.Format(CultureInfo.InvariantCulture, "Earning {0}h worth of rewards", pack.timeQuantity);
        // With a limit of 3 and one turn used, this reads "Remaining daily: 2".
        dailyLeft.Text = string.Format(CultureInfo.InvariantCulture, "Remaining daily: {0}", pack.maxOpenTurn - UserInfo.Instance.quickTurn);
        claimButton.Interactable = CanClaim();
        var list = pack.rewardList ?? [];
        for (var i = 0; i < list.Count; i++)
        {
            // Cells are centred with a step of 170: three stand at -170, 0 and 170.
            var view = RewardItemView.Build(rewardParent, "QuickEarningPopup Item " + i, 150, new Vector2((i - (list.Count - 1) / 2f) * 170, 0));
            view.SetData(list[i], false);
            // Resolved once the popup has its place in the stack.
            view.SceneObject.AddComponent<SortOrderOffset>().m_offset = CellSortingOrder;
            // A tap on any cell runs the toggle call over the whole list, not just over the cell
            // tapped.
            view.callback = TurnOffToggle;
            rewardObjects.Add(view);
        }
    }

    public void TurnOffToggle() => RewardItemView.TurnOffToggle(rewardObjects);

    public void HideToolTip() => RewardItemView.HideToolTips();

    public void OnClaimClick()
    {
        // Bubbles are hidden even when the claim is then refused.
        HideToolTip();
        if (!CanClaim()) return;
        // The reward and the turn count both wait for OnReward, so starting the ad does not use up
        // a turn.
        AdsManager.Instance.ShowRewardAd(AdsManager.IdleQuick, OnReward);
    }

    /// <summary>Grants the quick package: resources at their amount, each pack drawn its amount of times, granted as listed.</summary>
    public void OnReward()
    {
        // The package is read afresh when the ad calls back, and without one nothing is granted or
        // counted.
        if (Pack is not { } pack) return;
        // Collects what is to be granted; entries that are null or neither a resource nor a
        // PackItem add nothing.
        var listed = new List<RewardItem>();
        foreach (var entry in pack.rewardList ?? [])
        {
            switch (entry?.item)
            {
                case ResourceItem:
                    // A new entry without the bonus value, so the login-day bonus of the daily
                    // rewards plays no part here.
                    listed.Add(new RewardItem { item = entry.item, baseValue = entry.baseValue, level = entry.level });
                    break;
                case PackItem drawFrom:
                    // For a pack, baseValue is the number of draws: 3 means three separate draws,
                    // and a draw that yields no item is dropped.
                    for (var i = 0; i < entry.baseValue; i++)
                        if (GameService.Instance.OpenOnePackItem(drawFrom) is { item: not null } drawn) listed.Add(drawn);
                    break;
            }
        }
        // The grant takes the list as drawn; the merged list below serves the reward popup and the
        // analytics entry.
        Meta.Store.Purchase.Grant(listed);
        var merged = GameService.Instance.ProcessDuplicates(listed);
        TopScene.Instance?.ShowRewardPopup(merged.Select(e => (RewardItem?)e).ToList(), false, null, null);
        // A package with a negative limit is unlimited, so its claims are not counted.
        if (pack.maxOpenTurn > 0) UserInfo.Instance.quickTurn++;
        // Redrawn after the turn is counted, so the remaining number and the button's state take
        // this claim into account.
        ResetUI();
        ReloadUI();
        AnalyticManager.Instance.RewardClaim(RewardSource.IdleReward, merged, 0, true);
    }

    public void OnCLose() => ScreenManager.CloseTop();
}
