using Engine.Core;
using Game.App.Overlay;

namespace Game.App.Platform.Ads;

/// <summary>
/// The desktop's ads client: nothing leaves the machine. Its start-up completes on the next frame; a rewarded video
/// is always ready and shows as the overlay's simulated-ad panel, with the game paused and its time scale at 0
/// while it shows. Interstitials are never ready and the banner does nothing. Settings are only recorded.
/// </summary>
public sealed class SimulatedAdsClient : IAdsClient, IFrameHook
{
    public const string Network = "Simulated";
    public const string Instance = "desktop";
    public const string RewardedUnit = "rewarded";
    public const int NoOverlayCode = 1;

    public static readonly AdInfo RewardedInfo = new(Network, Instance, RewardedUnit);

    readonly List<string> recorded = new();
    int startFrame = -1;
    bool showing;
    float timeScaleBefore = 1f;

    public event Action? InitializationCompleted;
    public event Action<AdInfo?>? RewardedOpened;
    public event Action<AdInfo?>? RewardedAvailable;
    public event Action? RewardedUnavailable;
    public event Action<string?, AdInfo?>? RewardedGranted;
    public event Action<AdError, AdInfo?>? RewardedShowFailed;
    public event Action<AdInfo?>? RewardedClosed;

    // No click on a simulated ad, and no interstitial is ever shown.
    public event Action<AdInfo?>? RewardedClicked { add { } remove { } }
    public event Action<AdError, AdInfo?>? InterstitialShowFailed { add { } remove { } }
    public event Action<AdInfo?>? InterstitialClosed { add { } remove { } }

    /// <summary>For tests only: how the client behaves.</summary>
    public AdTestMode TestMode { get; set; } = AdTestMode.Normal;

    /// <summary>The error code of <see cref="AdTestMode.FailsToShow"/>.</summary>
    public int FailCode { get; set; } = 1001;

    /// <summary>The consent, metadata and start-up calls, in the order they came.</summary>
    public IReadOnlyList<string> Recorded => recorded;

    public bool IsShowing => showing;

    public void SetConsent(bool consent) => recorded.Add("consent " + Text(consent));

    public void SetMetaData(string key, string value) => recorded.Add("metadata " + key + " " + value);

    public void ShouldTrackNetworkState(bool track) => recorded.Add("track network " + Text(track));

    public void SetNetworkConsent(string network, string consent, bool value) => recorded.Add(network + " " + consent + " " + Text(value));

    public void Init(string appKey)
    {
        // The key itself is a setting of the build and stays out of the record and the log.
        recorded.Add("init");
        startFrame = Time.FrameCount;
        FrameHooks.Register(this);
    }

    void IFrameHook.Tick(float scaledDelta, float unscaledDelta)
    {
        if (startFrame < 0 || Time.FrameCount <= startFrame) return;
        startFrame = -1;
        FrameHooks.Unregister(this);
        InitializationCompleted?.Invoke();
        if (IsRewardedVideoAvailable()) RewardedAvailable?.Invoke(RewardedInfo);
        else RewardedUnavailable?.Invoke();
    }

    public void OnApplicationPause(bool paused) { }

    public bool IsRewardedVideoAvailable() => TestMode != AdTestMode.Unavailable && !showing;

    public void ShowRewardedVideo()
    {
        switch (TestMode)
        {
            case AdTestMode.NeverReports:
                return;
            case AdTestMode.Unavailable or AdTestMode.FailsToShow:
                RewardedShowFailed?.Invoke(new AdError(FailCode, "the simulated ad failed to show"), RewardedInfo);
                return;
            case AdTestMode.RewardsAtOnce:
                RewardedOpened?.Invoke(RewardedInfo);
                RewardedGranted?.Invoke(RewardedUnit, RewardedInfo);
                RewardedClosed?.Invoke(RewardedInfo);
                return;
        }
        if (showing) return;
        if (TopScene.Instance is not { } top)
        {
            RewardedShowFailed?.Invoke(new AdError(NoOverlayCode, "no overlay to show the simulated ad on"), RewardedInfo);
            return;
        }
        showing = true;
        timeScaleBefore = Time.TimeScale;
        Time.TimeScale = 0;
        Application.SimulatePause(true);
        top.simulatedAd.Show(Collected, ClosedEarly);
        RewardedOpened?.Invoke(RewardedInfo);
    }

    void Collected()
    {
        Resume();
        RewardedGranted?.Invoke(RewardedUnit, RewardedInfo);
        RewardedClosed?.Invoke(RewardedInfo);
    }

    void ClosedEarly()
    {
        Resume();
        RewardedClosed?.Invoke(RewardedInfo);
    }

    /// <summary>The game runs again before any report, so a reward action sees it running and may change the time scale.</summary>
    void Resume()
    {
        showing = false;
        Time.TimeScale = timeScaleBefore;
        Application.SimulatePause(false);
    }

    public void LoadInterstitial() { }

    public bool IsInterstitialReady() => false;

    public void ShowInterstitial() { }

    public void LoadBanner() { }

    static string Text(bool value) => value ? "true" : "false";
}
