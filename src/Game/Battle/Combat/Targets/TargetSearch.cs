using System.Numerics;
using CMS;
using Engine.Core;
using Engine.Physics;
using Game.Battle.World;
using Game.Data.Services;
using Game.Data.Tables;
using Engine.Platform;

namespace Game.Battle.Combat;

/// <summary>
/// The target search every attack shares: the layers a skill's target kinds mean for its wielder's side, one circle
/// query on them, and the weapon's priority order. Results go into the caller's lists; the buffers here are reused,
/// so a warm search allocates nothing.
/// </summary>
public sealed class TargetSearch
{
    public static TargetSearch Instance => ServiceRegistry.Get(static () => new TargetSearch());

    public const string PlayerLayer = "Player", EnemyLayer = "Enemy", NeutralLayer = "Neutral";

    readonly List<string> layers = new();
    readonly List<Collider2D> colliders = new();
    readonly List<Transform> working = new();
    readonly List<Transform> firstOrder = new();
    readonly List<(Transform Target, float Key, int Order)> keyed = new();
    readonly HashSet<Transform> seen = new(ReferenceEqualityComparer.Instance);

    /// <summary>The layer names to search, in the order friendly, neutral, opponent, each at most once.</summary>
    public static void GetTargetTypeLayer(TargetType targetType, EqmOwner ownerType, List<string> into)
    {
        into.Clear();
        if ((targetType & (TargetType.Self | TargetType.Friendly)) != 0)
            AddOnce(into, ownerType switch { EqmOwner.Player => PlayerLayer, EqmOwner.Enemy => EnemyLayer, _ => null });
        if ((targetType & TargetType.Neutral) != 0) AddOnce(into, NeutralLayer);
        if ((targetType & TargetType.Opponent) != 0)
            AddOnce(into, ownerType switch { EqmOwner.Player => EnemyLayer, EqmOwner.Enemy => PlayerLayer, EqmOwner.Neutral => EnemyLayer, _ => null });
    }

    static void AddOnce(List<string> into, string? name)
    {
        if (name is not null && !into.Contains(name)) into.Add(name);
    }

    /// <summary>The targets within the circle, in the query's order; self alone for a Self-only search.</summary>
    public void ScanTarget(Vector3 point, float range, TargetType targetType, EqmOwner ownerType, Transform? self, List<Transform> into)
    {
        into.Clear();
        if (targetType == TargetType.Self && self is not null)
        {
            into.Add(self);
            return;
        }
        GetTargetTypeLayer(targetType, ownerType, layers);
        if (layers.Count == 0) return;
        Physics2D.World.OverlapCircle(new Vector2(point.X, point.Y), range, LayerMask.FromNames(layers), colliders);
        foreach (var collider in colliders)
        {
            // An object on a searched layer that is not a linked view is no target.
            if (collider.SceneObject.GetComponent<ViewItem>()?.Entity is not { } entity) continue;
            if (TimeManager.Instance.HasCooldown(entity, CD.Untargetable)) continue;
            into.Add(collider.Transform);
        }
        if ((targetType & TargetType.Self) == 0 && self is not null) into.Remove(self);
    }

    /// <summary>The targets in the priority's order, each once; an unknown priority gives them back as they came.</summary>
    public void SortTarget(Transform? detector, List<Transform> allTarget, PriorityType priorityType, List<Transform> into)
    {
        if (!ReferenceEquals(into, allTarget))
        {
            into.Clear();
            into.AddRange(allTarget);
        }
        switch (priorityType)
        {
            case PriorityType.Random: Shuffle(into); break;
            case PriorityType.Weakest: ByKey(into, detector, health: true, ascending: true); break;
            case PriorityType.Strongest: ByKey(into, detector, health: true, ascending: false); break;
            case PriorityType.Nearest: ByKey(into, detector, health: false, ascending: true); break;
            case PriorityType.Farthest: ByKey(into, detector, health: false, ascending: false); break;
        }
    }

