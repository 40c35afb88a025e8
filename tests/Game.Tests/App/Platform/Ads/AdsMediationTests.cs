/*
 * Checks the component that sits between an ads client and the facade: the settings it hands over
 * at start-up, and the client events it passes on. The simulated client shows the start-up order,
 * while a scripted client lets the test raise each event by hand and compare the calls that come
 * back. The fixture adds the component and runs two frames before a test continues.
 */
using Engine.Core;
using Game.App.Platform.Ads;
using Game.Data.Tables;

namespace Game.Tests.App.Platform.Ads;

/// <summary>The mediation component: the client's start-up settings and the reports it forwards.</summary>
public sealed class AdsMediationTests
{
    /// <summary>
    /// The order matters: the general consent and metadata come before "init", the consents for
    /// single networks after it.
    /// </summary>
    [Fact]
    public void TheSimulatedClientGetsTheConsentsInOrderAndStartsOnTheNextFrameWithoutRecordingItsKey()
    {
        using var f = new AdsFixture();

        Assert.Equal(
        [
            "consent true", "metadata do_not_sell false", "metadata is_child_directed false", "track network true", "init",
            AdsMediation.UserConsentNetwork + " user_consent true",
            AdsMediation.PrivacyConsentNetwork + " gdpr true", AdsMediation.PrivacyConsentNetwork + " ccpa true",
        ], f.Simulated.Recorded);
        Assert.DoesNotContain(f.Simulated.Recorded, r => r.Contains(Constants.AdsAppKey, StringComparison.Ordinal));
        Assert.Equal("7c3da9e20", Constants.AdsAppKey);
        Assert.True(f.Ads.canShowNoAds);
    }

    [Fact]
    public void AClosedInterstitialLoadsTheNextBeforeItsCloseAction()
    {
        var client = new ScriptedAdsClient();
        using var f = new AdsFixture(client);
        f.Ads.ShowInterstitial(() => client.Calls.Add("close action"), () => client.Calls.Add("fail action"));
        // Drops the calls made so far, so the list holds only what the close and the failure
        // cause. The failure runs its action without loading another interstitial.
        client.Calls.Clear();

        client.CloseInterstitial();
        client.FailInterstitial();

        Assert.Equal(["load interstitial", "close action", "fail action"], client.Calls);
    }

    [Fact]
    public void ReportsReachTheFacadeAndThePauseReachesTheClient()
    {
        var client = new ScriptedAdsClient();
        using var f = new AdsFixture(client);
        client.CompleteStart();
        Assert.Equal(["load interstitial", "gdpr", "ccpa"], client.Calls[^3..]);
        var granted = 0;
        f.Ads.ShowRewardAd(AdsManager.PackBuy, () => granted++);

        // Opening and granting with a null AdInfo must still report the display and pay the
        // reward.
        client.Open(null);
        client.Click();
        client.Grant(null);
        Application.SimulatePause(true);

        Assert.Equal(1, granted);
        Assert.Contains("af_rewarded_ad_displayed", f.Attribution.Names);
        Assert.Equal("paused", client.Calls[^1]);
        // Ends the simulated pause, which is static state and would outlast this test.
        Application.SimulatePause(false);
    }
}
