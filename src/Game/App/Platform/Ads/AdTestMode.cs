namespace Game.App.Platform.Ads;

/// <summary>How the simulated client behaves; every mode but <see cref="Normal"/> is for tests.</summary>
public enum AdTestMode
{
    /// <summary>Always ready; showing opens the ad panel.</summary>
    Normal,
    /// <summary>No rewarded video is ever ready.</summary>
    Unavailable,
    /// <summary>Ready, but showing reports a failure with <see cref="SimulatedAdsClient.FailCode"/>.</summary>
    FailsToShow,
    /// <summary>Ready, but showing reports nothing at all.</summary>
    NeverReports,
    /// <summary>Ready; showing reports opened, rewarded and closed at once, without the panel.</summary>
    RewardsAtOnce,
}
