/*
 * Runs cooldowns by string key on the entity itself. The component exists only while needed: the
 * first AddCooldown creates it, and removing or expiring the last key drops it. TimeSystem calls
 * UpdateCooldown once per frame.
 */
using Game.Data.Services;

namespace Game.Battle.Core.Model;

/// <summary>Keyed cooldowns held in an entity's own <c>Cooldown</c> kind (the game keeps its cooldowns in the timer service).</summary>
public static class GameEntityCooldowns
{
    public static bool CanAction(this GameEntity e, string key) =>
        !e.hasCooldown || !e.cooldown.Dictionary.TryGetValue(key, out var info) || info.duration <= 0;

    public static bool HasCooldown(this GameEntity e, string key) => e.hasCooldown && e.cooldown.Dictionary.ContainsKey(key);

    public static float GetCooldown(this GameEntity e, string key) =>
        e.hasCooldown && e.cooldown.Dictionary.TryGetValue(key, out var info) ? info.duration : 0;

    public static void AddCooldown(this GameEntity e, string key, float newTime, Action<string>? callback)
    {
        if (e.hasCooldown)
        {
            e.cooldown.Dictionary[key] = new CDInfo(newTime, callback);
            return;
        }
        var map = new Dictionary<string, CDInfo> { [key] = new CDInfo(newTime, callback) };
        e.AddCooldown(map);
    }

    public static void UpdateCooldown(this GameEntity e, float deltaTime)
    {
        if (!e.hasCooldown) return;
        var map = e.cooldown.Dictionary;
        // Walks a copy of the keys, because the loop removes entries from the map.
        foreach (var key in map.Keys.ToArray())
        {
            var info = map[key];
            info.duration -= deltaTime;
            if (info.duration > 0) continue;
            // The key goes before the callback runs, so a callback may start the same cooldown
            // again without losing it.
            map.Remove(key);
            info.callback?.Invoke(key);
        }
        // A callback may already have removed the component, hence the second hasCooldown test.
        if (map.Count == 0 && e.hasCooldown) e.RemoveCooldown();
    }

    public static void RemoveCooldown(this GameEntity e, string key)
    {
        if (!e.hasCooldown || !e.cooldown.Dictionary.Remove(key)) return;
        if (e.cooldown.Dictionary.Count == 0) e.RemoveCooldown();
    }

    public static void RemoveAllCooldown(this GameEntity e)
    {
        if (e.hasCooldown) e.RemoveCooldown();
    }
}
