/*
 * Starts the game headless from a saved profile and drives it by taps and keys, from Home into a
 * battle held by the blessing popup. The order matters: the profile is saved before the start,
 * Play is tapped once Home is routed, and a card is tapped only after Escape has been tried. The
 * taken id must then agree in the user's list, the blessing service and the passive manager.
 */
using System.Globalization;
using Engine.Screens;
using Game.Battle.Core.Flow;
using Game.Battle.Run;
using Game.Data.Tables;
using Game.Profile;
using Game.Profile.Save;
using Game.Screens.Home;
using Game.Screens.Run;
using Game.Tests.App.Startup;

namespace Game.Tests.Screens.Run;

/// <summary>The blessing offer on the real content: a returning player's new run of Sunny Meadow.</summary>
public sealed class MeadowOfferTests : IDisposable
{
    readonly StartFixture game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void ASecondRunOfTheMeadowPausesOnTheOfferAndATakenCardGoesToTheHero()
    {
        var now = Game.Data.Util.GlobalFunction.GetTimeStamp();
        var profile = new GameData { curMap = 3001, curWave = 1, tutIndex = 1, lastSaveTime = now, staminaCheckTime = now };
        profile.resources[((int)ID.Stamina).ToString(CultureInfo.InvariantCulture)] = 30;
        game.SaveProfile(profile);
        game.Start();
        Assert.Equal(Constants.HomeScene, game.RunUntilRouted());
        game.Driver.Frames(2);
        Assert.True(game.Driver.Tap(AdventureTab.PlayButton));
        // Capped at 600 passes, so a popup that never opens fails the next assert instead of
        // hanging the test.
        for (var i = 0; i < 600 && ScreenManager.Instance?.TopPopup?.SceneName != Constants.BlessingPopup; i++) game.Driver.Frames();
        Assert.Equal(Constants.BlessingPopup, ScreenManager.Instance?.TopPopup?.SceneName);
        Assert.Equal(GameState.Pause, GameService.Instance.GameState);
        game.Driver.Frames(60);

        game.Driver.PressKey(Engine.Core.Key.Escape); // refused: only a card moves the run on
        game.Driver.Frames(30);
        Assert.Equal(Constants.BlessingPopup, ScreenManager.Instance?.TopPopup?.SceneName);

        Assert.True(game.Driver.Tap(BlessingPopup.Card + "0"));
        game.Driver.Frames(30);
        Assert.Equal(GameState.Playing, GameService.Instance.GameState);
        var taken = Assert.Single(UserInfo.Instance.blessingIDs);
        Assert.Equal([taken], BlessingServices.Instance.tempIDs);
        // The recorded id alone would not prove an effect; the passive must be registered with
        // combat too.
        Assert.Contains(Game.Battle.Combat.PassiveManager.Instance.listPassive, p => p.Passive.Id == taken);
    }
}
