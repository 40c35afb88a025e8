using Game.Battle.Core.Model;
using Game.Data.Services;

namespace Game.Battle.Combat;

/// <summary>An entity's cooldowns in the time service, kept under the entity's Id value; an entity without one has none.</summary>
public static class EntityCooldowns
{
    public static void AddCooldown(this TimeManager time, GameEntity entity, string key, float newTime, Action<string>? callback = null)
    {
        if (entity.hasId) time.AddCooldown(entity.id.value, key, newTime, callback);
    }

    public static bool HasCooldown(this TimeManager time, GameEntity entity, string key) => entity.hasId && time.HasCooldown(entity.id.value, key);

    public static void RemoveCooldown(this TimeManager time, GameEntity entity, string key)
    {
        if (entity.hasId) time.RemoveCooldown(entity.id.value, key);
    }
}
