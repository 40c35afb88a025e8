using CMS;
using Game.Data.Util;

namespace Game.Battle.World;

/// <summary>The weighted picks of one group among the entries allowed in the phase and still under their limit.</summary>
public static class SpawnPicks
{
    /// <summary>
    /// Up to <paramref name="draws"/> picks. Each raises the entry's counter by its amount at once, so enemies still
    /// behind their markers count against the limit; an entry that has just reached its limit stays for one more draw.
    /// </summary>
    public static List<SpawnPick> Pick(IReadOnlyList<Info?>? list, int draws, int phaseIndex, Func<int, int> counter, Action<int, int> raise)
    {
        var picks = new List<SpawnPick>();
        if (list is null) return picks;
        var candidates = new List<Info>();
        foreach (var info in list)
            if (IsAllowed(info, phaseIndex) && counter(info!.data!.Id) < info.limit) candidates.Add(info);
        var weights = new List<int>();
        for (var i = 0; i < draws && candidates.Count > 0; i++)
        {
            weights.Clear();
            foreach (var c in candidates) weights.Add(c.weight);
            var entry = candidates[GlobalFunction.RandomWeights(weights.ToArray())];
            var id = entry.data!.Id;
            var before = counter(id);
            var amount = entry.objPerSpawn >= entry.limit - before ? entry.limit - before : entry.objPerSpawn;
            // Authored spots bring no more enemies than they have, and the counter counts only those.
            if (entry.spawnShape == SpawnShape.Custom) amount = Math.Min(amount, entry.spawnPos?.Count ?? 0);
            amount = Math.Max(0, amount);
            picks.Add(new SpawnPick(entry, amount, entry.data.characterType));
            if (before >= entry.limit) candidates.Remove(entry);
            raise(id, amount);
        }
        return picks;
    }

    /// <summary>An entry with a record whose phase flags allow the phase; one without either is skipped.</summary>
    public static bool IsAllowed(Info? info, int phaseIndex) =>
        info?.data is not null && info.spawnInPhase is { } phases && phaseIndex >= 0 && phaseIndex < phases.Length && phases[phaseIndex];
}
