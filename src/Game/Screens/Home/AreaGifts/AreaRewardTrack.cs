using CMS;

namespace Game.Screens.Home;

/// <summary>The cells of the area reward track and its size; a spacer is an empty cell.</summary>
public static class AreaRewardTrack
{
    public const float CellSize = 115, Height = 250;
    /// <summary>From this many cells on, the track keeps a fixed width and scrolls.</summary>
    public const int ScrollFrom = 8;

    /// <summary>
    /// For every area with milestones: a spacer unless it is the list's first area, then its milestones by key with
    /// a spacer between two, up to the first milestone past the area's last wave.
    /// </summary>
    public static List<AreaRewardCellData?> Cells(IReadOnlyList<Map> maps, GeneralConfig config)
    {
        var cells = new List<AreaRewardCellData?>();
        for (var p = 0; p < maps.Count; p++)
        {
            var map = maps[p];
            if (!config.areaReward.TryGetValue(map.Id, out var track) || track.firstTimeReward is not { Count: > 0 } milestones) continue;
            if (p != 0) cells.Add(null);
            var keys = milestones.Keys.OrderBy(k => k).ToList();
            var waves = map.waves?.Count ?? 0;
            for (var step = 0; step < 2 * keys.Count - 1; step++)
            {
                if (step % 2 == 1)
                {
                    cells.Add(null);
                    continue;
                }
                var key = keys[step / 2];
                if (key >= waves) break;
                if (milestones[key] is not { } reward) continue;
                cells.Add(new AreaRewardCellData { map = map, wave = key, rewardData = reward });
            }
        }
        return cells;
    }

    /// <summary>The track's width for its number of entries, spacers included, and whether it scrolls.</summary>
    public static (float Width, bool Scrolls) Size(int entries, float cellSize = CellSize) =>
        entries < ScrollFrom ? (cellSize * entries + 40, false) : (cellSize * 6 + 120, true);
}
