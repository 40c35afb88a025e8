using Engine.Screens;
using Game.App.Overlay;
using Game.Battle.Core.Flow;
using Game.Data.Tables;
using Game.Profile;
using Game.Screens.Run;
using Game.Screens.Run.Shop;
using Game.Tests.App.Startup;

namespace Game.Tests.App.Tutorial;

/// <summary>A new player's first shop, played through its tutorial on the real content and the real shop.</summary>
public sealed class FirstShopTutorialTests
{
    static bool StepShows() => TopScene.Instance?.tutorialPanel is { IsShowing: true } panel && panel.panelGroup.Alpha > 0;

    static void Until(StartFixture game, Func<bool> condition, string what, int frames = 900)
    {
        for (var i = 0; i < frames && !condition(); i++) game.Driver.Frames();
        Assert.True(condition(), what);
    }

    [Fact]
    public void TheFreeWeaponThenNextWaveStartsWaveTwoAndTheItemsTutorialWaitsForTheNextShop()
    {
        using var game = new StartFixture();
        game.Start();
        Assert.Equal(Constants.GameScene, game.RunUntilRouted());
        var service = GameService.Instance;
        game.PlayFirstMove();
        Until(game, () => service.GameState == GameState.Playing, "the fight");
        GameService.Game.ReplaceTimeBattle(0.05f, GameService.Game.timeBattle.elapsed);
        Until(game, () => ScreenManager.Instance?.TopPopup?.SceneName is Constants.ShopPopup or Constants.DropItemPopup, "the wave's end");
        if (ScreenManager.Instance?.TopPopup?.SceneName == Constants.DropItemPopup)
        {
            Assert.True(game.Driver.Tap(DropItemPopup.TakeButton));
            // A premium card dealt after the pile turns over, and is declined.
            game.Driver.Frames(70);
            if (game.Driver.IsShown(DropItemPopup.NoThanksButton)) Assert.True(game.Driver.Tap(DropItemPopup.NoThanksButton));
        }

        Until(game, StepShows, "the free weapon's step");
        Assert.True(game.Driver.Tap(ShopLayout.Offer + 0));
        game.Driver.Frames(60);
        Until(game, StepShows, "the next wave's step");
        Assert.True(game.Driver.Tap(ShopLayout.NextWave));

        // Wave 2 is fought: the shop's items tutorial did not start over the closing shop and pause the battle.
        Until(game, () => service.GameState == GameState.Playing, "wave 2 fought");
        Assert.Equal(2, UserInfo.Instance.curWave);
        Assert.Equal(2, UserInfo.Instance.tutIndex);
        Assert.False(StepShows());
    }
}
