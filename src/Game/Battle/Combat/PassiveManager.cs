/*
 * Stores passives in lists keyed by the entity's Id value, and ignores entities without an Id.
 * RunPassive has an empty body, so firing an event changes nothing.
 */
using CMS;
using Engine.Core;
using Game.Battle.Core.Model;

namespace Game.Battle.Combat;

/// <summary>Stand-in until the passive registry lands: keeps the (entity, passive) pairs and runs nothing.</summary>
public sealed class PassiveManager
{
    public static PassiveManager Instance => ServiceRegistry.Get(static () => new PassiveManager());
    readonly Dictionary<int, List<Passive>> registered = new();

    public IReadOnlyDictionary<int, List<Passive>> Registered => registered;

    public static void RunPassive(Active trigger, GameEntity? owner, GameEntity? target) { }

    public void AddPassive(GameEntity entity, IEnumerable<Passive?> passives)
    {
        if (!entity.hasId) return;
        // A second call for the same entity extends its list, and duplicates are kept.
        if (!registered.TryGetValue(entity.id.value, out var list)) registered[entity.id.value] = list = new List<Passive>();
        foreach (var p in passives) if (p is not null) list.Add(p);
    }

    public void RmPassive(GameEntity entity)
    {
        if (entity.hasId) registered.Remove(entity.id.value);
    }

    public void ResetWave() => registered.Clear();
}
