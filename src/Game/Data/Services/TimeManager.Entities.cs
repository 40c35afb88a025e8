using Game.Battle.Core.Model;

namespace Game.Data.Services;

public sealed partial class TimeManager
{
    // Cooldowns are kept under the entity's Id value; an entity without one has none.

    public void AddCooldown(GameEntity entity, string key, float newTime, Action<string>? callback = null)
    {
        if (entity.hasId) AddCooldown(entity.id.value, key, newTime, callback);
    }

    public bool HasCooldown(GameEntity entity, string key) => entity.hasId && HasCooldown(entity.id.value, key);

    public void RemoveCooldown(GameEntity entity, string key)
    {
        if (entity.hasId) RemoveCooldown(entity.id.value, key);
    }
}
