/*
 * Lets a test play the ad network by hand. Calls from the game are noted as short texts in one
 * list, in the order they arrive, and cause no event by themselves; the methods at the end raise
 * the client's events when the test wants them. This makes it possible to check what happens
 * between a report and the reaction to it.
 */
using Game.App.Platform.Ads;

namespace Game.Tests.App.Platform.Ads;

/// <summary>An ads client that reports only when the test says so, and keeps the calls it gets.</summary>
sealed class ScriptedAdsClient : IAdsClient
{
    /// <summary>
    /// Tests compare these texts literally and clear the list to leave out start-up calls, so a
    /// changed text breaks them.
    /// </summary>
    public readonly List<string> Calls = new();
    /// <summary>
    /// Answers to the two readiness queries, both true until a test changes them.
    /// </summary>
    public bool RewardedReady = true, InterstitialReady = true;

    public event Action? InitializationCompleted;
    public event Action<AdInfo?>? RewardedOpened;
    public event Action<AdInfo?>? RewardedAvailable;
    public event Action? RewardedUnavailable;
    public event Action<string?, AdInfo?>? RewardedGranted;
    public event Action<AdError, AdInfo?>? RewardedShowFailed;
    public event Action<AdInfo?>? RewardedClosed;
    public event Action<AdInfo?>? RewardedClicked;
    public event Action<AdError, AdInfo?>? InterstitialShowFailed;
    public event Action<AdInfo?>? InterstitialClosed;

    public void SetConsent(bool consent) => Calls.Add("consent");
    public void SetMetaData(string key, string value) => Calls.Add("metadata " + key);
    public void ShouldTrackNetworkState(bool track) => Calls.Add("track");
    /// <summary>
    /// Only the consent's name is kept, such as "gdpr"; the network and the value are dropped.
    /// </summary>
    public void SetNetworkConsent(string network, string consent, bool value) => Calls.Add(consent);
    public void Init(string appKey) => Calls.Add("init");
    public void OnApplicationPause(bool paused) => Calls.Add(paused ? "paused" : "resumed");
    /// <summary>
    /// Readiness queries are not noted, so asking does not disturb the expected list of calls.
    /// </summary>
    public bool IsRewardedVideoAvailable() => RewardedReady;
    public void ShowRewardedVideo() => Calls.Add("show rewarded");
    public void LoadInterstitial() => Calls.Add("load interstitial");
    public bool IsInterstitialReady() => InterstitialReady;
    public void ShowInterstitial() => Calls.Add("show interstitial");
    public void LoadBanner() => Calls.Add("load banner");

    /// <summary>
    /// Raising an event without a subscriber does nothing, because of the null-conditional call.
    /// </summary>
    public void CompleteStart() => InitializationCompleted?.Invoke();
    public void Open(AdInfo? info) => RewardedOpened?.Invoke(info);
    public void Available() => RewardedAvailable?.Invoke(null);
    public void Unavailable() => RewardedUnavailable?.Invoke();
    public void Grant(AdInfo? info) => RewardedGranted?.Invoke("rewarded", info);
    /// <summary>
    /// The code is the test's choice here, while a failed interstitial always carries code 1.
    /// </summary>
    public void FailToShow(int code) => RewardedShowFailed?.Invoke(new AdError(code, "test failure"), null);
    public void Close() => RewardedClosed?.Invoke(null);
    public void Click() => RewardedClicked?.Invoke(null);
    public void CloseInterstitial() => InterstitialClosed?.Invoke(null);
    public void FailInterstitial() => InterstitialShowFailed?.Invoke(new AdError(1, "test failure"), null);
}
