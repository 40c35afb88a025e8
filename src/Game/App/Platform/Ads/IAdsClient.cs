using Engine.Core;

namespace Game.App.Platform.Ads;

/// <summary>
/// The ads-mediation service as the game sees it: start-up settings, rewarded videos, interstitials and a banner,
/// and the reports it raises on the main thread. On the desktop, a simulated client.
/// </summary>
public interface IAdsClient
{
    /// <summary>The client of the running game: the one registered, else the simulated one.</summary>
    static IAdsClient Current => ServiceRegistry.Get<IAdsClient>(static () => new SimulatedAdsClient());

    event Action? InitializationCompleted;
    event Action<AdInfo?>? RewardedOpened;
    event Action<AdInfo?>? RewardedAvailable;
    event Action? RewardedUnavailable;
    event Action<string?, AdInfo?>? RewardedGranted;
    event Action<AdError, AdInfo?>? RewardedShowFailed;
    event Action<AdInfo?>? RewardedClosed;
    event Action<AdInfo?>? RewardedClicked;
    event Action<AdError, AdInfo?>? InterstitialShowFailed;
    event Action<AdInfo?>? InterstitialClosed;

    void SetConsent(bool consent);
    void SetMetaData(string key, string value);
    void ShouldTrackNetworkState(bool track);

    /// <summary>A mediated network's own consent call ("user_consent", "gdpr", "ccpa").</summary>
    void SetNetworkConsent(string network, string consent, bool value);

    void Init(string appKey);
    void OnApplicationPause(bool paused);

    bool IsRewardedVideoAvailable();
    void ShowRewardedVideo();

    void LoadInterstitial();
    bool IsInterstitialReady();
    void ShowInterstitial();

    void LoadBanner();
}
