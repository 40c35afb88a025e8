/*
 * Shows the rewards of one RewardData and grants them once, or twice over after an ad. OnDataSet
 * takes the data from ShowPopup and redraws the row of rewards. Both buttons then go through
 * Grant, Log and Claimed, where Claimed runs the opener's onClaimed so that it can move its own
 * progress on. Closing without a claim leaves that callback unrun.
 */
using System.Numerics;
using Analytics;
using CMS;
using Engine.Core;
using Engine.Screens;
using Engine.Ui;
using Game.App.Overlay;
using Game.App.Platform.Ads;
using Game.Ui;
using Game.Data.Services;
using Game.Data.Tables;
using Game.Meta.Stamina;
using Game.Profile;
using Game.Screens.Home.Inventory;
using Game.Screens.Run;

namespace Game.Screens.Home;

/// <summary>A daily or online reward to take: claim it, or watch an ad for twice as much.</summary>
public sealed class ClaimRewardPopup : ScreenController
{
    public const string ClaimButton = "ClaimRewardPopUp Claim";
    public const string AdsButton = "ClaimRewardPopUp Ads";
    public const string Rows = "ClaimRewardPopUp Rows";
    const float Icon = 180;

    public UIButton claimBtn = null!, adsClaimBtn = null!;
    public SceneObject contentParent = null!;
    public List<RewardItem> listItem = new();
    RewardData? _rewardData;

    public static SceneObject Build()
    {
        var root = ThemedUi.PopupRoot(Constants.ClaimRewardPopup, new Vector2(900, 760), "Rewards", out ClaimRewardPopup popup, out var panel, out _);
        ThemedUi.CloseButton(panel, "ClaimRewardPopUp Close", () => ScreenManager.CloseTop());
        popup.contentParent = panel.AddRect(Rows, new Vector2(0, 60), new Vector2(840, 260)).SceneObject;
        popup.claimBtn = panel.AddGameButton(ClaimButton, "Claim", new Vector2(-210, -250), new Vector2(360, 120), ColorNames.ButtonPrimary, popup.OnClaimReward, wrap: false);
        popup.adsClaimBtn = panel.AddGameButton(AdsButton, "x2 <sprite=1>", new Vector2(210, -250), new Vector2(360, 120), ColorNames.ButtonAd, popup.OnAdsClaimReward, wrap: false);
        // The caption holds a sprite tag, so its label needs the sprite set that the tag's index
        // refers to.
        popup.adsClaimBtn.SceneObject.GetComponentInChildren<Label>(true)!.Sprites = ThemedUi.PriceSprites();
        return root;
    }

    /// <summary>
    /// Data of another type, or null, leaves _rewardData null: the popup shows no rewards and both
    /// buttons do nothing.
    /// </summary>
    public override void OnDataSet(object? data)
    {
        base.OnDataSet(data);
        ResetData();
        _rewardData = data as RewardData;
        // This is the opener's own list, not a copy, so the code here reads its entries without
        // changing them.
        listItem = _rewardData?.rewardItems ?? new List<RewardItem>();
        ReloadUI();
    }

    public void ResetData()
    {
        // A new list is assigned instead of clearing the old one, which may belong to the
        // RewardData shown before.
        listItem = new List<RewardItem>();
        // ToList takes a snapshot, so the loop does not walk the child collection while children
        // are being destroyed.
        foreach (var child in contentParent.Children.ToList()) SceneObject.Destroy(child);
    }

    public void ReloadUI()
    {
        // Centres the row on x = 0 with a step of 180 + 24 = 204: three rewards stand at -204, 0
        // and 204, two at -102 and 102.
        var step = Icon + 24;
        for (var i = 0; i < listItem.Count; i++)
        {
            RewardItemView.Build(contentParent, "ClaimRewardPopUp Row " + i, Icon, new Vector2((i - (listItem.Count - 1) / 2f) * step, 0))
                .SetData(listItem[i], false);
        }
    }

    /// <summary>The base amount plus the whole bonus for every login day.</summary>
    public static int Amount(RewardItem entry) => entry.baseValue + (int)entry.bonusValue * UserInfo.Instance.dailyDayCount;

    public void OnClaimReward()
    {
        if (_rewardData is null) return;
        // Granted before Claimed, so the amounts use the login-day count as it is before the
        // callback moves the opener's progress.
        Grant(1);
        Log(false);
        Claimed();
        ScreenManager.CloseTop();
    }

    public void OnAdsClaimReward()
    {
        if (_rewardData is null) return;
        // Nothing is granted here directly; the grant waits in the callback handed to the ad.
        AdsManager.Instance.ShowRewardAd(AdsManager.RewardDouble, () =>
        {
            Grant(2);
            Log(true);
            // Doubled copies serve the reward popup only. The player was credited by Grant(2), and
            // the entries in listItem keep their values.
            var doubled = listItem.Select(e => (RewardItem?)new RewardItem
            {
                item = e.item, baseValue = e.baseValue * 2, bonusValue = e.bonusValue * 2, level = e.level,
            }).ToList();
            Claimed();
            // This popup closes from the reward popup's own callback, not straight after the
            // grant.
            TopScene.Instance?.ShowRewardPopup(doubled, false, null, () => ScreenManager.CloseTop());
        });
    }

    void Claimed()
    {
        var claimed = _rewardData?.onClaimed;
        // Cleared before the call, so the same data cannot run its callback a second time, even if
        // the callback leads back here.
        if (_rewardData is not null) _rewardData.onClaimed = null;
        claimed?.Invoke();
    }

    /// <summary>
    /// Credits resources and equipment; other item kinds match no case, so packs have to be opened
    /// before they reach listItem. With base 100, bonus 10, three login days and times 2, an entry
    /// gives 2 * (100 + 10 * 3) = 260.
    /// </summary>
    void Grant(int times)
    {
        var user = UserInfo.Instance;
        foreach (var entry in listItem)
        {
            switch (entry.item)
            {
                case ResourceItem resource:
                    user.AddResource((ID)resource.Id, times * Amount(entry));
                    // Checked after the amount is added, because this very grant may be what fills
                    // the bar.
                    if (resource.Id == (int)ID.Stamina) StopStaminaAtCap();
                    break;
                case Equipment piece:
                    user.AddEquipment(piece.Id, entry.level, times * Amount(entry));
                    break;
            }
        }
    }

    /// <summary>A full stamina bar stops its own countdown only; the store's countdowns run on.</summary>
    static void StopStaminaAtCap()
    {
        var user = UserInfo.Instance;
        // Below the limit the countdown has to go on, so nothing is touched.
        if (user.GetResource(ID.Stamina) < user.GetLimitResourceBuyID((int)ID.Stamina)) return;
        TimeManager.Instance.StopMethod(StaminaClock.CountdownName);
        // The label belongs to the home scene and is looked up by name; when it is not found,
        // there is no text to clear.
        if (SceneObject.Find(HomeScene.StaminaTimeLabel)?.GetComponent<Label>() is { } label) label.Text = "";
    }

    void Log(bool isAds)
    {
        // Rewards from other sources are not logged here. The time sent is minutes for an online
        // reward and the day number for a daily one.
        if (_rewardData is not { type: RewardSource.OnlineReward or RewardSource.DailyReward } data) return;
        var time = data.type == RewardSource.OnlineReward ? data.reward_minute : data.reward_day;
        AnalyticManager.Instance.RewardClaim(data.type, listItem, time, isAds);
    }
}
