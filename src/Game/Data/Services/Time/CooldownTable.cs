using Engine.Core;

namespace Game.Data.Services;

/// <summary>
/// Named cooldowns per entity id. An id is present only while it has at least one cooldown. Ended entries and
/// emptied tables are kept for the next cooldowns, so a warm battle arms and ends them without garbage.
/// </summary>
internal sealed class CooldownTable
{
    readonly Dictionary<int, Dictionary<string, CDInfo>> cdTimes = new();
    readonly List<(int id, string key, CDInfo info)> stepSnapshot = new();
    const int SpareBatch = 32;

    readonly Stack<CDInfo> spareInfos = new(8 * SpareBatch);
    readonly Stack<Dictionary<string, CDInfo>> spareTables = new();
    // An entry that ends during a step may still stand in the step's snapshot: it is reused only after the step.
    readonly List<CDInfo> endedInStep = new();
    bool ticking;

    public int EntityCount => cdTimes.Count;

    public void Add(int entityId, string key, float newTime, Action<string>? callback)
    {
        if (!cdTimes.TryGetValue(entityId, out var entries))
        {
            entries = spareTables.Count > 0 ? spareTables.Pop() : new Dictionary<string, CDInfo>(StringComparer.Ordinal);
            cdTimes[entityId] = entries;
        }
        if (entries.TryGetValue(key, out var replaced)) Ended(replaced);
        // Spares are made a batch at a time, so a battle that needs more of them allocates seldom, not once per cooldown.
        if (spareInfos.Count == 0)
            for (var i = 0; i < SpareBatch; i++) spareInfos.Push(new CDInfo(0, null));
        var info = spareInfos.Pop();
        info.duration = newTime;
        info.callback = callback;
        entries[key] = info;
    }

    void Ended(CDInfo info)
    {
        info.callback = null;
        if (ticking) endedInStep.Add(info);
        else spareInfos.Push(info);
    }

    void Drop(Dictionary<string, CDInfo> entries)
    {
        foreach (var info in entries.Values) Ended(info);
        entries.Clear();
        spareTables.Push(entries);
    }

    public bool Has(int entityId, string key) =>
        cdTimes.TryGetValue(entityId, out var entries) && entries.ContainsKey(key);

    public CDInfo? Get(int entityId, string key) =>
        cdTimes.TryGetValue(entityId, out var entries) && entries.TryGetValue(key, out var info) ? info : null;

    public void Remove(int entityId, string key)
    {
        if (!cdTimes.TryGetValue(entityId, out var entries) || !entries.Remove(key, out var info)) return;
        Ended(info);
        if (entries.Count > 0) return;
        cdTimes.Remove(entityId);
        spareTables.Push(entries);
    }

    public void RemoveAll()
    {
        foreach (var entries in cdTimes.Values) Drop(entries);
        cdTimes.Clear();
    }

    public void RemoveAll(int entityId)
    {
        if (cdTimes.Remove(entityId, out var entries)) Drop(entries);
    }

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

        ticking = true;
        try
        {
            foreach (var (id, key, info) in stepSnapshot)
            {
                // Skip entries that an earlier callback of this step removed or replaced.
                if (!ReferenceEquals(Get(id, key), info)) continue;
                info.duration -= step;
                if (info.duration > 0) continue;
                var callback = info.callback;
                Remove(id, key);
                if (callback is null) continue;
                try { callback(key); }
                catch (Exception ex) { Log.Error(ex, $"cooldown callback {key} of entity {id}"); }
            }
        }
        finally
        {
            ticking = false;
            stepSnapshot.Clear();
            foreach (var info in endedInStep) spareInfos.Push(info);
            endedInStep.Clear();
        }
    }
}
