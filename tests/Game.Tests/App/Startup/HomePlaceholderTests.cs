using Engine.Screens;
using Game.App.Overlay;
using Game.Battle.Core.Flow;
using Game.Data.Tables;
using Game.Profile;
using Game.Profile.Save;
using Game.Screens.Home;
using Game.Screens.Run;

namespace Game.Tests.App.Startup;

/// <summary>The home placeholder a returning player lands on, and the way back into the battle.</summary>
public sealed class HomePlaceholderTests : IDisposable
{
    readonly StartFixture game = new();

    public void Dispose() => game.Dispose();

    void StartAtWave2(int stamina)
    {
        var now = Game.Data.Util.GlobalFunction.GetTimeStamp();
        // The stamina clock was stamped just now, so no refill is due when home opens.
        var data = new GameData { curMap = 3001, curWave = 2, lastSaveTime = now, staminaCheckTime = now };
        data.resources[((int)ID.Stamina).ToString(System.Globalization.CultureInfo.InvariantCulture)] = stamina;
        game.SaveProfile(data);
        game.Start();
        Assert.Equal(Constants.HomeScene, game.RunUntilRouted());
        game.Driver.Frames(2);
    }

    [Fact]
    public void LeavingDuringWave2OpensHomeOnTheAreaAndPlayGoesBackToWave2()
    {
        StartAtWave2(stamina: 20);
        Assert.Equal("Sunny Meadow", game.Driver.TextOf(HomeScene.AreaLabel));
        Assert.Matches(@"^20/\d+$", game.Driver.TextOf(HomeScene.StaminaLabel));

        Assert.True(game.Driver.Tap(HomeScene.PlayButton));
        game.Driver.Frames(3);
        Assert.Equal(Constants.GameScene, game.CurrentScreen);
        Assert.Equal(2, UserInfo.Instance.curWave);
        Assert.Equal("Wave 2/10", game.Driver.TextOf(GameScene.WaveTitle));
        Assert.Equal(15, UserInfo.Instance.GetResource(ID.Stamina));
    }

    [Fact]
    public void WithoutTheStaminaPlayShowsTheNoticeAndStaysHome()
    {
        StartAtWave2(stamina: 4);
        Assert.True(game.Driver.Tap(HomeScene.PlayButton));
        game.Driver.Frames(3);
        Assert.Equal(Constants.HomeScene, game.CurrentScreen);
        Assert.Equal(HomeScene.InsufficientEnergy, game.Driver.TextOf(OverlayTemplates.NoticeText));
        Assert.Equal(4, UserInfo.Instance.GetResource(ID.Stamina));
    }

    [Fact]
    public void TheResultScreensHomeButtonEndsTheRunAtHome()
    {
        game.Start();
        Assert.Equal(Constants.GameScene, game.RunUntilRouted());
        // Taps are blocked while the hero's entrance plays.
        for (var i = 0; i < 300 && GameService.Instance.GameState != GameState.Playing; i++) game.Driver.Frames();
        Assert.Equal(GameState.Playing, GameService.Instance.GameState);
        ScreenManager.ShowPopup(Constants.FinishGamePopup, false);
        game.Driver.Frames(30);
        Assert.True(game.Driver.Tap(FinishGamePopup.HomeButton));
        game.Driver.Frames(30);
        Assert.Equal(Constants.HomeScene, game.CurrentScreen);
        // Home was never stacked on this first run: it opens over the battle screen, which waits below for the next battle.
        Assert.Equal(["GameScene", "HomeScene"], ScreenManager.Instance!.ScreenStack);
        Assert.Equal("Sunny Meadow", game.Driver.TextOf(HomeScene.AreaLabel));
    }
}
