/*
 * Opens a battle, leaves traces in it, then builds a second fixture after the first is disposed
 * and checks that screen, profile, game state and listeners all start anew.
 */
using Game.Battle.Core.Flow;
using Game.Data.Services;
using Game.Data.Tables;
using Game.Profile;

namespace Game.Tests.Battle.Core;

/// <summary>Each battle fixture is a new process: nothing of an earlier one reaches it.</summary>
public class FreshHostTests
{
    [Fact]
    public void ASecondBattleSeesNoScreenProfileOrListenerOfTheFirst()
    {
        GameScene firstScene;
        UserInfo firstUser;
        var posts = 0;
        using (var first = new BattleFixture())
        {
            first.Open();
            first.Until(() => first.Service.GameState == GameState.Playing, 3, "the fight");
            firstScene = first.Scene;
            firstUser = first.User;
            NotificationCenter.Instance.Add(NT.UpdateUI, () => posts++);
        }

        using var second = new BattleFixture();
        // These four checks come before Open, while the second host has no screen of its own. The
        // old listener would raise posts to 1 if it had outlived its fixture, so the count of 0
        // shows it is gone.
        Assert.Null(GameScene.Instance);
        Assert.NotSame(firstUser, UserInfo.Instance);
        Assert.Equal(GameState.Pause, GameService.Instance.GameState);
        NotificationCenter.Instance.Post(NT.UpdateUI);
        Assert.Equal(0, posts);

        second.Open();
        second.Until(() => second.Service.GameState == GameState.Playing, 3, "the second fight");
        Assert.NotSame(firstScene, second.Scene);
    }
}
