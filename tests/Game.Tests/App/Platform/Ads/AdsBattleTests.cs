/*
 * Plays a real start-up into the first battle, kills the hero and takes the revive offer, then
 * checks three ways the simulated ad can end: collected, closed with Escape, or failed to show. A
 * shared helper brings each test to the point where "Revive" has been tapped; the test then moves
 * time by frames and checks the game state and the popups. The collected case also reads back the
 * saved profile and the JSON lines logged for analytics and attribution.
 */
using System.Text.Json;
using Engine.Core;
using Engine.Screens;
using Game.App.Overlay;
using Game.App.Platform.Ads;
using Game.Battle.Core.Flow;
using Game.Data.Tables;
using Game.Profile;
using Game.Profile.Persistence;
using Game.Screens.Run;
using Game.Tests.App.Startup;

namespace Game.Tests.App.Platform.Ads;

/// <summary>A revive bought with the simulated ad, through the real start-up and the first battle.</summary>
public sealed class AdsBattleTests : IDisposable
{
    readonly StartFixture game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Rounds up to whole frames at 60 a second, so a wait is not cut short: 1.5 s gives 90 frames.
    /// </summary>
    void Seconds(float seconds) => game.Driver.Frames((int)MathF.Ceiling(seconds * 60));

    /// <summary>The first battle of a fresh profile, its hero dead and "Revive" tapped.</summary>
    void WatchForRevive(AdTestMode mode = AdTestMode.Normal)
    {
        // The test mode is set between the start and the tap on "Revive", so it is in force when
        // the ad is requested.
        game.Start();
        Assert.Equal(Constants.GameScene, game.RunUntilRouted());
        ((SimulatedAdsClient)IAdsClient.Current).TestMode = mode;
        game.PlayFirstMove();
        // Waits at most 600 frames for the fight, so a battle that never starts fails the next
        // assertion instead of hanging the test.
        for (var i = 0; i < 600 && GameService.Instance.GameState != GameState.Playing; i++) game.Driver.Frames();
        Assert.Equal(GameState.Playing, GameService.Instance.GameState);
        GameService.Instance.playerEntity!.ReplaceHeath(0);
        Seconds(1.2f);
        Assert.Equal(Constants.RevivePopUp, ScreenManager.Instance!.TopPopup?.SceneName);
        Assert.True(game.Driver.Tap(RevivePopup.ReviveButton));
    }

    /// <summary>
    /// Keeps the order of the file and skips lines without an "event" property, so the result can
    /// be compared as a sequence.
    /// </summary>
    string[] Events(string file) =>
        [.. game.LogLines(file).Select(l => JsonDocument.Parse(l).RootElement).Where(e => e.TryGetProperty("event", out _)).Select(e => e.GetProperty("event").GetString()!)];

    /// <summary>
    /// Takes the latest line of that name and throws if there is none.
    /// </summary>
    JsonElement Event(string file, string name) =>
        game.LogLines(file).Select(l => JsonDocument.Parse(l).RootElement).Last(e => e.TryGetProperty("event", out var n) && n.GetString() == name);

    /// <summary>
    /// Parameters are logged as an array of [name, value] pairs. A missing name gives null, which
    /// the check for absent revenue relies on; a name logged twice throws.
    /// </summary>
    static string? Param(JsonElement analyticsEvent, string name) =>
        analyticsEvent.GetProperty("params").EnumerateArray().Where(p => p[0].GetString() == name).Select(p => p[1].ToString()).SingleOrDefault();

    [Fact]
    public void TheAdStopsTheBattlesClockAndCollectingItRevivesTheHeroCountedSavedAndReported()
    {
        WatchForRevive();
        Assert.True(game.Driver.IsShown(SimulatedAdPanel.TitleName));
        var clock = GameService.Game.timeBattle.value;
        var gameTime = Time.GameTime;
        // The wait outlasts the countdown by 0.1 s so that "Collect" can be tapped, yet neither
        // the battle clock nor game time may have moved.
        Seconds(SimulatedAdPanel.Seconds + 0.1f);
        Assert.Equal(clock, GameService.Game.timeBattle.value);
        Assert.Equal(gameTime, Time.GameTime, 3);

        Assert.True(game.Driver.Tap(SimulatedAdPanel.CollectName));
        game.Driver.Frames(30);

        Assert.Equal(GameState.Playing, GameService.Instance.GameState);
        Assert.Null(ScreenManager.Instance!.TopPopup);
        Assert.Equal(1, UserInfo.Instance.countAdsReward);
        // A new handler over the same store reads the profile back, which proves the count was
        // written and not just raised in memory.
        var saved = new FileDataHandler(game.Store, PersistenceSettings.Default).Load(PersistenceSettings.Default.defaultProfileId, false);
        Assert.Equal(1, saved?.countAdsReward);
        var attribution = Events("attribution.jsonl");
        Assert.Equal(["af_rewarded_ad_eligible", "af_rewarded_api_called", "af_rewarded_ad_displayed"],
            attribution.Where(e => e.StartsWith("af_rewarded", StringComparison.Ordinal)));
        var analytics = Events("analytics.jsonl").Where(e => e.StartsWith("iaa_", StringComparison.Ordinal) || e == "ad_impression");
        Assert.Equal(["iaa_request", "iaa_response", "ad_impression"], analytics);
        foreach (var name in new[] { "iaa_request", "iaa_response" })
        {
            Assert.Equal("rewarded", Param(Event("analytics.jsonl", name), "ad_format"));
            Assert.Equal("wave_revive", Param(Event("analytics.jsonl", name), "ad_source"));
        }
        Assert.Null(Param(Event("analytics.jsonl", "ad_impression"), "value"));
    }

    /// <summary>
    /// A close is neither a reward nor a failure: nothing is counted, the battle stays paused
    /// behind the offer, and the time scale is back at 1.
    /// </summary>
    [Fact]
    public void EscapeClosesTheAdAloneAndTheReviveOfferStays()
    {
        WatchForRevive();
        Seconds(1);
        game.Driver.PressKey(Key.Escape);
        game.Driver.Frames(30);

        Assert.False(game.Driver.IsShown(SimulatedAdPanel.TitleName));
        Assert.Equal(Constants.RevivePopUp, ScreenManager.Instance!.TopPopup?.SceneName);
        Assert.Equal(GameState.Pause, GameService.Instance.GameState);
        Assert.Equal(0, UserInfo.Instance.countAdsReward);
        Assert.Equal(1f, Time.TimeScale);
    }

    /// <summary>
    /// Unlike a close, a failure to show does not leave the offer standing: the finish popup must
    /// be on top within 1.5 s.
    /// </summary>
    [Fact]
    public void AnAdThatFailsToShowLosesTheRun()
    {
        WatchForRevive(AdTestMode.FailsToShow);
        Seconds(1.5f);

        Assert.Equal(Constants.FinishGamePopup, ScreenManager.Instance!.TopPopup?.SceneName);
    }
}
