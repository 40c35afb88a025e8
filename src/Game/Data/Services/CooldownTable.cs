using Engine.Core;

namespace Game.Data.Services;

/// <summary>
/// Named cooldowns per entity id. An id is present only while it has at least one cooldown.
/// </summary>
internal sealed class CooldownTable
{
    readonly Dictionary<int, Dictionary<string, CDInfo>> cdTimes = new();
    readonly List<(int id, string key, CDInfo info)> stepSnapshot = new();

    public int EntityCount => cdTimes.Count;

    public void Add(int entityId, string key, float newTime, Action<string>? callback)
    {
        if (!cdTimes.TryGetValue(entityId, out var entries))
        {
            entries = new Dictionary<string, CDInfo>(StringComparer.Ordinal);
            cdTimes[entityId] = entries;
        }
        entries[key] = new CDInfo(newTime, callback);
    }

    public bool Has(int entityId, string key) =>
        cdTimes.TryGetValue(entityId, out var entries) && entries.ContainsKey(key);

    public CDInfo? Get(int entityId, string key) =>
        cdTimes.TryGetValue(entityId, out var entries) && entries.TryGetValue(key, out var info) ? info : null;

    public void Remove(int entityId, string key)
    {
        if (!cdTimes.TryGetValue(entityId, out var entries)) return;
        if (entries.Remove(key) && entries.Count == 0) cdTimes.Remove(entityId);
    }

    public void RemoveAll() => cdTimes.Clear();

    public void RemoveAll(int entityId) => cdTimes.Remove(entityId);

    /// <summary>
    /// One fixed step. Walks the entries present when the step starts; an expired entry is removed before its
    /// callback runs, so a callback may re-arm its own key or add and remove other cooldowns safely.
    /// Cooldowns added during the step are first ticked on the next one.
    /// </summary>
    public void Tick(float step)
    {
        stepSnapshot.Clear();
        foreach (var (id, entries) in cdTimes)
            foreach (var (key, info) in entries)
                stepSnapshot.Add((id, key, info));

        foreach (var (id, key, info) in stepSnapshot)
        {
            // Skip entries that an earlier callback of this step removed or replaced.
            if (!ReferenceEquals(Get(id, key), info)) continue;
            info.duration -= step;
            if (info.duration > 0) continue;
            Remove(id, key);
            if (info.callback is null) continue;
            try { info.callback(key); }
            catch (Exception ex) { Log.Error(ex, $"cooldown callback {key} of entity {id}"); }
        }
        stepSnapshot.Clear();
    }
}