    /// <summary>
    /// The first target of <see cref="SortTarget"/>'s order without ordering the rest; none for an empty list. A random
    /// priority, or a key that is not a number, takes the whole order, so the draws and the places stay the same.
    /// </summary>
    public Transform? FirstTarget(Transform? detector, List<Transform> allTarget, PriorityType priorityType)
    {
        if (allTarget.Count == 0) return null;
        bool health, ascending;
        switch (priorityType)
        {
            case PriorityType.Weakest: (health, ascending) = (true, true); break;
            case PriorityType.Strongest: (health, ascending) = (true, false); break;
            case PriorityType.Nearest: (health, ascending) = (false, true); break;
            case PriorityType.Farthest: (health, ascending) = (false, false); break;
            default: return WholeOrderFirst(detector, allTarget, priorityType);
        }
        Transform? best = null;
        var bestKey = 0f;
        foreach (var t in allTarget)
        {
            var key = health ? HealthOf(t) : detector is null ? 0 : Vector2.Distance(detector.Position, t.Position);
            if (float.IsNaN(key)) return WholeOrderFirst(detector, allTarget, priorityType);
            // Strictly better only: among equal keys the scan's first stays first, as in the stable sort.
            if (best is null || (ascending ? key < bestKey : key > bestKey)) (best, bestKey) = (t, key);
        }
        return best;
    }

    Transform? WholeOrderFirst(Transform? detector, List<Transform> allTarget, PriorityType priorityType)
    {
        SortTarget(detector, allTarget, priorityType, firstOrder);
        var first = firstOrder.Count > 0 ? firstOrder[0] : null;
        firstOrder.Clear();
        return first;
    }

    void Shuffle(List<Transform> list)
    {
        working.Clear();
        working.AddRange(list);
        list.Clear();
        for (var n = working.Count; n > 0; n--)
        {
            var i = RandomSource.Shared.Range(0, n);
            var pick = working[i];
            working.RemoveAt(i);
            if (!list.Contains(pick)) list.Add(pick);
        }
    }

    // A stable sort (equal keys keep the scan's order; a repeat is dropped) in n log n: a wide search may sort the crowd.
    void ByKey(List<Transform> list, Transform? detector, bool health, bool ascending)
    {
        keyed.Clear();
        seen.Clear();
        var unordered = false;
        foreach (var t in list)
        {
            if (!seen.Add(t)) continue;
            var key = health ? HealthOf(t) : detector is null ? 0 : Vector2.Distance(detector.Position, t.Position);
            unordered |= float.IsNaN(key);
            keyed.Add((t, key, keyed.Count));
        }
        seen.Clear();
        if (unordered) InsertInOrder(ascending);
        else keyed.Sort(ascending ? ByKeyAscending : ByKeyDescending);
        list.Clear();
        foreach (var (t, _, _) in keyed) list.Add(t);
    }

    static readonly Comparison<(Transform Target, float Key, int Order)> ByKeyAscending =
        static (a, b) => a.Key != b.Key ? a.Key.CompareTo(b.Key) : a.Order.CompareTo(b.Order);

    static readonly Comparison<(Transform Target, float Key, int Order)> ByKeyDescending =
        static (a, b) => a.Key != b.Key ? b.Key.CompareTo(a.Key) : a.Order.CompareTo(b.Order);

    // A key that is not a number has no place in an order: each goes in behind the last key it is not past, as it always did.
    void InsertInOrder(bool ascending)
    {
        for (var i = 1; i < keyed.Count; i++)
        {
            var moving = keyed[i];
            var at = i;
            while (at > 0 && (ascending ? keyed[at - 1].Key > moving.Key : keyed[at - 1].Key < moving.Key))
            {
                keyed[at] = keyed[at - 1];
                at--;
            }
            keyed[at] = moving;
        }
    }

    static float HealthOf(Transform t) =>
        t.SceneObject.GetComponent<ViewItem>()?.Entity is { hasHeath: true } e ? e.heath.value : 0;
}
