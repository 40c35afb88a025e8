using CMS;
using Game.Battle.Core.Model;

namespace Game.Battle.Combat;

/// <summary>Stand-in until the passive registry lands: keeps the (entity, passive) pairs and runs nothing.</summary>
public sealed class PassiveManager
{
    static PassiveManager? instance;
    public static PassiveManager Instance => instance ??= new PassiveManager();
    internal static void ResetForTests() => instance = null;

    readonly Dictionary<int, List<Passive>> registered = new();

    public IReadOnlyDictionary<int, List<Passive>> Registered => registered;

    public static void RunPassive(Active trigger, GameEntity? owner, GameEntity? target) { }

    public void AddPassive(GameEntity entity, IEnumerable<Passive?> passives)
    {
        if (!entity.hasId) return;
        if (!registered.TryGetValue(entity.id.value, out var list)) registered[entity.id.value] = list = new List<Passive>();
        foreach (var p in passives) if (p is not null) list.Add(p);
    }

    public void RmPassive(GameEntity entity)
    {
        if (entity.hasId) registered.Remove(entity.id.value);
    }

    public void ResetWave() => registered.Clear();
}
