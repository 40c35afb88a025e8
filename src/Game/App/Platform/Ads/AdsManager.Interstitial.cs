/*
 * Loads and shows interstitials and loads the banner through the current ads client, logging its
 * exceptions instead of passing them on. ShowInterstitial stores the caller's two actions, and the
 * client's later close or failure report runs the matching one.
 */
using Engine.Core;

namespace Game.App.Platform.Ads;

/// <summary>Interstitials and the banner: one interstitial stays loaded, though no feature shows either.</summary>
public sealed partial class AdsManager
{
    public Action? interCloseAction, interFailAction;

    /// <summary>The client's start-up completed: an interstitial loads and a missing video is reported again.</summary>
    public void OnInitSDKSuccess()
    {
        LoadInterstitial();
        canShowNoAds = true;
    }

    public void LoadInterstitial() => Guard(static () => Client.LoadInterstitial(), "interstitial load");

    public bool IsInterAdReady()
    {
        try { return Client.IsInterstitialReady(); }
        catch (Exception ex)
        {
            Log.Error(ex, "ads client interstitial availability");
            return false;
        }
    }

    /// <summary>
    /// In the editor the close action runs at once. With no interstitial ready neither action runs,
    /// so a caller cannot count on being called back.
    /// </summary>
    public void ShowInterstitial(Action? onClose, Action? onFail)
    {
        if (RunsInEditor)
        {
            Run(onClose, "interstitial close action");
            return;
        }
        if (!IsInterAdReady()) return;
        // Stored before the show call, so a report raised during that call finds them.
        interCloseAction = onClose;
        interFailAction = onFail;
        Guard(static () => Client.ShowInterstitial(), "interstitial show");
    }

    public void OnInterClose(AdInfo? adInfo) => Run(interCloseAction, "interstitial close action");

    public void OnInterShowFail(AdError error, AdInfo? adInfo) => Run(interFailAction, "interstitial fail action");

    public void LoadBannerAd() => Guard(static () => Client.LoadBanner(), "banner load");

    static void Guard(Action call, string what)
    {
        try { call(); }
        catch (Exception ex) { Log.Error(ex, "ads client " + what); }
    }
}
