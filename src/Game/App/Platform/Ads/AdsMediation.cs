/*
 * Starts the ads client and carries its reports to AdsManager. OnEnable subscribes the handlers,
 * Start then sends the consent settings and initialises the client, and most handlers pass their
 * report straight on; the opened report goes to attribution instead. OnDisable removes exactly
 * what OnEnable added, so a new event needs a line in both.
 */
using Engine.Core;
using Game.Data.Tables;

namespace Game.App.Platform.Ads;

/// <summary>
/// Binds the ads client to the ads facade: its handlers are subscribed each time it is enabled, which comes
/// before its start, so the client's start-up report is never missed.
/// </summary>
public sealed class AdsMediation : Component
{
    public const string UserConsentNetwork = "mediated network 1";
    public const string PrivacyConsentNetwork = "mediated network 2";

    public string appKey = Constants.AdsAppKey;

    /// <summary>The app id of the first mediated network; nothing reads it here.</summary>
    public string networkAppId = Constants.AdsNetworkAppId;

    /// <summary>
    /// The client OnEnable subscribed to, kept so that OnDisable leaves that same one even if
    /// another has been registered since; null while disabled.
    /// </summary>
    IAdsClient? client;

    static AdsManager Ads => AdsManager.Instance;

    protected override void OnEnable()
    {
        client = IAdsClient.Current;
        client.InitializationCompleted += SdkInitializationCompletedEvent;
        client.RewardedOpened += RewardedVideoOnAdOpenedEvent;
        client.RewardedAvailable += RewardedVideoOnAdAvailable;
        client.RewardedUnavailable += RewardedVideoOnAdUnavailable;
        client.RewardedGranted += RewardedVideoOnAdRewardedEvent;
        client.RewardedShowFailed += RewardedVideoOnAdShowFailedEvent;
        client.RewardedClosed += RewardedVideoOnAdClosedEvent;
        client.InterstitialShowFailed += InterstitialOnAdShowFailedEvent;
        client.InterstitialClosed += InterstitialOnAdClosedEvent;
        Application.PauseChanged += OnApplicationPause;
    }

    protected override void OnDisable()
    {
        // Comes before the client check, so the application's event lets go of this component even
        // when there is no client.
        Application.PauseChanged -= OnApplicationPause;
        if (client is not { } c) return;
        c.InitializationCompleted -= SdkInitializationCompletedEvent;
        c.RewardedOpened -= RewardedVideoOnAdOpenedEvent;
        c.RewardedAvailable -= RewardedVideoOnAdAvailable;
        c.RewardedUnavailable -= RewardedVideoOnAdUnavailable;
        c.RewardedGranted -= RewardedVideoOnAdRewardedEvent;
        c.RewardedShowFailed -= RewardedVideoOnAdShowFailedEvent;
        c.RewardedClosed -= RewardedVideoOnAdClosedEvent;
        c.InterstitialShowFailed -= InterstitialOnAdShowFailedEvent;
        c.InterstitialClosed -= InterstitialOnAdClosedEvent;
        client = null;
    }

    protected override void Start() => Init();

    /// <summary>The client's start-up with the game's consent settings, in the order the client expects them.</summary>
    public void Init()
    {
        var c = IAdsClient.Current;
        c.SetConsent(true);
        c.SetMetaData("do_not_sell", "false");
        c.SetMetaData("is_child_directed", "false");
        c.ShouldTrackNetworkState(true);
        c.Init(appKey);
        // Sent right after the start-up call, while the other network's two consents wait for the
        // completion report.
        c.SetNetworkConsent(UserConsentNetwork, "user_consent", true);
    }

    void OnApplicationPause(bool paused) => client?.OnApplicationPause(paused);

    void SdkInitializationCompletedEvent()
    {
        Log.Info("Ads client started");
        Ads.OnInitSDKSuccess();
        client?.SetNetworkConsent(PrivacyConsentNetwork, "gdpr", true);
        client?.SetNetworkConsent(PrivacyConsentNetwork, "ccpa", true);
    }

    /// <summary>
    /// Only counts the display; the pending request stays open until a reward, failure or close
    /// report.
    /// </summary>
    void RewardedVideoOnAdOpenedEvent(AdInfo? adInfo) => AttributionService.Instance.SendEvent("af_rewarded_ad_displayed");

    void RewardedVideoOnAdAvailable(AdInfo? adInfo) => Ads.RewardedVideoOnAdAvailable(adInfo);

    void RewardedVideoOnAdUnavailable() => Ads.RewardedVideoOnAdUnavailable();

    void RewardedVideoOnAdRewardedEvent(string? placement, AdInfo? adInfo) => Ads.OnRewardSuccess(placement, adInfo);

    void RewardedVideoOnAdShowFailedEvent(AdError error, AdInfo? adInfo) => Ads.OnRewardShowFail(error, adInfo);

    // The facade settles a request that closed before its reward.
    void RewardedVideoOnAdClosedEvent(AdInfo? adInfo) => Ads.OnRewardClosed(adInfo);

    void InterstitialOnAdShowFailedEvent(AdError error, AdInfo? adInfo) => Ads.OnInterShowFail(error, adInfo);

    void InterstitialOnAdClosedEvent(AdInfo? adInfo)
    {
        // The next interstitial is requested before the close action runs, so its loading does not
        // wait for the caller's code. A failed load is logged inside LoadInterstitial and does not
        // stop the close action.
        Ads.LoadInterstitial();
        Ads.OnInterClose(adInfo);
    }
}
