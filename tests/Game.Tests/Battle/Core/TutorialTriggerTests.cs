/*
 * Taps the screen once with the tutorial hint hidden and once with it showing, and checks that
 * only the second tap resumes play and uses the trigger up.
 */
using System.Numerics;
using Game.Battle.Core.Flow;

namespace Game.Tests.Battle.Core;

/// <summary>The battle screen's tap-to-continue hint.</summary>
public sealed class TutorialTriggerTests
{
    [Fact]
    public void APressWhileTheHintIsHiddenDoesNothingAndWhileItShowsResumesPlayOnce()
    {
        using var f = BattleFixture.Playing();
        var hint = f.Scene.tutorial!;
        // Shop is a state the trigger would visibly overwrite: had the hidden hint taken the tap,
        // the state would now be Playing and the trigger component gone.
        f.Service.GameState = GameState.Shop;
        f.Driver.TapAt(Vector2.Zero);
        Assert.Equal(GameState.Shop, f.Service.GameState);
        Assert.NotNull(hint.GetComponent<TutorialTrigger>());

        f.Scene.CheckShowTutorial();
        Assert.True(hint.ActiveSelf);
        Assert.Equal(GameState.Pause, f.Service.GameState);
        f.Driver.TapAt(Vector2.Zero);
        Assert.False(hint.ActiveSelf);
        Assert.Equal(GameState.Playing, f.Service.GameState);
        Assert.Null(hint.GetComponent<TutorialTrigger>());

        // The profile's flag is spent: a second check keeps the hint hidden.
        f.Scene.CheckShowTutorial();
        Assert.False(hint.ActiveSelf);
    }
}
