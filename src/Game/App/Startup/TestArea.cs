using CMS;
using Engine.Core;
using Engine.Screens;
using Game.Battle.Core.Flow;
using Game.Battle.Run;
using Game.Data.Config;
using Game.Data.Tables;
using Game.Profile;

namespace Game.App.Startup;

/// <summary>
/// The developer's way into a battle (--test-area [ID]): after the real start-up, the test area with three short
/// waves and no enemies, or an authored area as it is, instead of the first screen. Saving is off.
/// </summary>
public sealed class TestArea
{
    public const int Waves = 3;
    public const float WaveSeconds = 10f;

    public static TestArea Instance => ServiceRegistry.Get(static () => new TestArea());

    /// <summary>Set by the command line: open a battle after loading instead of routing.</summary>
    public bool Requested { get; set; }

    /// <summary>The authored area to open; none for the test area's short waves.</summary>
    public int? AreaId { get; set; }

    /// <summary>Writes timed waves without enemies into the area, in place.</summary>
    public static void ConfigureWaves(Map map, int waves, float seconds)
    {
        map.waves = Enumerable.Range(1, waves).Select(_ => new Wave
        {
            waveType = WaveType.Time,
            waveObjective = "Survive!",
            phaseInfo = [new PhaseInfo { phaseTime = seconds }],
            enemies = [],
            neutralInfo = [],
        }).ToList();
    }

    /// <summary>Opens the battle; false (logged) when the area is not in the content.</summary>
    public bool Open()
    {
        var id = AreaId ?? Constants.AreaTest;
        if (DataManager.Instance.GetItemById<Map>(id, false) is not { } map)
        {
            Log.Error("--test-area: no area " + id);
            return false;
        }
        if (AreaId is null) ConfigureWaves(map, Waves, WaveSeconds);
        var user = UserInfo.Instance;
        user.curMap = id;
        user.ResetData();
        ShopServices.Instance.Reset();
        GameService.Instance.LoadMap();
        ScreenManager.ShowScreen(Constants.GameScene);
        return true;
    }
}
