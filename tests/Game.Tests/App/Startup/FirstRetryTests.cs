/*
 * Plays a new player's first two battles to defeat and follows the result popup's two buttons,
 * Retry and then Home. StartFixture drives the real game headless, PlayUntil steps frames until a
 * state or popup appears, and Lose carries a battle from its opening to the result popup. Lose
 * leaves that popup open, so the test must tap one of its buttons before calling Lose again.
 */
using System.Text.RegularExpressions;
using CMS;
using Engine.Screens;
using Game.Battle.Core.Flow;
using Game.Data.Config;
using Game.Data.Tables;
using Game.Meta.Stamina;
using Game.Profile;
using Game.Screens.Home;
using Game.Screens.Run;

namespace Game.Tests.App.Startup;

/// <summary>A new player's first result: Retry plays again from a full bar, and home shows what that run paid.</summary>
public sealed class FirstRetryTests : IDisposable
{
    readonly StartFixture game = new();

    public void Dispose() => game.Dispose();

    void PlayUntil(Func<bool> condition, string what)
    {
        // The condition is tested before each frame, so one that already holds costs no frames;
        // after 1200 frames the assert fails with the game state and top popup in its message.
        for (var i = 0; i < 1200 && !condition(); i++) game.Driver.Frames();
        Assert.True(condition(), what + ": " + GameService.Instance.GameState + " " + ScreenManager.Instance?.TopPopup?.SceneName);
    }

    void Lose()
    {
        PlayUntil(() => GameService.Instance.GameState == GameState.Playing || ScreenManager.Instance!.TopPopup?.SceneName == Constants.BlessingPopup,
            "the fight or its blessing");
        // A run after the first starts with the blessing offer: any card.
        if (ScreenManager.Instance!.TopPopup?.SceneName == Constants.BlessingPopup)
        {
            game.Driver.Frames(60);
            Assert.True(game.Driver.Tap(BlessingPopup.Card + 0));
        }
        PlayUntil(() => GameService.Instance.GameState == GameState.Playing, "the fight");
        // Emptying the hero's health ends the fight at once; the result appears only after the
        // revive offer is declined.
        GameService.Instance.playerEntity!.ReplaceHeath(0);
        PlayUntil(() => ScreenManager.Instance!.TopPopup?.SceneName == Constants.RevivePopUp, "the revive offer");
        Assert.True(game.Driver.Tap(RevivePopup.DeclineButton));
        PlayUntil(() => ScreenManager.Instance!.TopPopup?.SceneName == Constants.FinishGamePopup, "the result");
        game.Driver.Frames(30);
    }

    [Fact]
    public void RetryAfterTheFirstBattleStartsARunAndHomeShowsTheBarLessItsCost()
    {
        game.Start();
        Assert.Equal(Constants.GameScene, game.RunUntilRouted());
        game.PlayFirstMove();
        Lose();

        Assert.True(game.Driver.Tap(FinishGamePopup.RetryButton));
        game.Driver.Frames(30);
        Assert.Null(ScreenManager.Instance!.TopPopup);
        Assert.Equal(Constants.GameScene, game.CurrentScreen);

        Lose();
        Assert.True(game.Driver.Tap(FinishGamePopup.HomeButton));
        PlayUntil(() => game.CurrentScreen == Constants.HomeScene, "home");
        game.Driver.Frames(10);
        // The table is asked only when there is no current map record; a record without a stamina
        // entry counts as zero and does not fall back.
        var cost = WaveFlow.CurrentMapRecord?.requiredRes.GetValueOrDefault(ID.Stamina)
            ?? DataManager.Instance.GetItemById<Map>(UserInfo.Instance.curMap)!.requiredRes[ID.Stamina];
        var cap = StaminaClock.Cap(UserInfo.Instance);
        // Two battles were played, yet the bar lacks one cost: a cap of 30 and a cost of 5 would
        // read 25/30.
        Assert.Equal($"{cap - cost}/{cap}", game.Driver.TextOf(HomeScene.StaminaLabel));
    }
}
