using Analytics;
using Game.App.Platform;
using Game.Battle.Core.Flow;
using Game.Profile;

namespace Game.Meta.Stamina;

/// <summary>The steps every start of an area ends with, from the home screen and from the first-time route.</summary>
public static class AreaStart
{
    public const string FirstTimeInDayEvent = "af_start_game_first_time";

    /// <summary>
    /// Logs the start, clears the spending record, runs <paramref name="newRun"/> when given, makes the area current,
    /// pays its cost, loads its map, and tells attribution of the day's first start.
    /// </summary>
    public static void Enter(int mapId, Action? newRun = null)
    {
        var user = UserInfo.Instance;
        AnalyticManager.Instance.StartArea();
        user.subRes.Clear();
        newRun?.Invoke();
        user.curMap = mapId;
        GameService.Instance.UpdateRequireRes();
        GameService.Instance.LoadMap();
        if (!user.first_time_in_day) return;
        user.first_time_in_day = false;
        AttributionService.Instance.SendEvent(FirstTimeInDayEvent, new Dictionary<string, string> { ["highest_wave"] = user.GetWaveHighest() });
    }
}
