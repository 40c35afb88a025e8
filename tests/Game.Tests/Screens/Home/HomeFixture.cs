using System.Globalization;
using Engine.Screens;
using Game.Data.Tables;
using Game.Profile.Persistence;
using Game.Profile.Save;
using Game.Tests.App.Startup;

namespace Game.Tests.Screens.Home;

/// <summary>The real start-up over the real content, of a player who has played before, landing home.</summary>
sealed class HomeFixture : IDisposable
{
    public const int Meadow = 3001, Forest = 3002, Desert = 3003, Graveyard = 3004, Volcano = 3005;

    public StartFixture Game = new();

    public Engine.Ui.Testing.UiDriver Driver => Game.Driver;

    /// <summary>A returning player's profile, stamped now so no stamina is due, with the given stamina.</summary>
    public static GameData Profile(int stamina = 20, int curMap = Meadow, int curWave = 1)
    {
        var now = global::Game.Data.Util.GlobalFunction.GetTimeStamp();
        var data = new GameData { curMap = curMap, curWave = curWave, tutIndex = 3, lastSaveTime = now, staminaCheckTime = now };
        data.resources[Key((int)ID.Stamina)] = stamina;
        return data;
    }

    /// <summary>The areas up to <paramref name="won"/> won with their every wave, as the battle records a win.</summary>
    public static GameData Won(GameData data, params (int Map, int Waves, int Index)[] won)
    {
        foreach (var (map, waves, index) in won)
        {
            data.waveHighest[Key(map)] = waves;
            data.curMapLevel = Math.Max(data.curMapLevel, index);
        }
        return data;
    }

    public void StartHome(GameData profile)
    {
        Game.SaveProfile(profile);
        Game.Start();
        Assert.Equal(Constants.HomeScene, Game.RunUntilRouted());
        Driver.Frames(3);
    }

    /// <summary>Starts again on what the last run saved.</summary>
    public void Restart()
    {
        Game.Quit();
        var saved = new FileDataHandler(Game.Store, PersistenceSettings.Default)
            .Load(PersistenceSettings.Default.defaultProfileId, false)!;
        Game.Dispose();
        Game = new StartFixture();
        StartHome(saved);
    }

    public string? Screen => Game.CurrentScreen;

    public string[] Popups => ScreenManager.Instance!.PopupStack.ToArray();

    public static string Key(int id) => id.ToString(CultureInfo.InvariantCulture);

    public void Dispose() => Game.Dispose();
}
