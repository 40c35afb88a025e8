using System.Globalization;
using Analytics;
using Engine.Core;
using Engine.Platform;
using Game.App.Overlay;
using Game.Data.Services;
using Game.Data.Tables;
using Game.Profile;
using Game.Profile.Persistence;

namespace Game.App.Platform.Ads;

/// <summary>
/// The one door to rewarded video ads: a feature asks by placement key with a reward action and an optional fail
/// action. Each request's actions run at most once: the reward report, a show failure or a close without reward
/// settles the request, and a new request waits until the pending one is settled.
/// </summary>
public sealed partial class AdsManager
{
    // Placement keys, as the callers pass them.
    public const string WaveBlessing = "wave_blessing";
    public const string WaveLoot = "wave_loot";
    public const string AreaObtainableReward = "area_obtainable_reward";
    public const string WaveRevive = "wave_revive";
    public const string RewardDouble = "reward_double";
    public const string TalentSwitch = "talent_switch";
    public const string WaveShopBuy = "wave_shop_buy";
    public const string WaveShopReroll = "wave_shop_reroll";
    public const string IdleQuick = "Idle_quick";
    public const string DailystoreReroll = "dailystore_reroll";
    public const string PackBuy = "pack_buy";
    public const string StaminaBuy = "stamina_buy";
    public const string GachaRoyal = "gacha_royal";
    public const string GachaCommon = "gacha_common";

    public const string NoAdsNotice = "No Ads Available";
    public const string NoInternetNotice = "Error. Check internet connection!";
    public const int NoAdsCode = 509;
    public const int NoInternetCode = 520;

    public const string AdPlatform = "simulated";

    public static AdsManager Instance => ServiceRegistry.Get(static () => new AdsManager());

    public Action? rewardSuccessAction, rewardFailAction;

    /// <summary>The placement of the last request that got past the editor check; its ad's events carry it.</summary>
    public string curKey = "";

    /// <summary>Whether the next case of no ready video is reported to analytics.</summary>
    public bool canShowNoAds;

    /// <summary>A request reached the client and its outcome has not been reported yet.</summary>
    public bool IsRequestPending { get; private set; }

    /// <summary>Development runs without an ads client: the reward is granted at once. Only tests turn it on.</summary>
    internal bool RunsInEditor { get; set; } = Application.IsEditor;

    static IAdsClient Client => IAdsClient.Current;

    public void ShowRewardAd(string key, Action? onRewardSuccess, Action? onRewardFail = null)
    {
        SendAttribution("af_rewarded_ad_eligible");
        if (RunsInEditor)
        {
            Run(onRewardSuccess, "reward action");
            return;
        }
        if (IsRequestPending)
        {
            Log.Error($"Rewarded ad \"{key}\" refused: the ad for \"{curKey}\" has not finished");
            return;
        }
        curKey = key;
        if (!IsRewardAdAvailable())
        {
            OnRewardUnavailable();
            return;
        }
        SendAttribution("af_rewarded_api_called");
        AnalyticManager.Instance.IaaRequest(AdType.Rewarded, curKey);
        rewardSuccessAction = onRewardSuccess;
        rewardFailAction = onRewardFail;
        IsRequestPending = true;
        try { Client.ShowRewardedVideo(); }
        catch (Exception ex)
        {
            Log.Error(ex, "ads client show");
            OnRewardShowFail(new AdError(-1, ex.Message), null);
        }
    }

    public bool IsRewardAdAvailable()
    {
        try { return Client.IsRewardedVideoAvailable(); }
        catch (Exception ex)
        {
            Log.Error(ex, "ads client availability");
            return false;
        }
    }

    /// <summary>No video ready: a notice on every attempt, "iaa_failed" at most once between availability reports.</summary>
    public void OnRewardUnavailable()
    {
        if (Network.IsReachable)
        {
            if (canShowNoAds) AnalyticManager.Instance.IaaFailed(AdType.Rewarded, curKey, NoAdsCode);
            TopScene.Instance?.ShowMessageNotice(NoAdsNotice);
        }
        else
        {
            TopScene.Instance?.ShowMessageNotice(NoInternetNotice);
            if (canShowNoAds) AnalyticManager.Instance.IaaFailed(AdType.Rewarded, curKey, NoInternetCode);
        }
        canShowNoAds = false;
    }

    public void RewardedVideoOnAdAvailable(AdInfo? adInfo)
    {
        canShowNoAds = true;
        NotificationCenter.Instance.Post(NT.RewardAvailable);
    }

    public void RewardedVideoOnAdUnavailable() => NotificationCenter.Instance.Post(NT.RewardUnavailable);

    /// <summary>The video granted its reward. The placement the client names is not used.</summary>
    public void OnRewardSuccess(string? placement, AdInfo? adInfo)
    {
        if (!TakeRequest("reward", out var onSuccess, out _)) return;
        Run(onSuccess, "reward action");
        AnalyticManager.Instance.IaaResponse(AdType.Rewarded, curKey);
        var user = UserInfo.Instance;
        user.countAdsReward++;
        DataPersistenceManager.Instance?.SaveGameData();
        if (IsRewardMilestone(user.countAdsReward))
            SendAttribution(string.Format(CultureInfo.InvariantCulture, "af_reward_displayed_{0}_times", user.countAdsReward));
        if (adInfo is not null) AnalyticManager.Instance.SendEvent("ad_impression", ImpressionValues(adInfo));
    }

    public void OnRewardShowFail(AdError error, AdInfo? adInfo)
    {
        if (!TakeRequest("show failure", out _, out var onFail)) return;
        Run(onFail, "fail action");
        Log.Error("Rewarded ad failed to show: " + error.code);
        Log.Error("Rewarded ad error code " + error.code);
        Log.Error("Rewarded ad error: " + error.description);
        AnalyticManager.Instance.IaaFailed(AdType.Rewarded, curKey, error.code);
    }

    /// <summary>The video closed. After its reward this finds nothing pending; before it, the request ends with neither action.</summary>
    public void OnRewardClosed(AdInfo? adInfo)
    {
        if (!IsRequestPending) return;
        TakeRequest("close", out _, out _);
        Log.Info($"Rewarded ad \"{curKey}\" closed before its reward");
    }

    /// <summary>The 10th, 15th ... 35th rewarded ad.</summary>
    public static bool IsRewardMilestone(int count) => count > 9 && count <= 35 && count % 5 == 0;

    static List<KeyValuePair<string, object>> ImpressionValues(AdInfo adInfo)
    {
        var values = new List<KeyValuePair<string, object>>
        {
            new("ad_platform", AdPlatform),
            new("ad_source", adInfo.adNetwork),
            new("ad_unit_name", adInfo.instanceName),
            new("ad_format", adInfo.adUnit),
        };
        if (adInfo.revenue is { } revenue) values.Add(new("value", revenue));
        values.Add(new("currency", "USD"));
        return values;
    }

    bool TakeRequest(string report, out Action? onSuccess, out Action? onFail)
    {
        onSuccess = rewardSuccessAction;
        onFail = rewardFailAction;
        if (!IsRequestPending)
        {
            Log.Error($"Rewarded ad {report} with no request waiting: ignored");
            return false;
        }
        IsRequestPending = false;
        rewardSuccessAction = null;
        rewardFailAction = null;
        return true;
    }

    static void SendAttribution(string name) => AttributionService.Instance.SendEvent(name);

    static void Run(Action? action, string what)
    {
        if (action is null) return;
        try { action(); }
        catch (Exception ex) { Log.Error(ex, "rewarded ad " + what); }
    }
}
