using CMS;
using Engine.Core;
using Engine.Screens;
using Game.Battle.Core.Model;
using Game.Data.Config;
using Game.Data.Tables;
using Game.Profile;

namespace Game.Battle.Core.Flow;

/// <summary>
/// A temporary way into a battle until the app shell wires start-up: the test area with timed waves and no
/// enemies, opened straight from the command line.
/// </summary>
public static class BattleRoute
{
    public const int TestMapId = 3915;

    /// <summary>Writes the test area's waves in place, as the developer test area does: timed, without enemies.</summary>
    public static void ConfigureTestArea(Map map, int waves, float seconds)
    {
        map.waves = Enumerable.Range(1, waves).Select(i => new Wave
        {
            waveType = WaveType.Time,
            waveObjective = "Survive!",
            phaseInfo = [new PhaseInfo { phaseTime = seconds }],
            enemies = [],
            neutralInfo = [],
        }).ToList();
    }

    /// <summary>Starts a run in the area and opens the battle screen (the screens are registered at start-up).</summary>
    public static void Open(int mapId)
    {
        if (ScreenManager.Instance is null) new SceneObject("Screen Manager").AddComponent<ScreenManager>();
        Contexts.sharedInstance.SubscribeId();
        var service = GameService.Instance;
        service.rootSystem ??= new Systems.RootSystem(Contexts.sharedInstance);
        var user = UserInfo.Instance;
        user.curMap = mapId;
        user.ResetData();
        service.LoadMap();
        ScreenManager.ShowScreen(Constants.GameScene);
    }

    /// <summary>The command-line route: load the records, three 10 s waves in the test area, the battle.</summary>
    public static bool OpenTestArea(int waves = 3, float seconds = 10)
    {
        var result = DataManager.Instance.LoadDataAsync().GetAwaiter().GetResult();
        if (DataManager.Instance.GetItemById<Map>(TestMapId) is not { } map)
        {
            Log.Error("No test area " + TestMapId + (result.Error is { } e ? ": " + e : ""));
            return false;
        }
        ConfigureTestArea(map, waves, seconds);
        Open(TestMapId);
        return true;
    }
}
